/*
 * Gives weapon tests a controlled world by replacing the delegates in WeaponSeams with ones that
 * read or write this fixture's own fields. A test first saves owned tiers with Own, then builds an
 * inactive weapon with MakeWeapon, and attaches and activates it if the test needs that. FakeScope
 * stands in for the player's scope and records the calls it receives. Disposing resets the shared
 * game state and then the economy fixture.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Tests.progression;

namespace Scopeline.Tests.mission;

/// <summary>
/// The economy fixture (records, boosters, inventory, wallet) plus a fake scope camera, recorded
/// weapon sounds and a settable tutorial step; weapons are built from slot tier counts.
/// </summary>
public sealed class WeaponFixture : IDisposable
{
    public EconomyFixture Economy { get; }
    public FakeScope Scope { get; } = new();
    public readonly List<string> Sounds = new();
    public readonly List<string> Toasts = new();
    public int TutorialStep = TutSteps.doneFirstLevel;
    /// <summary>
    /// While this is false the scopeCamera delegate returns null, although Scope exists and can
    /// still be handed to AttatchPlayer directly.
    /// </summary>
    public bool ScopePresent;

    public WeaponFixture()
    {
        Economy = new EconomyFixture();
        GameState.SetState(GameState.STATE_MENU);
        var seams = WeaponSeams.Current;
        // The lambdas read the fields when they are called, so a test can change TutorialStep or
        // ScopePresent after the weapon is built and the next query sees it.
        seams.tutorialStep = () => TutorialStep;
        seams.scopeCamera = () => ScopePresent ? Scope : null;
        seams.playSound = (name, _) => Sounds.Add(name);
        seams.makeToast = (t, b, s) => Toasts.Add($"{t}|{b}|{s}");
    }

    public Platform.Storage.MemoryPrefs Prefs => Economy.Host.Prefs;

    /// <summary>A live weapon whose slots magazine..muzzle have the given tier counts (no models).</summary>
    public Weapon MakeWeapon(string payload, params int[] tiers)
    {
        var go = new GameObject(payload);
        // Deactivated before the component is added, so the weapon does not run before its payload
        // and slots are set. The caller activates it when needed.
        go.SetActive(false);
        var w = go.AddComponent<Weapon>();
        w.myPayload = payload;
        // The position in tiers is the slot type. A single count of 4 therefore builds a magazine
        // slot with tiers 0 to 3 and no other slot.
        for (int t = 0; t < tiers.Length; t++)
        {
            var slot = new WeaponUpgrade { myType = (UpgradeType)t, upgradeName = ((UpgradeType)t).ToString() };
            for (int i = 0; i < tiers[t]; i++) slot.subs.Add(new Sub { name = $"{(UpgradeType)t} {i}" });
            w.myUpgrades.Add(slot);
        }
        w.EnforceDefaultValues();
        return w;
    }

    /// <summary>
    /// Marks a single tier, and the weapon treats it as the level reached: saving tier 3 alone
    /// counts as 4 of 4 tiers.
    /// </summary>
    public static void Own(string payload, UpgradeType type, int tier) =>
        SimpleSerial.SetBool($"{payload}_{(int)type}_{tier}", true, false);

    public void Dispose()
    {
        // The game state is shared between tests, so it is put back before the next fixture is
        // built.
        GameState.SetState(GameState.STATE_INIT);
        Economy.Dispose();
    }
}

public sealed class FakeScope : IWeaponHolder
{
    /// <summary>
    /// Entries keep their order and repeats. The names come from nameof, so renaming a callback
    /// here also means changing the strings tests wait for.
    /// </summary>
    public readonly List<string> Reports = new();
    public readonly List<(Weapon weapon, int slot)> Attached = new();
    public Transform? weaponTargPoint { get; set; }
    public float breathRangeScale { get; set; } = 1f;
    public float breathZoomScale { get; set; } = 1f;
    public float currentZoomPercent { get; set; }
    public bool isAimingOrZooming { get; set; } = true;
    public int Invalidations;

    public void AttatchWeapon(Weapon inWeapon, int inSlot) => Attached.Add((inWeapon, inSlot));
    public void InvalidateCache() => Invalidations++;
    public void ZoomOutABit() => Reports.Add("ZoomOutABit");
    public void OnFireComplete() => Reports.Add(nameof(OnFireComplete));
    public void OnReloadComplete() => Reports.Add(nameof(OnReloadComplete));
    public void OnBreechComplete() => Reports.Add(nameof(OnBreechComplete));
    public void OnZoomComplete() => Reports.Add(nameof(OnZoomComplete));
    public void OnUnZoomComplete() => Reports.Add(nameof(OnUnZoomComplete));
    public void OnHideComplete() => Reports.Add(nameof(OnHideComplete));
    public void OnShowComplete() => Reports.Add(nameof(OnShowComplete));
}
