/*
 * Boots the whole game without a window through GameLauncher.Install, stepping the host until the
 * consent screen and then the menu appear. The first test starts from an empty folder, quits, and
 * reads the preferences and analytics back from disk. The second makes every save fail and expects
 * the same route to the menu, plus one message to the player. Both clear the shared log first,
 * because their checks search it, and override the network before installing the game.
 */
using System.Text.Json.Nodes;
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.core;

using static SaveDataManager;

public class BootTests
{
    [Fact]
    public void AFreshDataFolderBootsToTheMenu()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        using var dir = new TempDir();
        // The host has its own block so that it is shut down before the files it wrote are read.
        using (var host = new HeadlessHost(new JsonFilePrefs(dir.File("prefs.json")), dataPath: dir.Path))
        {
            // no real network lookup: its timing would decide whether a bundle error is logged
            Platform.Net.Network.SetOverride(Platform.Net.NetworkReachability.NotReachable);
            GameLauncher.Install(host.Engine, windowed: false);
            Assert.NotNull(SharedLoader.Instance);
            // the bar climbs while the main scene loads behind the overlay
            host.RunUntil(() => SharedLoader.Instance!.progressBar > 0f && SharedLoader.Instance.progressBar < 0.9f, 30, "bar moving");
            // The pattern is also false while MenuManager or its window is still null, as it can
            // be before the main scene has loaded.
            host.RunUntil(() => MenuManager.Instance?.gdprWindow is { isShowing: true }, 600, "consent screen");
            Assert.Equal("Main", host.Engine.Scenes.ActiveScene.name);
            Assert.NotNull(SharedLoader.Instance); // survived the change

            // the player declines with the mouse
            var view = MenuManager.Instance!.gdprWindow!.GetComponent<GDPRScreenView>()!;
            var ok = view.RectOf(GDPRButtonType.GDPR_OK)!.Value.center;
            // Press and release are pushed with a step between them, so the game sees the button
            // go down in one frame and up in a later one.
            host.Input.Push(Platform.Input.InputEvent.Press(0, ok));
            host.Step();
            host.Input.Push(Platform.Input.InputEvent.Release(0, ok));
            host.RunUntil(() => MenuManager.Instance!.isInMenu, 120, "menu");
            host.Step(3);
            // the menu's safe area came through the device bridge, filled with the desktop's classes
            Assert.IsType<Platform.Services.DesktopSystemInfo>(JarLoader.SystemInfoClass);
            Assert.IsType<Platform.Services.DesktopNotifications>(JarLoader.LocalNotificationsClass);
            host.Quit();
        }

        // These messages must appear in this sequence, which pins the order of the start-up
        // stages.
        StartupTests.AssertInOrder(new[]
        {
            "Bootstrap: Waiting for time...", "Bootstrap: fading out...", "BootStrap: Waiting on SaveDataManager...",
            "Bootstrap: Waiting on Admob_Manager...", "Bootstrap: nudging GDPRManager", "Bootstrap: GDPRManager yielded",
            "Bootstrap: starting reward manager", "Bootstrap: completed", "MenuManager: back in the menu",
        });
        Assert.DoesNotContain(Log.Recent(), e => e.Level == LogLevel.Error);

        // The event carries the count held in memory, 1, while the stored record checked further
        // down still has 0.
        Assert.Contains(File.ReadAllLines(dir.File("analytics.jsonl")), l => l.Contains("\"name\":\"stats\",\"params\":{\"timesloaded\":1}"));

        var strings = (JsonObject)JsonNode.Parse(File.ReadAllText(dir.File("prefs.json")))!["string"]!;
        string Text(string key) => strings[key]!.GetValue<string>();
        // Each store is read from the file's text with the game's own decryption, so this covers
        // what really reached the disk.
        var a = DecryptString<AnalyticsStore>(Text("SavedData_Analytics"), typeof(AnalyticsStore))!;
        Assert.Equal(new[] { -1, -1, -1, -1 }, new[] { a.lastNagID, a.secondLastNagID, a.firstRating, a.secondRating });
        Assert.Equal((6, 600, 0.5f, 16), (a.currentDailyChallenge, a.dailyChallengeCashreward, a.dragSensitivity, a.doNotDelete));
        // the weapon catalogue completes the loadout to fourteen entries when the main scene builds
        Assert.Equal(new[] { 3, 3, 3, 14, 28 }, new[] { a.blobCount.Length, a.chestItemType.Length, a.chestEquippedTimes.Length, a.weaponInSlot.Length, a.rewardDailyCompletion.Length });
        // what start-up itself changes on a first launch
        Assert.False(a.IsFirstRun);
        Assert.False(a.TimeManagerFirstRun);
        Assert.True(a.HasShownPersonalisedAdsConsent);
        // The consent screen was confirmed without opting in, so it counts as shown while the
        // choice stays false.
        Assert.False(a.HasOptedIntoPersonalisedAds);
        Assert.Equal(0, a.numTimesLoaded); // counted in memory; it reaches storage with the next save, and quitting saves none
        Assert.Empty(DecryptString<ItemStore>(Text("SaveData_Items"), typeof(ItemStore))!.boughtItems);
        Assert.False(DecryptString<SettingsStore>(Text("SavedData_Settings"), typeof(SettingsStore))!.leftHanded);
        Assert.Equal(0, DecryptString<TestStore>(Text("SaveData_Test"), typeof(TestStore))!.intValue);
    }
}

public class UnsavableFolderBootTests
{
    /// <summary>
    /// A failing store must not stop the start-up, and the player should hear of it once, however
    /// many saves fail.
    /// </summary>
    [Fact]
    public void AFirstBootWhoseSavesFailReachesTheMenuAndTellsThePlayerOnce()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        using var dir = new TempDir();
        // the store's own file is a folder: every save fails, nothing can be written over it
        Directory.CreateDirectory(dir.File("prefs.json"));
        using var host = new HeadlessHost(new JsonFilePrefs(dir.File("prefs.json")), dataPath: dir.Path);
        Platform.Net.Network.SetOverride(Platform.Net.NetworkReachability.NotReachable);
        GameLauncher.Install(host.Engine, windowed: false);
        host.RunUntil(() => MenuManager.Instance?.gdprWindow is { isShowing: true }, 900, "consent screen");
        // Calls the button directly instead of going through the mouse; inactive children are
        // included in the search.
        MenuManager.Instance!.gdprWindow!.GetComponentsInChildren<GDPRButton>(true).First(b => b.myType == GDPRButtonType.GDPR_OK).OnClick();
        host.RunUntil(() => MenuManager.Instance!.isInMenu, 600, "menu");
        // The further 120 steps leave time for later failed saves to raise a second toast, which
        // the check below would catch.
        host.Step(120);
        Assert.True(Log.Contains("Bootstrap: completed"));
        Assert.True(host.Engine.Prefs.FailedSaveCount > 0);
        Assert.True(Log.Contains("Saving preferences failed", LogLevel.Error));
        // Inactive toasts are searched as well, so one that is already hidden still counts.
        Assert.Single(GameObject.FindObjectsOfType<Toast>(true), t => t.title == Toaster.SaveFailureTitle);
        host.Quit();
    }
}
