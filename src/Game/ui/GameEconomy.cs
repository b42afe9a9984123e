using Scopeline.core;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The menus' view of the player's economy: energy, XP and level from the statistics, loot drawn and
/// stored by the inventory. Without the statistics there is no energy to spend.
/// </summary>
public sealed class GameEconomy : IMenuEconomy
{
    static Stats? stats => Stats.Instance;

    public int energy => stats?.energy ?? 0;
    public int maxEnergy => stats?.MAX_ENERGY ?? Stats.NORMAL_MAX_ENERGY;

    public int XP
    {
        get => stats?.XP ?? Stats.MIN_XP;
        set { if (stats is { } s) s.XP = value; }
    }

    public int playerLevel => stats?.playerLevel ?? 1;

    public bool levelUpPending
    {
        get => stats?.levelUpPending ?? false;
        set { if (stats is { } s) s.levelUpPending = value; }
    }

    public int killsInMission => ChallengeType.kill_guys_in_mission.GetCounter(false);
    public int XPRewardTier(int tier) => Stats.XPRewardTier(tier);
    public int XPRequiredForLevel(int level) => Stats.XPRequiredForLevel(level);
    public bool ConsumeEnergy() => stats?.ConsumeEnergy() ?? false;
    public void AddEnergy(int amount) => stats?.AddEnergy(amount);
    public void EnergyClicked() => stats?.EnergyClicked();
    public void XPClicked() => stats?.XPClicked();

    public IReadOnlyList<ILootItem> GenerateAdrewards(bool didWin) =>
        InventoryManager.Instance is { } inventory
            ? inventory.GenerateAdrewards(didWin).Select(a => (ILootItem)new LootItem(a)).ToList()
            : Array.Empty<ILootItem>();

    /// <summary>A fresh copy goes in, so the shown item and the stored one never share a stack.</summary>
    public void AddToInventory(ILootItem item)
    {
        if (item is LootItem loot) InventoryManager.Instance?.AddItem(loot.augment.CloneMe());
    }
}

/// <summary>A drawn item as the result screen shows it.</summary>
public sealed class LootItem : ILootItem
{
    public readonly Augment augment;

    public LootItem(Augment augment) => this.augment = augment;

    public string spriteName => augment.myType.GetSpriteName();
    public string displayName => augment.myName;
    public int actualStackSize
    {
        get => augment.actualStackSize;
        set => augment.actualStackSize = value;
    }
}
