/*
 * Runs the whole game through GameRoad to check what the mission sets off elsewhere: music, the
 * level-up flag, the banner request, the timer pulse and the blood on the result screen. Most of
 * the tests go to the menu, start a main mission, which stops at its intro, and press the enter
 * button to begin play. They then cause one event and look at the sound channels, the log or the
 * scene objects, stepping the host where the effect needs a frame.
 */
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.progression;
using Scopeline.Tests.core;
using Scopeline.ui;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.mission;

/// <summary>The mission's music through the sound manager, and the small hooks the HUD and screens rely on, in the whole game.</summary>
public class MissionMusicAndWiringTests
{
    /// <summary>
    /// A channel must be playing as well as carry the ID, so one that has stopped does not count by
    /// its last tune.
    /// </summary>
    static bool Playing(SoundID id) => SoundManager.Instance!.audioChannels.Any(c => c.isPlaying && c.currentlyPlayingID == id);

    /// <summary>
    /// Goes by way of the level select and its start button, and returns with the intro still
    /// showing; callers press intro_enterLevel themselves when they need play.
    /// </summary>
    static LevelBlob StartMain(GameRoad road)
    {
        road.ToLevelSelect();
        GameRoad.Press(GameRoad.StartButton(road.ChooseMain()));
        road.WaitForMission();
        road.host.Step(2);
        return LevelBlob.Instance!;
    }

    [Fact]
    public void TheIntroPlaysItsMusicAndTheFirstAlertSwitchesToTheTimerMusic()
    {
        using var road = new GameRoad();
        road.ToMenu();
        Assert.True(Playing(SoundID.music_main));
        var blob = StartMain(road);
        Assert.False(Playing(SoundID.music_main));
        Assert.True(Playing(SoundID.music_intro));
        Assert.True(Playing(SoundID.music_sunnyday));

        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        road.host.Step();
        // The first alert swaps the sunny tune for the timer tune. A second alert, from the last
        // soldier in the list, must leave exactly one channel on it.
        GameObject.FindObjectsOfType<BipedBase>()[0].SilentAlert();
        road.host.Step();
        Assert.False(Playing(SoundID.music_sunnyday));
        Assert.True(Playing(SoundID.music_timer));
        // later alerts start no second timer tune
        GameObject.FindObjectsOfType<BipedBase>()[^1].SilentAlert();
        Assert.Equal(1, SoundManager.Instance!.audioChannels.Count(c => c.isPlaying && c.currentlyPlayingID == SoundID.music_timer));

        road.PassMission();
        Assert.False(Playing(SoundID.music_timer));
    }

    [Fact]
    public void TheTutorialPlaysItsOwnTune()
    {
        using var road = new GameRoad();
        road.ToMenu();
        // Set after the menu is reached and just before the load, so the trip to the menu does not
        // run with this tutorial state.
        TutorialManager.currentState = (TutState)0;
        var tutorial = LevelDetails.Instance!.WorldAtIndex(0)!.tutorialLevels[0];
        Assert.True(LevelManager.Instance!.LoadLevel(tutorial, LevelType.tutorial, false));
        road.WaitForMission();
        // No enter button is pressed here: unlike a main mission, the tutorial goes straight into
        // the scope.
        Assert.Equal(CamMode.INGAME, CameraManager.Instance!.currentMode);
        Assert.True(Playing(SoundID.music_sunnyday));
    }

    [Fact]
    public void EachLoadClearsTheLevelUpFlagAndEnteringTheScopeDropsTheIntroOnlySoldierAndAsksForTheBanner()
    {
        using var road = new GameRoad();
        road.ToMenu();
        // Raised by hand so that finding it false after the load proves the load cleared it.
        Stats.Instance!.didLevelUpAlready = true;
        var blob = StartMain(road);
        Assert.False(Stats.Instance.didLevelUpAlready);

        var introOnly = GameObject.FindObjectsOfType<BipedBase>()[0];
        // The soldier is marked and set as the intro soldier before the button press, since
        // entering the scope is the moment it gets switched off.
        introOnly.myPreviewType = PreviewType.previewOnly;
        blob.introBiped = introOnly;
        // Empties the log so the line found below belongs to this button press. Either wording
        // will do, as the request is logged differently when ads are disabled.
        Platform.Logging.Log.ClearRecent();
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        road.host.Step();
        Assert.False(introOnly.gameObject.activeSelf);
        Assert.True(Platform.Logging.Log.Contains("ShopScreen.ShowAd()") || Platform.Logging.Log.Contains("ShopScreen.ShowAD(): Ads disabled!"));
    }

    [Fact]
    public void ExtraTimePulsesTheTimerLabel()
    {
        using var road = new GameRoad();
        road.ToMenu();
        StartMain(road);
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        road.host.Step();
        var pulse = TimerUI.Instance!.timerLabel!.GetComponent<Platform.UI.TweenScale>()!;
        // Turned off first, so that finding it on afterwards can be put down to the added time.
        pulse.enabled = false;
        ProgressionSeams.Current.addMissionTime(5);
        Assert.True(pulse.enabled);
    }

    [Fact]
    public void TheResultScreensKillTallySpillsBloodForEachKill()
    {
        using var road = new GameRoad();
        road.ToMenu();
        StartMain(road);
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        road.host.Step();
        // Counts a kill before the pass, so the result screen's tally has something to show.
        ChallengeType.kill_guys_in_mission.AddCounter(false);
        road.PassMission();
        road.host.Step(60);
        // The sixty steps give the tally time to run. Filtering by active state and layer 5 keeps
        // particles elsewhere in the scene from satisfying the check.
        var blood = GameObject.FindObjectsOfType<ParticleBase>().Where(p => p.gameObject.activeInHierarchy && p.gameObject.layer == 5).ToList();
        Assert.NotEmpty(blood);
    }
}
