/*
 * Runs the game's start-up sequence in a simulated host and checks its order, its time limits and
 * what it leaves saved. Most tests build the scene with MainSceneRig, begin with Boot and run to
 * the end with Finish; in between they step frames and watch the log, which is how they know which
 * step start-up has reached. Frame counts stand for time at 60 frames a second. Message texts are
 * therefore part of what is tested, and rewording one in the game breaks the waits here.
 */
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.TestSupport;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.core;

public class StartupTests
{
    /// <summary>
    /// Compared whole and case by case, so the differing spelling of Bootstrap and BootStrap has to
    /// match what the game logs. Other messages may come in between.
    /// </summary>
    static readonly string[] StartupLines =
    {
        "Bootstrap: Waiting for time...",
        "Bootstrap: fading out...",
        "BootStrap: Waiting on SaveDataManager...",
        "Bootstrap: Waiting on Admob_Manager...",
        "Bootstrap: nudging GDPRManager",
        "GDPRManager.PerformGDPRActions():: starting...",
        "Bootstrap: GDPRManager yielded",
        "Bootstrap: starting reward manager",
        "Bootstrap: completed",
    };

    /// <summary>
    /// Looks for each line after the place where the previous one was found, so a line that was
    /// logged too early counts as missing.
    /// </summary>
    internal static void AssertInOrder(IEnumerable<string> expected)
    {
        var log = Log.Recent().Select(e => e.Message).ToList();
        int at = -1;
        foreach (var line in expected)
        {
            // FindIndex gives -1 when nothing matches, and at starts at -1, so the strict
            // comparison below fails for a missing first line too.
            int next = log.FindIndex(at + 1, m => m == line);
            Assert.True(next > at, $"'{line}' missing or out of order in:\n{string.Join("\n", log)}");
            at = next;
        }
    }

    /// <summary>
    /// Records that the consent question was shown and accepted. Without it start-up brings up the
    /// consent screen, as the stuck readiness test shows, and waits there for an answer.
    /// </summary>
    static void Agreed(SaveDataManager.AnalyticsStore r) { r.HasShownPersonalisedAdsConsent = true; r.HasOptedIntoPersonalisedAds = true; }

    [Fact]
    public void StepsRunInOrderAndTheFadeComesThreeFrameEndsAndPointTwoSecondsAfterReadiness()
    {
        using var host = new TestHost();
        var rig = new MainSceneRig(host).Overlay().Managers(record: Agreed);
        // Sets the bar to a value other than full, so that finding it at 1 after Boot shows that
        // start-up moved it.
        SharedLoader.SetPreloadPercent(0.3f);
        rig.Boot();
        Assert.Equal(1f, SharedLoader.Instance!.progressBar);

        int frames = 0;
        // The bar is checked in every frame of the wait, so a brief drop before the fade is caught
        // as well.
        while (!Log.Contains("Bootstrap: fading out...")) { host.Step(); frames++; Assert.Equal(1f, SharedLoader.Instance.progressBar); }
        Assert.Equal(3 + 12, frames); // three frame ends, then 0.2 s of real time at 60 frames a second

        rig.Finish();
        AssertInOrder(StartupLines);
        Assert.True(Bootstrap.mainBootstrapFinished);
        Assert.True(rig.menu.isInMenu);
        Assert.Equal(1, rig.saves.playerAnalytics.numTimesLoaded);
        Assert.False(rig.saves.playerAnalytics.IsFirstRun);
        // start-up preloads an interstitial unless the advert manager already has one ready
        Assert.Equal(rig.menu.IntAdsReady ? 0 : 1, AdMob_Manager.instance!.interstitialPreloadRequests);
        // The pattern needs a root object that exists and is switched off; a null root does not
        // end the wait.
        host.RunUntil(() => SharedLoader.Instance.myRoot is { activeSelf: false }, 200, "overlay switched off");
    }

    [Fact]
    public void WithoutAnAdvertManagerStartupCompletesAfterTheTwoSecondBudget()
    {
        using var host = new TestHost();
        var rig = new MainSceneRig(host).Managers(adverts: false, record: Agreed);
        rig.Boot();
        host.RunUntil(() => Log.Contains("Bootstrap: Waiting on Admob_Manager..."), 100);
        int frames = host.RunUntil(() => Log.Contains("Waited to long for Admob_Manager", LogLevel.Error), 300);
        // Two seconds are 120 frames; the small range allows for where in a frame the wait begins
        // and ends.
        Assert.InRange(frames, 118, 121);
        rig.Finish();
        Assert.True(rig.menu.isInMenu);
    }

    [Fact]
    public void TheTwoManagerWaitsShareOneBudget()
    {
        using var host = new TestHost();
        var rig = new MainSceneRig(host).Managers(adverts: false, record: Agreed);
        // the records are loaded, but the save manager is gone when start-up looks for it
        EngineObject.DestroyImmediate(rig.saves.gameObject);
        rig.Boot();
        host.RunUntil(() => Log.Contains("BootStrap: Waiting on SaveDataManager..."), 100);
        // Uses up 60 of the 120 frames that both waits share. The advert wait should then give up
        // after about 60 more, hence 55 to 62 below; with a budget of its own it would take about
        // 120.
        host.Step(60); // one second of the budget spent waiting for the save manager
        var replacement = new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
        // The consent given through the rig belonged to the destroyed manager, so the new one
        // needs it set by hand or the consent screen would hold up Finish.
        replacement.playerAnalytics.HasShownPersonalisedAdsConsent = replacement.playerAnalytics.HasOptedIntoPersonalisedAds = true;
        host.RunUntil(() => Log.Contains("Bootstrap: Waiting on Admob_Manager..."), 5);
        int frames = host.RunUntil(() => Log.Contains("Waited to long for Admob_Manager", LogLevel.Error), 300);
        Assert.InRange(frames, 55, 62);
        Assert.False(Log.Contains("Waited to long for SaveDataManager"));
        rig.Finish();
    }

    [Fact]
    public void FocusChangesSaveEverythingOnlyAfterStartup()
    {
        using var host = new TestHost();
        var rig = new MainSceneRig(host).Managers(record: Agreed);
        rig.Boot();
        host.Step();
        // Start-up may save by itself, so the count is compared with its value just before the
        // focus change.
        int flushes = host.Prefs.SaveCount;
        host.Engine.NotifyFocus(false);
        host.Step();
        Assert.Equal(flushes, host.Prefs.SaveCount);
        Assert.False(host.Prefs.HasKey("SaveData_Test"));

        rig.Finish();
        flushes = host.Prefs.SaveCount;
        // Gaining focus saves as well as losing it, and must do so with exactly one flush.
        host.Engine.NotifyFocus(true);
        host.Step();
        Assert.Equal(flushes + 1, host.Prefs.SaveCount);
        // Decodes what was flushed, not the live record, to show that the raised count really
        // reached storage.
        Assert.Equal(1, ((SaveDataManager.AnalyticsStore)SaveDataManager.DecryptString(
            (string)host.Prefs.Flushed["SavedData_Analytics"], new SaveDataManager.AnalyticsStore())).numTimesLoaded);
        Assert.True(host.Prefs.Flushed.ContainsKey("SaveData_Test"));
    }

    [Fact]
    public void EachCompletedStartupCountsOnceAndLogsTheLaunch()
    {
        // Shared by both runs, while the host is disposed at the end of each pass, so the stored
        // data is what carries the count from 1 to 2.
        var prefs = new Platform.Storage.MemoryPrefs();
        for (int run = 1; run <= 2; run++)
        {
            using var host = new TestHost(prefs);
            var rig = new MainSceneRig(host).Managers(record: Agreed);
            rig.Boot();
            rig.Finish();
            host.Step(2);
            Assert.Equal(run, rig.saves.playerAnalytics.numTimesLoaded);
            Assert.Contains(AnalyticsService.For(host.Engine).Lines, l => l.Contains($"\"name\":\"stats\",\"params\":{{\"timesloaded\":{run}}}"));
            // Losing focus after start-up saves everything, which puts this run's count into the
            // shared prefs for the next one.
            host.Engine.NotifyFocus(false);
            host.Step();
        }
    }

    [Fact]
    public void StuckReadinessEndsWithAnErrorAndStartupGoesOn()
    {
        using var host = new TestHost();
        // no trusted clock: its ready flag never comes
        new GameObject("SaveDataManager").AddComponent<SaveDataManager>();
        new GameObject("AdMob_Manager").AddComponent<AdMob_Manager>();
        new GameObject("RewardManager").AddComponent<RewardManager>();
        var menu = GameLauncher.BuildMenu();
        var go = new GameObject("Bootstrap");
        // Kept inactive until isMainScene is set, so that Bootstrap wakes with the right value.
        go.SetActive(false);
        go.AddComponent<Bootstrap>().isMainScene = true;
        go.SetActive(true);
        // No consent is recorded here, so reaching this screen proves that start-up gave up on the
        // clock and carried on.
        host.RunUntil(() => menu.gdprWindow!.isShowing, 1000, "consent screen");
        Assert.True(Log.Contains("trusted clock ready=False", LogLevel.Error));
    }

    [Fact]
    public void ASecondSharedSingletonSwitchesItsChildrenOff()
    {
        using var host = new TestHost();
        new GameObject("first").AddComponent<GameSharedSingleton>();
        var second = new GameObject("second");
        // Inactive while the child is attached, so the child is already there when the singleton
        // wakes and finds that it came second.
        second.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(second.transform);
        second.AddComponent<GameSharedSingleton>();
        second.SetActive(true);
        Assert.True(second.activeSelf);
        Assert.False(child.activeSelf);
    }

    [Fact]
    public void OverlayCallsBeforeAnyOverlayDoNothing()
    {
        using var host = new TestHost();
        // These static calls must cope with having no instance: they neither throw nor create one.
        SharedLoader.SetPreloadPercent(0.5f);
        SharedLoader.FadeOut();
        Assert.Null(SharedLoader.Instance);
        Assert.Null(MenuManager.Instance);
    }
}
