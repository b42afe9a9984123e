using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// The soldiers' calls into neighbours that are not in this build yet (sound manager, statistics, HUD,
/// mission blob and mission fail, tutorial marker, start-up flag, menu root and UI camera). Each hook
/// does nothing (or answers neutrally) until the neighbour sets it; hooks live per engine, so every
/// test starts with the defaults.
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
    public Func<bool> startupFinished = static () => true;
    /// <summary>Plays a named sound at a world position ("bullet_npc_quiet", "npc_die").</summary>
    public Action<string, Vector3> playSound = static (_, _) => { };
    public Action<KillStat> countKill = static _ => { };
    /// <summary>The mission fails with the flow's reason number.</summary>
    public Action<int> failMission = static _ => { };
    public Action<BipedBase> enemyDied = static _ => { };
    public Action<BipedBase> enemyEscaped = static _ => { };
    public Action<BipedBase> registerIntroBiped = static _ => { };
    /// <summary>The loaded mission's object (effects go under it), or none.</summary>
    public Func<GameObject?> missionRoot = static () => null;
    /// <summary>The mission's default parts choice.</summary>
    public Func<SoldierSpawner.PartChoserArray?> defaultSoldierSetup = static () => null;
    /// <summary>The menu's root object (effects outside a mission go under it), or none.</summary>
    public Func<GameObject?> menuRoot = static () => null;
    /// <summary>The menus' UI camera object, or none.</summary>
    public Func<GameObject?> uiCamera = static () => null;
    /// <summary>The menu exists and shows the weapon panel (lasers switch off).</summary>
    public Func<bool> menuShowsWeaponPanel = static () => false;
    public Action<BipedBase> hudAddLabel = static _ => { };
    /// <summary>The HUD's damage-direction arrow toward a soldier that fired.</summary>
    public Action<BipedBase> hudFlinch = static _ => { };
    public Action<BipedBase, SoldierSpawner> tutorialMarkSoldier = static (_, _) => { };
}
