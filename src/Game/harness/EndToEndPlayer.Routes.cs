using System.Collections;
using System.Numerics;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.ui;

namespace Scopeline.harness;

/// <summary>
/// The roads of a player past the tutorial. "--autoplay trainings": the level select shows each world in
/// turn through its arrows, then the assault and the sniper training of the first world are played and
/// won. "--autoplay boss" (a data folder holding upgraded weapons): a boss mission, then the bonus barrel
/// mission from the menu's bonus button, its barrels shot first; its XP raises the level, so the level-up
/// popup and an inventory visit follow. Each stage has its screenshot, as on the new player's road.
/// </summary>
public partial class EndToEndPlayer
{
    public const string TrainingsRoute = "trainings";
    public const string BossRoute = "boss";
    public const int WorldsShown = 3;

    public static readonly string[] TrainingStages =
    {
        "levelselect", "world_1", "world_2", "world_3",
        "assault_training", "assault_killcam", "assault_result", "sniper_training", "sniper_killcam", "sniper_result", "menu_end",
    };

    public static readonly string[] BossStages = ["boss", "boss_killcam", "boss_result", "bonus", "bonus_barrel", "bonus_result", .. MenuVisitStages, "menu_end"];

    /// <summary>The line logged when the bonus mission ends: won or not, and the kills against its target.</summary>
    public const string BonusEndLine = "e2e: bonus ended, won ";

    /// <summary>The stages of a route, in order.</summary>
    public static string[] StagesOf(string route) => route switch
    {
        TrainingsRoute => TrainingStages,
        BossRoute => BossStages,
        _ => Stages,
    };

    /// <summary>The line logged for each world the level select shows: its number, name and missions.</summary>
    public const string WorldLine = "e2e: world ";

    IEnumerator PlayTrainings()
    {
        Log.Info("e2e: trainings road, window " + Screen.width + "x" + Screen.height);
        var menu = MenuManager.Instance!;
        yield return SettleInMenu(menu);
        if (failed) yield break;
        yield return ToLevelSelect(menu, "levelselect", LevelType.sniper);
        if (failed) yield break;
        yield return Shot("levelselect", 0.8f);

        yield return ShowWorlds();
        if (failed) yield break;
        yield return BackToFirstWorld();
        if (failed) yield break;

        yield return PlayOne("assault_training", "assault_killcam", "assault_result", LevelType.rifle);
        if (failed) yield break;
        yield return Until("menu after the assault training", () => InMenu(menu), 40f, () => MenuState(menu));
        if (failed) yield break;
        yield return ToLevelSelect(menu, "sniper level select", LevelType.sniper);
        if (failed) yield break;
        yield return PlayOne("sniper_training", "sniper_killcam", "sniper_result", LevelType.sniper);
        if (failed) yield break;
        yield return EndInMenu(menu);
    }

    /// <summary>Every world through the level select's arrows: its name, its own missions, a screenshot.</summary>
    IEnumerator ShowWorlds()
    {
        for (int world = 0; world < WorldsShown; world++)
        {
            string stage = "world_" + (world + 1);
            var select = LevelSelect.Instance;
            if (select == null) { Fail(stage, "no level select"); yield break; }
            if (world > 0)
            {
                if (select.nextButton is not { activeInHierarchy: true } next)
                {
                    Block(stage, "the level select's next arrow is gone after world " + world + " of " + WorldsShown
                        + " (it offers " + select.maxWorlds + ")");
                    yield break;
                }
                yield return Click(next, stage + ": next world");
                if (failed) yield break;
            }
            int wanted = world;
            yield return Until(stage, () => select.currentWorld == wanted, 5f, () => "the level select stayed on world " + select.currentWorld);
            if (failed) yield break;
            var missions = MenuSeams.Current.missions;
            Log.Info(WorldLine + (world + 1) + ": '" + (select.worldNameLabel?.text ?? "") + "', named '" + missions.WorldName(world)
                + "', sniper missions " + missions.MissionCount(world, LevelType.sniper));
            yield return Shot(stage, 1.2f);
        }
    }

    /// <summary>Back to the first world for its trainings.</summary>
    IEnumerator BackToFirstWorld()
    {
        while (LevelSelect.Instance is { currentWorld: > 0 } back && back.prevButton is { activeInHierarchy: true } prev)
        {
            yield return Click(prev, "previous world");
            if (failed) yield break;
            yield return WaitRealSeconds(0.6f);
        }
    }

    IEnumerator PlayBoss()
    {
        Log.Info("e2e: boss road, window " + Screen.width + "x" + Screen.height);
        var menu = MenuManager.Instance!;
        yield return SettleInMenu(menu);
        if (failed) yield break;
        yield return ToLevelSelect(menu, "boss level select", LevelType.boss);
        if (failed) yield break;
        yield return PlayOne("boss", "boss_killcam", "boss_result", LevelType.boss);
        if (failed) yield break;

        // ---- the bonus barrel mission, from the menu's own button ----
        yield return Until("menu after the boss", () => InMenu(menu), 40f, () => MenuState(menu));
        if (failed) yield break;
        yield return ClearPopups("bonus");
        if (failed) yield break;
        var bonus = FindActive<BonusMissionButton>(_ => true);
        if (bonus == null)
        {
            Block("bonus", "the menu shows no bonus mission button");
            yield break;
        }
        if (!bonus.ShouldShow())
        {
            Block("bonus", "the bonus mission's timer has not run out on a first launch (" + MenuSeams.Current.bonusMission.FormatTimeLeft() + ")");
            yield break;
        }
        yield return Click(bonus.gameObject, "menu bonus mission");
        if (failed) yield break;
        yield return PlayBonus();
        if (failed) yield break;
        yield return MenuVisits(menu);
        yield return EndInMenu(menu);
    }

    /// <summary>Consent when asked, then the menu with no popup over it.</summary>
    IEnumerator SettleInMenu(MenuManager menu)
    {
        yield return Until("consent", () => menu.gdprWindow is { isShowing: true } || InMenu(menu), 40f);
        if (failed) yield break;
        if (menu.gdprWindow is { isShowing: true })
        {
            yield return ClickWhere<GDPRButton>(b => b.myType == GDPRButtonType.GDPR_OK, "consent OK");
            if (failed) yield break;
        }
        yield return Until("menu", () => InMenu(menu), 60f, () => MenuState(menu));
    }

    /// <summary>Picks the kind on the level select, presses play, and plays the mission through to its result.</summary>
    IEnumerator PlayOne(string stage, string killcam, string result, LevelType type)
    {
        yield return ClickWhere<LevelButton>(b => b.myType == type, stage + ": " + type + " mission button");
        if (failed) yield break;
        var info = LevelSelect.Instance?.levelInfoWidget;
        yield return WaitRealSeconds(0.5f);
        if (info != null && info.playButton is not { activeInHierarchy: true } && info.playAnywayButton is not { activeInHierarchy: true })
        {
            Block(stage, "the play panel offers no play button for the " + type + " mission (its minimums are not met by the loadout)");
            yield break;
        }
        yield return PressPlay(stage);
        if (failed) yield break;
        yield return PlayLoaded(stage, killcam, result, type);
    }

    IEnumerator PlayLoaded(string stage, string killcam, string result, LevelType type)
    {
        yield return Until(stage, () => MissionReady(type), 45f,
            () => "no " + type + " mission loaded; game state " + GameState.currentState);
        if (failed) yield break;
        var mission = LevelBlob.Instance;
        Log.Info("e2e: " + stage + " is '" + mission?.name + "' in world " + LevelManager.Instance?.currentLevelWorld);
        yield return EnterScope(stage);
        if (failed) yield break;
        yield return CloseComingAdvert(stage);
        yield return Shot(stage, 0.5f);
        if (type == LevelType.rifle) yield return SwapHandsMidMission(stage);
        yield return KillAll(stage, 240f);
        if (failed) yield break;
        yield return FinishMission(killcam, result, won: true, 60f);
        if (failed) yield break;
        yield return Continue(stage + " result continue");
    }

    /// <summary>The bonus mission against its clock: shot at until its result comes, won or not.</summary>
    IEnumerator PlayBonus()
    {
        yield return Until("bonus", () => MissionReady(LevelType.special), 45f, () => "no bonus mission loaded; game state " + GameState.currentState);
        if (failed) yield break;
        Log.Info("e2e: bonus is '" + LevelBlob.Instance?.name + "' in world " + LevelManager.Instance?.currentLevelWorld);
        yield return EnterScope("bonus");
        if (failed) yield break;
        yield return CloseComingAdvert("bonus");
        yield return Shot("bonus", 0.5f);
        yield return BlowUpBarrels("bonus");
        if (failed) yield break;
        float end = Time.realtimeSinceStartup + 240f;
        while (!Sequence && !ResultShown(true) && !ResultShown(false) && Time.realtimeSinceStartup < end)
        {
            yield return CloseAdvert("bonus");
            yield return ShootOne("bonus");
            if (failed) yield break;
        }
        yield return Until("bonus_result", () => ResultShown(true) || ResultShown(false), 90f,
            () => "no result screen; camera mode " + CameraManager.Instance?.currentMode);
        if (failed) yield break;
        var blob = LevelBlob.Instance;
        Log.Info(BonusEndLine + ResultShown(true) + ", kills " + (blob?.enemyDeathCount ?? -1) + " of " + (blob?.numEnemyKillsToComplete ?? -1));
        yield return Shot("bonus_result", 2.5f);
        yield return Continue("bonus result continue");
    }

    /// <summary>
    /// One shot at each standing barrel, as the bonus mission asks ("blow it all up"); the picture is of
    /// the first one going up, or of the view when none was hit.
    /// </summary>
    IEnumerator BlowUpBarrels(string stage)
    {
        bool pictured = false;
        foreach (var barrel in FindObjectsOfType<Fragmentable>().Where(b => b.gameObject.activeInHierarchy).ToList())
        {
            if (Sequence || ResultShown(true) || ResultShown(false)) break;
            if (!Standing(barrel)) continue;
            var middle = barrel.transform.position + 0.5f * PropTemplates.BarrelHeight * VectorMath.Up;
            Func<Vector3?> point = () => Standing(barrel) ? middle : null;
            // found with the scope drawn back, then zoomed in on, as a player does
            if (Scope is { targetZoomPercent: > 0.1f } && ScreenOffset(middle) is { } far && far.Length() > Screen.height / 3f)
            {
                yield return Wheel(-10);
                yield return WaitRealSeconds(0.5f);
            }
            yield return AimAt(point, 4f);
            if (Scope is { targetZoomPercent: < 0.9f })
            {
                yield return Wheel(10);
                yield return WaitRealSeconds(0.5f);
                yield return AimAt(point, 4f);
            }
            if (!Standing(barrel) || Sequence) continue;
            Log.Info("e2e: " + stage + ": firing at barrel '" + barrel.name + "'");
            yield return Fire();
            if (pictured) continue;
            yield return Shot("bonus_barrel", 0.3f);
            pictured = true;
        }
        if (!pictured) yield return Shot("bonus_barrel", 0f);
    }

    static bool Standing(Fragmentable b) =>
        b.IsAlive() && b.gameObject.activeInHierarchy && b.myState is Fragmentable.FragState.idle or Fragmentable.FragState.hissing;

    IEnumerator EndInMenu(MenuManager menu)
    {
        yield return Until("menu_end", () => InMenu(menu), 40f, () => MenuState(menu));
        if (failed) yield break;
        yield return Shot("menu_end", 1.5f);
        yield return SaveShotsAndQuit();
    }
}
