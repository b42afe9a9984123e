/*
 * Checks the tutorial's steps: how they are stored, what moves them on, and which controls they
 * open. The current step is static state on TutorialManager, so each test begins with a fresh
 * TestHost or HudFixture. Simple tests set the step directly, while the mission tests go through
 * TutorialMission, which supplies the camera points before starting. The lesson test then calls
 * ProcessTutorial and advances a frame in turn, as both scope input and elapsed time drive the
 * steps.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

public class TutorialTests
{
    [Fact]
    public void AStoredLastStepOpensEveryGateAndClosesTheLessonRanges()
    {
        using var host = new TestHost();
        // The stored number must be in place before the manager is created, because the manager
        // picks up its step from it; 13 is doneFirstLevel.
        SimpleSerial.SetInt(TutorialManager.SAVESTRING, 13, true);
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        Assert.Equal(TutState.doneFirstLevel, TutorialManager.currentState);
        foreach (var s in Enum.GetValues<TutState>()) Assert.True(TutorialManager.AtLeast(s));
        // AtLeast holds for all steps at the end, but a range has an upper bound too, so the
        // firing lessons are closed again.
        Assert.False(TutorialManager.BetweenInclusive(TutState.howToFire, TutState.howToSwitchWeapons));
        Assert.True(TutorialManager.showFirstClaim);
    }

    [Fact]
    public void TheStepIsStoredAtEveryChangeWithoutAFlush()
    {
        using var host = new TestHost();
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        Assert.Equal(TutState.nothing, TutorialManager.currentState);
        TutorialManager.currentState = TutState.howToFire;
        // The default of -1 tells a stored step from a missing one; howToFire is stored as 7.
        Assert.Equal(7, SimpleSerial.GetInt("TutState", -1));
        // The value can be read back but has not reached storage: a step change leaves flushing to
        // a later Prefs.Save.
        Assert.Empty(host.Prefs.Flushed);
        Prefs.Save();
        Assert.Single(host.Prefs.Flushed);
        Assert.True(Log.Contains("TutorialManager.currentStateinstate (set): howToFire"));
    }

    [Fact]
    public void ReachingTheLastStepPutsTheFirstWeaponBackAndRefreshesTheHud()
    {
        using var host = new TestHost();
        // Starts on the second slot, so that the 0 at the end can come only from reaching the last
        // step. No manager object is made: the static setter does this work by itself.
        HudSeams.Current.setActiveWeaponSlot(1);
        IngameUI.mustUpdateLeftHandedness = false;
        TutorialManager.currentState = TutState.howToSwitchWeapons; // inside the firing lessons: no refresh
        Assert.False(IngameUI.mustUpdateLeftHandedness);
        TutorialManager.currentState = TutState.doneFirstLevel;
        Assert.True(IngameUI.mustUpdateLeftHandedness);
        Assert.Equal(0, HudSeams.Current.activeWeaponSlot());
    }

    [Fact]
    public void TheSkipButtonSkipsOnTheTwelfthClick()
    {
        using var host = new TestHost();
        var skip = new GameObject("Skip").AddComponent<SkipTutorialButton>();
        // Eleven clicks must leave the step alone, so a stray tap or two cannot skip the tutorial.
        for (int i = 0; i < 11; i++) skip.OnClick();
        Assert.Equal(TutState.nothing, TutorialManager.currentState);
        skip.OnClick();
        Assert.Equal(TutState.doneFirstLevel, TutorialManager.currentState);
        Assert.True(Log.Contains("Skipping intro tutorial!"));
    }

    /// <summary>
    /// Builds a mission with the tutorial not yet done, three kills to pass and no timer. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    static HudFixture TutorialMission()
    {
        var f = new HudFixture(tutorialDone: false, kills: 3, timer: false);
        foreach (var name in new[] { "zoomed", "aim", "aim2", "rifle", "rifleAim" })
        {
            var t = new GameObject(name).transform;
            // The two camera positions differ from each other, and the three aim points share one
            // spot 20 units down the z axis.
            t.position = name switch { "zoomed" => new Vector3(0, 2, 0), "rifle" => new Vector3(5, 1, 0), _ => new Vector3(0, 0, 20) };
            switch (name)
            {
                case "zoomed": f.Blob.tutorialCamZoomedtarget = t; break;
                case "aim": f.Blob.tutorialCamAimPoint = t; break;
                case "aim2": f.Blob.tutorialCamAimPoint2 = t; break;
                case "rifle": f.Blob.tutorialRiflePoint = t; break;
                default: f.Blob.tutorialRifleAimPoint = t; break;
            }
        }
        // Starting comes last, since the tutorial mission needs its camera points assigned by
        // then.
        f.Start();
        return f;
    }

    [Fact]
    public void TheTutorialMissionSkipsTheIntroAndStartsTheDragLesson()
    {
        using var f = TutorialMission();
        Assert.Equal(CamMode.INGAME, f.Cameras.currentMode);
        Assert.Equal(TutState.howTodrag, TutorialManager.currentState);
        Assert.Contains("music_sunnyday", f.Sounds);
        Assert.DoesNotContain("music_intro", f.Sounds);
    }

    [Fact]
    public void TheLessonsGateInputStepByStep()
    {
        using var f = TutorialMission();
        var hud = f.Hud.hud;
        var tm = TutorialManager.Instance!;
        var scope = f.Scope;
        // Set 0 is the left handed buttons, any other number the right handed ones. Index 0 is the
        // zoom control and 2 the fire control.
        bool Shown(int set, int i) => (set == 0 ? hud.leftHandedButtons : hud.rightHandedButtons)[i]!.gameObject.activeSelf;
        // One tutorial update followed by one frame, so a loop of these calls counts frames.
        void Process() { TutorialManager.ProcessTutorial(scope); f.Host.Step(); }

        // drag lesson: moves on to zooming in its first frame, auto-aiming
        Process();
        Assert.Equal(TutState.howToZoom, TutorialManager.currentState);
        Assert.True(tm.AutoAiming);
        Assert.True(Shown(0, 0));                        // the zoom control only
        Assert.False(Shown(0, 2));
        Assert.False(f.Hud.hud.weaponSwitchButton!.activeSelf);
        Assert.True(hud.tutorialPanels[(int)TutState.howToZoom]!.activeSelf);
        Assert.Equal(TutorialTexts.For(TutState.howToZoom), hud.tutorialPanels[5]!.GetComponentInChildren<Platform.UI.UILabel>()!.text);

        // zooming to 0.7 is not enough; above it completes the lesson at full zoom
        scope.targetZoomPercent = 0.7f;
        // The threshold is exclusive: 0.7 stays in the lesson and 0.71 passes, after which the
        // zoom is set to 1 for the player.
        Process();
        Assert.Equal(TutState.howToZoom, TutorialManager.currentState);
        scope.targetZoomPercent = 0.71f;
        Process();
        Assert.Equal(TutState.doneZooming, TutorialManager.currentState);
        Assert.Equal(1f, scope.targetZoomPercent);

        // a second's pause, then the firing lesson with only the fire control
        f.Host.Host.StepSeconds(1.05);
        Process();
        Assert.Equal(TutState.howToFire, TutorialManager.currentState);
        Assert.True(Shown(0, 2));
        Assert.False(Shown(0, 0));

        // the first kill ends it 1.5 s of real time later even in slow motion; once
        int Completions() => Log.Recent().Count(l => l.Message.Contains("(set): doneFiring"));
        // Counts log lines already present, so the later check sees just the completions caused by
        // this kill.
        int before = Completions();
        f.Blob.RegisterEnemyDeath(null);
        // At this scale 1.5 s of game time would take 1500 s, far past the 200 frame limit, so the
        // loop can end in time only if the delay runs on real time.
        Time.timeScale = 0.001f;
        int frames = 0;
        while (TutorialManager.currentState == TutState.howToFire && frames < 200) { Process(); frames++; }
        // 1.5 * 60 = 90 frames, with a small margin for the frame in which the wait starts or
        // ends.
        Assert.InRange(frames, 88, 93); // 1.5 s at 60 frames a second
        Assert.Equal(TutState.doneFiring, TutorialManager.currentState);
        // Finishing the lesson also ends the slow motion and zooms back out.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0f, scope.targetZoomPercent);
        // 100 frames are longer than the 1.5 s delay, so a second completion still pending would
        // show up in the count.
        for (int i = 0; i < 100; i++) f.Host.Step();
        Assert.Equal(before + 1, Completions());

        // to the rifle point; the weapon switch is shown, its text up long enough to read, but not needed
        Process();
        Assert.Equal(TutState.howToSwitchWeapons, TutorialManager.currentState);
        Assert.True(hud.tutorialPanels[(int)TutState.howToSwitchWeapons]!.activeSelf);
        Assert.NotEmpty(TutorialTexts.For(TutState.howToSwitchWeapons));
        // Half a second short of the limit the lesson must still stand; the 0.6 s below takes it
        // 0.1 s past, and it moves on without a weapon switch.
        f.Host.Host.StepSeconds(TutorialManager.SwitchLessonSeconds - 0.5);
        Process();
        Assert.Equal(TutState.howToSwitchWeapons, TutorialManager.currentState);
        f.Host.Host.StepSeconds(0.6);
        Process();
        Assert.Equal(TutState.activateSpotter, TutorialManager.currentState);
        Assert.True(f.Hud.hud.weaponSwitchButton.activeSelf);
        Assert.False(Shown(0, 1));

        // using a boost hands every control over
        Process();
        // Time or frames alone do not end this step: it waits for an active boost, which the next
        // line supplies by adding to the list directly.
        Assert.Equal(TutState.activateSpotter, TutorialManager.currentState);
        Scopeline.progression.AugManager.Instance!.activeDefaultAugs.Add(new Scopeline.progression.Augment());
        Process();
        Assert.Equal(TutState.finishThem, TutorialManager.currentState);
        // The aim is reset once on the way into the last fight, and the controls held back by
        // earlier lessons are shown together.
        Assert.Equal(1, scope.aimResets);
        Assert.True(Shown(0, 1) && Shown(0, 2) && Shown(0, 0));
    }

    [Fact]
    public void PassingTheTutorialMissionFinishesTheTutorialOnce()
    {
        using var f = TutorialMission();
        // Jumps past the lessons to a late step, so that the mission's end is what finishes the
        // tutorial.
        TutorialManager.currentState = TutState.watchingSequence;
        // Three deaths match the fixture's kill goal of 3, so the third passes the mission and
        // moves the step on.
        for (int i = 0; i < 3; i++) f.Blob.RegisterEnemyDeath(null);
        Assert.Equal(TutState.doneFirstLevel, TutorialManager.currentState);
        Assert.True(TutorialManager.Instance!.TutorialIsJustFinished);
        Assert.True(TutorialManager.ignoreDoubleLootAfterTutorial);
        Assert.True(f.Hud.fireLeft.gameObject.activeSelf);
    }
}
