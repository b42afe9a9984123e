using Scopeline.Platform.Logging;
using Scopeline.core;

namespace Scopeline.progression;

// The energy meter: one point comes back every ENERGY_DELAY seconds until the stored full moment.
public sealed partial class Stats
{
    public const string RewardedPlacement = "rewardedVideo";

    public int MAX_ENERGY => Record.hasbought_DoubleEnergy ? DOUBLED_MAX_ENERGY : NORMAL_MAX_ENERGY;

    /// <summary>Seconds until energy is full, at least 0. A full moment beyond the longest wait is pulled back.</summary>
    public long timeTillEnergyFull
    {
        get
        {
            long now = ProgressionSeams.Now;
            long full = Record.timeTillEnergyFull;
            long longest = (long)ENERGY_DELAY * MAX_ENERGY;
            if (full > now + longest) Record.timeTillEnergyFull = now - longest;
            return Math.Max(0, full - now);
        }
    }

    public int energy
    {
        get
        {
            int max = MAX_ENERGY;
            if (Record.hasBought_energyAlwaysFull) return max;
            int missing = (int)MathF.Ceiling(timeTillEnergyFull / (float)ENERGY_DELAY);
            return Math.Clamp(max - missing, 0, max);
        }
    }

    public void AddEnergy(int inVal)
    {
        int points = Math.Clamp(inVal, 0, MAX_ENERGY);
        Record.timeTillEnergyFull -= (long)ENERGY_DELAY * points;
        ProgressionSeams.Current.flashEnergyMeter();
    }

    /// <summary>
    /// Spends one point. False, with nothing spent, when there is none: a mission starts only on true.
    /// </summary>
    public bool ConsumeEnergy()
    {
        if (timeTillEnergyFull == 0) Record.timeTillEnergyFull = ProgressionSeams.Now;
        if (energy <= 0)
        {
            Log.Info(" Attempt to set energy to negative values! ");
            return false;
        }
        Record.timeTillEnergyFull += ENERGY_DELAY;
        spentOnStart = true;
        ProgressionSeams.Current.flashEnergyMeter();
        return true;
    }

    // the point the last mission start spent, until that mission has loaded
    bool spentOnStart;

    /// <summary>The mission the point was spent on has loaded: it is kept.</summary>
    public void KeepSpentEnergy() => spentOnStart = false;

    /// <summary>Gives back the point the last start spent when its mission could not load; false when it spent none.</summary>
    public bool RefundSpentEnergy()
    {
        if (!spentOnStart) return false;
        spentOnStart = false;
        AddEnergy(1);
        return true;
    }

    public void EnergyClicked()
    {
        var popups = ProgressionSeams.Current.popups;
        if (Record.hasBought_energyAlwaysFull)
        {
            popups.ShowGeneric("Unlimited Energy", "You don't need to worry about this now!", AugType.none, AugType.refill);
            return;
        }
        if (energy >= MAX_ENERGY)
        {
            popups.ShowGeneric("Energy Full!", "You're good for now!", AugType.none, AugType.refill);
            return;
        }
        popups.ShowRefill("Refill your energy?", new RefillChoices(Callback_DoWatchAdvert, Callback_DoUseRefill, Callback_DoUseGold, Callback_DontWatchAdvert));
    }

    public void Callback_DoWatchAdvert()
    {
        ProgressionSeams.Current.showRewardedAdvert(RewardedPlacement, paid => { if (paid) AnimateFilling(); });
        Saturating.Increment(ref Record.energyAdvertsWatched);
        ProgressionSeams.LogEvent("Energy refill", "Ad Watched", Record.energyAdvertsWatched);
    }

    /// <summary>Fills with a refill item, only when the inventory still holds one at the click.</summary>
    public void Callback_DoUseRefill()
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null || !inventory.RemoveChargeOfType(AugType.refill))
        {
            Log.Warning("No energy refill left in the inventory; the refill was not used.");
            return;
        }
        // a trace of a normal refill, not a failure: written as the debug line it is
        Log.Info("Increment energy timestamp");
        AnimateFilling();
    }

    /// <summary>Fills for one gold, only when the wallet still covers it at the click.</summary>
    public void Callback_DoUseGold()
    {
        if (!TrySpendGold(1, true))
        {
            Log.Warning("Not enough gold for an energy refill; nothing was spent.");
            return;
        }
        Log.Info("Increment energy timestamp!");
        AnimateFilling();
    }

    public void Callback_DontWatchAdvert()
    {
        Saturating.Increment(ref Record.energyAdvertsDeclined);
        ProgressionSeams.LogEvent("Energy Refill", "Ad Declined", Record.energyAdvertsDeclined);
    }

    public void AnimateFilling()
    {
        AddEnergy(MAX_ENERGY);
        var popups = ProgressionSeams.Current.popups;
        popups.ShowGeneric("Done!", "Energy Refilled", Icon.collected, Icon.energy);
        popups.SpecialFunction_Refill();
    }
}
