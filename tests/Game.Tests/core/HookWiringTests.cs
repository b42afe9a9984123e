using System.Reflection;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Storage;
using Scopeline.progression;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.core;

/// <summary>
/// The hooks that break cycles between subsystems each have a stand-in, so a part can be tested alone.
/// Once the game has started, the hooks it relies on must hold the real thing: a stand-in left in
/// place hides that nothing was wired. To add one: fill it at start-up (GameWiring.Install, or the
/// owning part when it wakes) and add its "Class.field" name to <see cref="FilledAtStartUp"/>.
/// </summary>
public class HookWiringTests
{
    /// <summary>The hooks the running game fills by the time the menu shows.</summary>
    public static readonly TheoryData<string> FilledAtStartUp = new()
    {
        "MenuSeams.showGenericClaim",
        "MenuSeams.tutorialDoneFirstLevel", "MenuSeams.startTutorial",
        "MenuSeams.tutorialJustFinished", "MenuSeams.clearTutorialJustFinished",
        "ProgressionSeams.popups", "ProgressionSeams.playSound", "ProgressionSeams.addMissionTime",
        "ProgressionSeams.invalidateScopeCache", "ProgressionSeams.addReminderBlob", "ProgressionSeams.lowSpace",
        "ProgressionSeams.rewardState", "ProgressionSeams.updateNotifications",
        "ProgressionSeams.rewardedAdvertReady", "ProgressionSeams.showRewardedAdvert",
        "WeaponSeams.scopeCamera", "WeaponSeams.followsScope", "WeaponSeams.createAugIcon", "WeaponSeams.playSound",
        "HudSeams.spawnParticle",
        "MissionHooks.uiCamera", "MissionHooks.menuShowsWeaponPanel",
    };

    static readonly Type[] HookSets = { typeof(MenuSeams), typeof(ProgressionSeams), typeof(WeaponSeams), typeof(HudSeams), typeof(MissionHooks), typeof(PropHooks) };

    [Theory]
    [MemberData(nameof(FilledAtStartUp))]
    public void A_hook_the_game_relies_on_holds_the_real_thing_after_start_up(string hook)
    {
        var (set, field) = Find(hook);
        var (live, standIn) = BootedAndFresh(set);
        Assert.False(SameFilling(field.GetValue(live), field.GetValue(standIn)), hook + " is still its stand-in after start-up");
    }

    [Fact]
    public void Every_listed_hook_exists()
    {
        foreach (string hook in FilledAtStartUp) Find(hook);
    }

    static (Type set, FieldInfo field) Find(string hook)
    {
        var parts = hook.Split('.');
        var set = HookSets.Single(t => t.Name == parts[0]);
        return (set, set.GetField(parts[1], BindingFlags.Public | BindingFlags.Instance) ?? throw new InvalidOperationException("no hook " + hook));
    }

    static bool SameFilling(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (Delegate x, Delegate y) => x.Method == y.Method,
        (null, _) or (_, null) => false,
        _ => a.GetType() == b.GetType(),
    };

    static readonly Dictionary<Type, object> booted = new();

    /// <summary>The hook set as the running game left it at the menu, and a fresh one with its stand-ins.</summary>
    static (object live, object standIn) BootedAndFresh(Type set)
    {
        lock (booted)
        {
            if (booted.Count == 0) Boot();
            return (booted[set], Activator.CreateInstance(set, nonPublic: true)!);
        }
    }

    static void Boot()
    {
        Log.ToConsole = false;
        using var dir = new TempDir();
        using var host = new HeadlessHost(new JsonFilePrefs(dir.File("prefs.json")), dataPath: dir.Path);
        Platform.Net.Network.SetOverride(Platform.Net.NetworkReachability.NotReachable);
        try
        {
            GameLauncher.Install(host.Engine, windowed: false);
            host.RunUntil(() => MenuManager.Instance?.gdprWindow is { isShowing: true }, 600, "consent screen");
            booted[typeof(MenuSeams)] = MenuSeams.Current;
            booted[typeof(ProgressionSeams)] = ProgressionSeams.Current;
            booted[typeof(WeaponSeams)] = WeaponSeams.Current;
            booted[typeof(HudSeams)] = HudSeams.Current;
            booted[typeof(MissionHooks)] = MissionHooks.Current;
            booted[typeof(PropHooks)] = PropHooks.Current;
            host.Quit();
        }
        finally { Platform.Net.Network.SetOverride(null); }
    }
}
