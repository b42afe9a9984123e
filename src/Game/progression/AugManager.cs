using Scopeline.core;
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.progression;

/// <summary>
/// Keeper of the item definitions (one per type, from the item table) and of the boosters active in
/// the running mission. Everything that holds items asks for copies (<see cref="UniqueAugmentForType"/>);
/// the weapon reads the highest multipliers of the active boosters. One cooldown is shared by all
/// boosters, and how long one stays active is up to the caller, which deactivates it.
/// </summary>
public sealed class AugManager : Behaviour
{
    static EngineBound<AugManager> instance;
    public static AugManager? Instance => instance.Value;

    /// <summary>Scene setting: the shared booster cooldown in seconds.</summary>
    public float cooldownTime1 = 8f;
    public bool spotterActive;
    public List<Augment?> defaultAugs = new();
    public List<Augment> activeDefaultAugs = new();
    public float augmentActivatedTimeStamp;
    /// <summary>Scene setting: the template of the item icon; the engine's built-in template when unset.</summary>
    public GameObject? iconTemplate;
    Augment? _defaultEmptyAugment;

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    // ---- definitions ----

    Augment EmptyAugment
    {
        get
        {
            if (_defaultEmptyAugment == null)
            {
                _defaultEmptyAugment = new Augment();
                _defaultEmptyAugment.UpdateName();
            }
            return _defaultEmptyAugment;
        }
    }

    /// <summary>The definition of a type; null when the table has none.</summary>
    public Augment? DefaultAugForType(AugType inType)
    {
        if (inType == AugType.none) return EmptyAugment;
        foreach (var a in defaultAugs)
            if (a != null && a.myType == inType) return a;
        return null;
    }

    /// <summary>A new copy of the type's definition, owned by the caller; null when the table has none.</summary>
    public Augment? UniqueAugmentForType(AugType inType) => DefaultAugForType(inType)?.CloneMe();

    /// <summary>True for a definition (or the empty record) itself, which must never be handed out.</summary>
    public bool IsDefinition(Augment? inAugment) =>
        inAugment != null && (ReferenceEquals(inAugment, _defaultEmptyAugment) || defaultAugs.Contains(inAugment));

    /// <summary>A later row of a type replaces the earlier definition in its place.</summary>
    public void AddOrUpdate(Augment inAugment)
    {
        bool placed = false;
        for (int i = 0; i < defaultAugs.Count; i++)
        {
            var entry = defaultAugs[i];
            if (entry == null)
            {
                defaultAugs[i] = inAugment;
                return;
            }
            if (entry.myType == inAugment.myType)
            {
                defaultAugs[i] = inAugment;
                placed = true;
            }
        }
        if (!placed) defaultAugs.Add(inAugment);
    }

    /// <summary>A new item icon copied from the icon template; it starts switched off.</summary>
    public ItemIcon GetDefaultIcon()
    {
        if (!iconTemplate.IsAlive() || iconTemplate!.GetComponent<ItemIcon>() == null) iconTemplate = ItemIconTemplate.Shared;
        return ItemIconTemplate.InstantiateFrom(iconTemplate);
    }

    // ---- boosters ----

    public bool IsAugmentActive(AugType inType)
    {
        foreach (var a in activeDefaultAugs)
            if (a != null && a.myType == inType) return true;
        return false;
    }

    public bool anyAugsActive => activeDefaultAugs != null && activeDefaultAugs.Count > 0;

    public void ActivateAugment(AugType inType)
    {
        if (IsAugmentActive(inType)) return;
        var def = DefaultAugForType(inType);
        if (def == null)
        {
            Log.Error("No item definition of type " + inType + " to activate");
            return;
        }
        var seams = ProgressionSeams.Current;
        if (CameraManager.Instance != null) seams.invalidateScopeCache();
        activeDefaultAugs.Add(def);
        Log.Info("Activating item " + def);
        augmentActivatedTimeStamp = Time.unscaledTime;
        if (def.broadcastSpotter) spotterActive = true;
        if (def.extraTimeSeconds > 1) seams.addMissionTime(def.extraTimeSeconds);
        if (def.broadcastXray) SelectableManager.Instance?.BroadcastSoundOrAlert(BroadcastAction.OutlineActive, -1f, Vector3.Zero, null, null);
        ProgressionSeams.LogEvent("Augment", "Activated", inType.ToString());
    }

    public void DeactivateAugment(AugType inType)
    {
        int index = activeDefaultAugs.FindIndex(a => a != null && a.myType == inType);
        if (index < 0)
        {
            Log.Error("Tried to deactivate augment of type " + inType + " but it is not active. Such nonsense");
            return;
        }
        activeDefaultAugs.RemoveAt(index);
        if (CameraManager.Instance != null) ProgressionSeams.Current.invalidateScopeCache();
    }

    public float cooldownActivationTime => Time.unscaledTime - augmentActivatedTimeStamp;
    public float countdownTimer => cooldownTime1 - (Time.unscaledTime - augmentActivatedTimeStamp);
    public bool countingDown => augmentActivatedTimeStamp > 0f && countdownTimer > 0f;

    /// <summary>When a mission is unloaded; the cooldown runs on.</summary>
    public void Cleanup()
    {
        activeDefaultAugs = new List<Augment>();
        spotterActive = false;
    }

    // Each multiplier is the largest among the active boosters and never below 1: two boosters don't stack.
    float Highest(Func<Augment, float> field)
    {
        float best = 1f;
        foreach (var a in activeDefaultAugs)
            if (a != null) best = MathF.Max(best, field(a));
        return best;
    }

    int Highest(Func<Augment, int> field)
    {
        int best = 1;
        foreach (var a in activeDefaultAugs)
            if (a != null) best = Math.Max(best, field(a));
        return best;
    }

    public float defactoReloadSpeed => Highest(a => a.reloadSpeedMultiplier);
    public int defactoChamberSize => Highest(a => a.chamberSizeMultiplier);
    public int defactoBulletsBetweenBreaches => Highest(a => a.bulletsBetweenBreachesMultiplier);
    public float defactoZoomMaxMultiplier => Highest(a => a.zoomMaxMultiplier);
    public float defactoStabilityMultiplier => Highest(a => a.stabilityMultiplier);
    public float defactoAccuracyMultiplier => Highest(a => a.accuracyMultiplier);
    public float defactoRangeMultiplier => Highest(a => a.rangeMultiplier);
    public float defactoDamageMultiplier => Highest(a => a.damageMultiplier);
    public float defactoFiringSpeedMultiplier => Highest(a => a.speedMultiplier);
    public float defactoSilenceMultiplier => Highest(a => a.silenceMultiplier);
}
