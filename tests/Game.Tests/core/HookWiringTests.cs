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

    /// <summary>Hooks that still hold their stand-ins once start-up has finished, one line each with the reason.</summary>
    static readonly Dictionary<string, string> StandInKeptOnPurpose = new()
    {
        ["MenuSeams.deviceOrientation"] = "the desktop window is always landscape, which the stand-in answers",
        ["SaveDataManager.OnDataLoaded"] = "an event the loaded records announce; empty while no one listens",
        ["MenuSeams.armoury"] = "the armoury sets itself when it wakes, on the first visit to it",
        ["HudSeams.scope"] = "the scope camera links itself when it wakes in a mission",
        ["HudSeams.allowMovement"] = "the scope camera links itself when it wakes in a mission",
        ["WeaponSeams.heldWeapon"] = "the scope camera links itself when it wakes in a mission",
        ["Toaster.currentWeaponIcon"] = "the scope camera links itself when it wakes in a mission",
    };

    /// <summary>A hook is a delegate or an object a set holds; plain settings (flags, addresses) are not hooks.</summary>
    static bool IsHook(Type t) => typeof(Delegate).IsAssignableFrom(t) || (!t.IsValueType && t != typeof(string));

    static List<string> HookNames() =>
        HookSets.SelectMany(set => set.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => IsHook(f.FieldType)).Select(f => set.Name + "." + f.Name))
            .Concat(StaticHooks().Select(h => h.Name())).ToList();

    public static TheoryData<string> EveryHook() => new(HookNames());

    [Theory]
    [MemberData(nameof(EveryHook))]
    public void Every_hook_holds_the_real_thing_once_start_up_has_finished_unless_named_with_its_reason(string hook)
    {
        if (StandInKeptOnPurpose.ContainsKey(hook)) return;
        var (live, fresh) = LiveAndStandIn(hook);
        Assert.False(SameFilling(live, fresh) && StandIns.IsStandIn(fresh), hook + " still holds its stand-in once start-up has finished");
    }

    [Fact]
    public void The_named_hooks_exist_and_still_hold_their_stand_ins()
    {
        var named = StandInKeptOnPurpose.Keys.ToList();
        var every = HookNames().ToHashSet();
        Assert.All(named, n => Assert.Contains(n, every));
        var filled = named.Where(n => { var (live, fresh) = LiveAndStandIn(n); return !SameFilling(live, fresh) || !StandIns.IsStandIn(fresh); }).ToList();
        Assert.True(filled.Count == 0, "filled now, so no longer to be named: " + string.Join(", ", filled));
    }

    public static TheoryData<string, bool> Fillings() => new()
    {
        { "constant", true }, { "logs only", true }, { "missing", true }, { "calls a manager", false }, { "closure over a manager", false },
    };

    [Theory]
    [MemberData(nameof(Fillings))]
    public void A_stand_in_is_told_from_a_default_that_reaches_the_game(string filling, bool standIn)
    {
        string sound = "shot";
        object? value = filling switch
        {
            "constant" => (Func<bool>)(() => true),
            "logs only" => (Action)(() => Log.Info("requested")),
            "missing" => null,
            "calls a manager" => (Action<string>)(id => SoundManager.PlayByName(id)),
            _ => (Action)(() => SoundManager.PlayByName(sound)),
        };
        Assert.Equal(standIn, StandIns.IsStandIn(value));
    }

    static (object? live, object? standIn) LiveAndStandIn(string hook)
    {
        var statics = StaticHooks().FirstOrDefault(h => h.Name() == hook);
        if (statics == null)
        {
            var (set, field) = Find(hook);
            var (live, standIn) = BootedAndFresh(set);
            return (field.GetValue(live), field.GetValue(standIn));
        }
        lock (booted)
        {
            if (booted.Count == 0) Boot();
            using var fresh = new HeadlessHost(new MemoryPrefs());
            return (bootedStatics[hook], statics.Read());
        }
    }

    /// <summary>A settable static delegate of the game (outside the harness): a hook filled from outside its class.</summary>
    sealed record StaticHook(MemberInfo member)
    {
        public string Name() => member.DeclaringType!.Name + "." + member.Name;
        public object? Read() => member is PropertyInfo p ? p.GetValue(null) : ((FieldInfo)member).GetValue(null);
    }

    static IEnumerable<StaticHook> StaticHooks()
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var t in typeof(GameLauncher).Assembly.GetTypes().Where(t => t.Namespace != "Scopeline.harness" && !t.Name.StartsWith('<')))
        {
            foreach (var p in t.GetProperties(flags))
                if (typeof(Delegate).IsAssignableFrom(p.PropertyType) && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true)
                    yield return new StaticHook(p);
            foreach (var f in t.GetFields(flags))
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly && !f.IsLiteral)
                    yield return new StaticHook(f);
        }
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
    static readonly Dictionary<string, object?> bootedStatics = new();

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
            MenuManager.Instance!.gdprWindow!.GetComponentsInChildren<Scopeline.ads.GDPRButton>(true)
                .First(b => b.myType == Scopeline.ads.GDPRButtonType.GDPR_OK).OnClick();
            host.RunUntil(() => Bootstrap.mainBootstrapFinished, 3000, "start-up finished");
            host.Step(2);
            booted[typeof(MenuSeams)] = MenuSeams.Current;
            booted[typeof(ProgressionSeams)] = ProgressionSeams.Current;
            booted[typeof(WeaponSeams)] = WeaponSeams.Current;
            booted[typeof(HudSeams)] = HudSeams.Current;
            booted[typeof(MissionHooks)] = MissionHooks.Current;
            booted[typeof(PropHooks)] = PropHooks.Current;
            foreach (var hook in StaticHooks()) bootedStatics[hook.Name()] = hook.Read();
            host.Quit();
        }
        finally { Platform.Net.Network.SetOverride(null); }
    }
}
