using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.enemies;

/// <summary>
/// The soldiers' calls into their neighbours (sound, statistics, mission blob and fail, start-up flag,
/// menu root, HUD, tutorial marker, UI camera), in one place so a test can watch
/// or replace any of them. Hooks live per engine, so every test starts with the defaults, which call
/// the real managers when they are present.
/// GameWiring.Install fills the menu and UI camera hooks at start-up (HookWiringTests lists them).
/// </summary>
public sealed class MissionHooks
{
    /// <summary>The kill counters of the statistics (one call per counter).</summary>
    public enum KillStat { kill, explosiveKill, runner, headshot, silent }

    /// <summary>The two fail reasons the soldiers raise, numbered as the mission flow numbers them.</summary>
    public const int FailTargetEscaped = 1;
    public const int FailTargetWasAlerted = 5;

    public static MissionHooks Current => Engine.Current.Services.GetOrCreate(static () => new MissionHooks());

    /// <summary>Start-up has finished; spawners that wake before it spawn nothing.</summary>
    public Func<bool> startupFinished = static () => Bootstrap.mainBootstrapFinished;
    /// <summary>Plays a named sound at a world position ("bullet_npc_quiet", "npc_die").</summary>
    public Action<string, Vector3> playSound = static (sound, at) => SoundManager.PlayByName(sound, at);
    public Action<KillStat> countKill = static stat =>
    {
        var stats = Stats.Instance;
        if (stats == null) return;
        switch (stat)
        {
            case KillStat.kill: stats.AddKill(); break;
            case KillStat.explosiveKill: stats.AddExplosiveKill(); break;
            case KillStat.runner: stats.AddRunner(); break;
            case KillStat.headshot: stats.AddHeadshot(); break;
            case KillStat.silent: stats.AddSilent(); break;
        }
    };
    /// <summary>The mission fails with the flow's reason number.</summary>
    public Action<int> failMission = static reason => LevelManager.Instance?.InitLevelFailed((FailReason)reason);
    /// <summary>A bad guy died: the mission counts it and the objective line replays.</summary>
    public Action<BipedBase> enemyDied = static b =>
    {
        LevelBlob.Instance?.RegisterEnemyDeath(b);
        TimerUI.Instance?.RegisterEnemyDeath();
    };
    public Action<BipedBase> enemyEscaped = static b =>
    {
        LevelBlob.Instance?.RegisterEnemyEscapee(b);
        TimerUI.Instance?.RegisterEnemyEscapee();
    };
    public Action<BipedBase> registerIntroBiped = static b => LevelBlob.Instance?.RegisterIntroBiped(b);
    /// <summary>The loaded mission's object (effects go under it), or none.</summary>
    public Func<GameObject?> missionRoot = static () => LevelBlob.Instance?.gameObject;
    /// <summary>The mission's default parts choice.</summary>
    public Func<SoldierSpawner.PartChoserArray?> defaultSoldierSetup = static () => LevelBlob.Instance?.defaultSoldierSetup;
    /// <summary>The menu's root object (effects outside a mission go under it), or none.</summary>
    public Func<GameObject?> menuRoot = static () => MenuManager.Instance?.gameObject;
    /// <summary>The menus' UI camera object, or none.</summary>
    public Func<GameObject?> uiCamera = static () => null;
    /// <summary>The menu exists and shows the weapon panel (lasers switch off).</summary>
    public Func<bool> menuShowsWeaponPanel = static () => false;
    /// <summary>The HUD's health label over a soldier, made once the scope first aims.</summary>
    public Action<BipedBase> hudAddLabel = static b => IngameUI.Instance?.AddLabelToBiped(b);
    /// <summary>The HUD's damage-direction arrow toward a soldier that fired.</summary>
    public Action<BipedBase> hudFlinch = static b => IngameUI.Instance?.Flinch(b);
    /// <summary>The tutorial's red arrow over a marked soldier's spawner.</summary>
    public Action<BipedBase, SoldierSpawner> tutorialMarkSoldier = static (b, s) => TutorialManager.Instance?.MarkSoldier(b.gameObject, s.transform);
}
