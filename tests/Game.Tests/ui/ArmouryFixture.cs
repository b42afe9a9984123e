using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Scopeline.Tests.progression;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>
/// The built menu with the economy (records, wallet, inventory) and the shipped weapon catalogue on a
/// headless host, sounds and analytics recorded. Slot 0 starts with the sniper "weap_sniper_falcon",
/// slot 1 with the rifle "weap_rifle_hornet", both owned from the start.
/// </summary>
sealed class ArmouryFixture : IDisposable
{
    public const string Falcon = "weap_sniper_falcon", Kestrel = "weap_sniper_kestrel", Hornet = "weap_rifle_hornet", Wasp = "weap_rifle_wasp";

    public readonly EconomyFixture eco;
    public readonly List<string> sounds = new();
    public readonly List<(string category, string label, object value)> events = new();
    public readonly MenuBuilder.Built built;
    public readonly WeaponDetails details;

    public ArmouryFixture()
    {
        eco = new EconomyFixture();
        GameState.SetState(GameState.STATE_MENU);
        var s = MenuSeams.Current;
        s.playSound = id => sounds.Add(id);
        s.logEvent = (c, l, v) => events.Add((c, l, v));
        var cat = new GameObject("WeaponDetails");
        cat.SetActive(false);
        details = cat.AddComponent<WeaponDetails>();
        WeaponCatalogue.FillCatalogue(details);
        cat.SetActive(true);
        built = MenuBuilder.Build();
        eco.Host.Step();
    }

    public WeapSelect armoury => built.menu.panels[(int)MenuPanel.PANEL_WEAPON]!.GetComponent<WeapSelect>()!;
    public Weapon shown => armoury.spawnedWeapon!;
    public Platform.Storage.MemoryPrefs Prefs => eco.Host.Prefs;
    public WeaponTypeWidget tabs => armoury.weaponTypeWidget!;
    public UpgradeWidget upgrade => armoury.upgradeWidget!;

    /// <summary>Opens the armoury and lets its delayed tab selection and list opening run.</summary>
    public void Open()
    {
        built.menu.SetPanel(MenuPanel.PANEL_WEAPON);
        Frames(10);
    }

    public void Frames(int n) => eco.Host.Step(n);

    public static void Own(string payload, UpgradeType type, int tier) =>
        SimpleSerial.SetBool($"{payload}_{(int)type}_{tier}", true, false);

    public WeaponListButton ButtonOf(WeaponList list, string payload) =>
        list.spawnedButtons.Single(b => b.myCachedWeapon!.myPayload == payload);

    public void Dispose()
    {
        GameState.SetState(GameState.STATE_INIT);
        eco.Dispose();
    }
}
