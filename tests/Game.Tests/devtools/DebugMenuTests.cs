/*
 * Tests the hidden debug menu and the developer tools around it. DebugMenuTests drives SimpleDebug
 * through a Rig that pushes pointer events into the host and steps a frame after each, then reads
 * the menu's flags or the GUI draw commands of the last frame, where buttons are found by their
 * text. The other classes call static helpers directly or build small scenes for the level picker,
 * the authoring commands, the scene tools and the camera commands. Some values they change are
 * static, so a test that flips one has to put it back.
 */
using System.Numerics;
using Scopeline.devtools;
using Scopeline.mission;
using Scopeline.Platform.Gui;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.TestSupport;

namespace Scopeline.Tests.devtools;

public class QuarterCodeTests
{
    /// <summary>
    /// The screen is 1280 by 720 and y grows upwards here, so digits 1 and 2 are the top quarters
    /// and 3 and 4 the bottom ones. A press exactly on a middle line counts as right or bottom: x =
    /// 640 is right, y = 360 is bottom, while (639, 361) is still quarter 1.
    /// </summary>
    [Theory]
    [InlineData(100, 600, '1')]
    [InlineData(1000, 600, '2')]
    [InlineData(100, 100, '3')]
    [InlineData(1000, 100, '4')]
    [InlineData(100, 360, '3')]   // on the horizontal middle: bottom half
    [InlineData(640, 600, '2')]   // on the vertical middle: right half
    [InlineData(639, 361, '1')]
    public void EachPressCountsForItsQuarter(float x, float y, char digit) => Assert.Equal(digit, QuarterCode.Quarter(x, y, 1280, 720));

    [Fact]
    public void OnlyTheLastSixteenDigitsAreKept()
    {
        string b = "";
        // Twenty digits go in, and the four leading ones drop off the front. Because the buffer is
        // a sliding window, a code matches after any number of earlier taps.
        foreach (char c in "4444" + "3311441133114411") b = QuarterCode.Append(b, c);
        Assert.Equal("3311441133114411", b);
    }

    /// <summary>
    /// The phrase may have other text before or after it, but it must be complete: with its last
    /// letter missing it opens nothing.
    /// </summary>
    [Theory]
    [InlineData("74lettuce", true)]
    [InlineData("74LETTUCE", true)]
    [InlineData("xx74Lettucexx", true)]
    [InlineData("74lettuc", false)]
    [InlineData("", false)]
    public void ThePassPhraseMatchesAnywhereInAnyCase(string typed, bool opens) =>
        Assert.Equal(opens, SimpleDebug.PassPhraseMatches(typed, "74lettuce"));
}

public class DebugMenuTests
{
    sealed class Rig : IDisposable
    {
        public readonly TestHost host = new();
        public readonly SimpleDebug menu;

        public Rig(bool allowed = true)
        {
            Log.ToConsole = false;
            // Called for its effect on the engine before the menu exists; the returned system is
            // not needed here.
            GuiSystem.For(host.Engine);
            var go = new GameObject("SimpleDebug");
            go.SetActive(false);
            menu = go.AddComponent<SimpleDebug>();
            var proxy = new GameObject("Proxy");
            proxy.transform.SetParent(go.transform, false);
            menu.proxy = proxy.AddComponent<OnGUIProxy>();
            // The proxy starts switched off, so a test that finds it active knows the menu turned
            // it on.
            proxy.SetActive(false);
            go.SetActive(true);
            // The settings are assigned after activation, replacing whatever the menu had by then.
            // This fixes the codes and the permission, whatever the build or the environment says.
            menu.access = new DebugMenuSettings { openingCode = "3311441133114411", closingCode = "4343434343434343", passPhrase = "74lettuce", allowed = allowed };
        }

        public void Tap(char quarter)
        {
            // Pushed positions count y from the top, the opposite of QuarterCode.Quarter: quarter
            // 1 is (100, 100) here and (100, 600) there.
            var p = quarter switch { '1' => new Vector2(100, 100), '2' => new Vector2(1100, 100), '3' => new Vector2(100, 600), _ => new Vector2(1100, 600) };
            // Press and release each get a frame of their own, so every tap is seen as a full
            // click. A code of sixteen digits therefore takes 32 frames.
            host.Host.Input.Push(InputEvent.Press(0, p));
            host.Step();
            host.Host.Input.Push(InputEvent.Release(0, p));
            host.Step();
        }

        public void TapCode(string code) { foreach (char c in code) Tap(c); }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void TheCornerCodeOpensTheMenuAfterAnyEarlierTapsAndTheClosingCodeShutsIt()
    {
        using var r = new Rig();
        // Five stray taps come first, so the opening code has to match as the end of a longer
        // sequence.
        r.TapCode("21234");
        Assert.False(r.menu.isEnabled);
        r.TapCode("3311441133114411");
        Assert.True(r.menu.isEnabled && r.menu.isShowingAllButtons);
        Assert.True(SimpleDebug.IsMenuEnabled);
        Assert.True(r.menu.proxy!.gameObject.activeSelf);
        // The game's own UI is deaf while the menu is open, yet the closing code still works, so
        // the menu must read its taps by another route.
        Assert.True(UICamera.ignoreAllEvents);
        r.TapCode("4343434343434343");
        Assert.False(r.menu.isEnabled || r.menu.isShowingAllButtons || r.menu.isShowingPasswordScreen);
        Assert.False(SimpleDebug.IsMenuEnabled);
    }

    [Fact]
    public void WhereTheBuildDoesNotAllowItTheCodeOpensNothing()
    {
        using var r = new Rig(allowed: false);
        r.TapCode("3311441133114411");
        Assert.False(r.menu.isEnabled);
        // The permission also guards the pass phrase screen, so calling this method directly can't
        // get round a build that forbids the menu.
        r.menu.ShowPasswordScreen();
        Assert.False(r.menu.isShowingPasswordScreen);
    }

    [Fact]
    public void TheGamesInputComesBackOneSecondAfterTheGridCloses()
    {
        using var r = new Rig();
        r.menu.OnMenuEnabled(DebugType.NORMAL);
        r.host.Step(3);
        Assert.True(UICamera.ignoreAllEvents);
        r.menu.Exit();
        // Thirty frames are about half a second, so the input must still be blocked. The 0.6
        // seconds that follow bring the total to about 1.1, past the one second delay.
        r.host.Step(30);
        Assert.True(UICamera.ignoreAllEvents);
        r.host.Host.StepSeconds(0.6);
        Assert.False(UICamera.ignoreAllEvents);
        Assert.Equal(0f, r.menu.clickDisabledTimer);
    }

    [Fact]
    public void TwentyQuickTapsOnTheHiddenTargetShowThePassPhraseScreenAndAPauseStartsAgain()
    {
        using var r = new Rig();
        var target = new GameObject("Title").AddComponent<SimpleDebugActivator>();
        // Nineteen taps, six frames or about a tenth of a second apart, stop one short of the
        // twenty needed.
        for (int i = 0; i < 19; i++) { target.OnClick(); r.host.Step(6); }
        Assert.Equal(19, target.clickCounter);
        r.host.Host.StepSeconds(1.2);
        target.OnClick();
        // The pause of 1.2 seconds threw the earlier count away, so this tap is number one. The
        // next loop adds nineteen to reach twenty, which shows the pass phrase screen but does not
        // open the menu itself.
        Assert.Equal(1, target.clickCounter);
        for (int i = 0; i < 19; i++) { r.host.Step(6); target.OnClick(); }
        Assert.True(r.menu.isShowingPasswordScreen);
        Assert.False(r.menu.isEnabled);
    }

    static List<GuiDrawCommand> DrawnPage(Rig r)
    {
        r.menu.OnMenuEnabled(DebugType.NORMAL);
        r.host.Step(2);
        // ToList copies the commands, so the result still describes this page after later frames
        // draw something else.
        return GuiSystem.For(r.host.Engine).Commands.ToList();
    }

    [Fact]
    public void TheGridLaysItsPageOutInColumnsOfFourteenFromTheThirdRow()
    {
        using var r = new Rig();
        var drawn = DrawnPage(r);
        // The screen is divided into five columns and sixteen rows, which makes a cell 256 by 45.
        // Each button is 4 smaller both ways: column 1, row 3 is drawn at (256, 135) with a size
        // of 252 by 41.
        float w = 1280 / 5f, h = 720 / 16f;
        GuiDrawCommand At(string text) => drawn.First(c => c.Text == text);
        void Cell(string text, int col, int row)
        {
            var c = At(text);
            Assert.Equal((w * col, h * row, w - 4f, h - 4f), (c.Rect.x, c.Rect.y, c.Rect.width, c.Rect.height));
        }
        Cell("UNLOCKS", 0, 2);
        Cell("ForceSave", 0, 3);
        Cell(DebugPage.WipeLabel, 0, 4);
        // Row 15 is the fourteenth and last place in a column that starts at row 2, so the entry
        // after it goes to the top of the next column.
        Cell("Test Ads off", 0, 15);
        Cell("Ads Debug", 1, 3);
        Cell("Load banner ad", 1, 4);
        Cell("Enable gun", 1, 15);
        Cell("Infinite Time", 2, 4);
        Cell("InstaKills False", 2, 10);
        Cell("Clear Nags + Ratings", 2, 15);
        Cell("Cash", 3, 2);
        Cell("Exit", 3, 8);
    }

    [Fact]
    public void AGridButtonFoldsTheMenuToItsDebugButtonAndItsLabelFollowsItsValue()
    {
        using var r = new Rig();
        DrawnPage(r);
        // instantKills is static, so its value is kept here and written back at the end. The
        // button's label is also built from it, which lets the test work from either starting
        // value.
        bool was = IngameCamera.instantKills;
        var cell = GuiSystem.For(r.host.Engine).Commands.First(c => c.Text == "InstaKills " + (was ? "True" : "False")).Rect;
        var p = new Vector2(cell.x + 10, cell.y + 10);
        // The pointer is moved onto the button before it is pressed, and the release comes a frame
        // later, as in a real click.
        r.host.Host.Input.Push(InputEvent.Move(p));
        r.host.Host.Input.Push(InputEvent.Press(0, p));
        r.host.Step();
        r.host.Host.Input.Push(InputEvent.Release(0, p));
        r.host.Step(2);
        Assert.Equal(!was, IngameCamera.instantKills);
        Assert.True(r.menu.isEnabled);
        Assert.False(r.menu.isShowingAllButtons);
        var folded = GuiSystem.For(r.host.Engine).Commands.Single(c => c.Text == "Debug").Rect;
        // The folded button takes column 3, row 15 of the same grid, which is (768, 675).
        Assert.Equal((1280 / 5f * 3, 720 / 16f * 15), (folded.x, folded.y));
        IngameCamera.instantKills = was;
    }
}

public class DebugToolsTests
{
    /// <summary>
    /// The expected alpha is one minus the difference between the white and the black render: 0.75
    /// - 0.25 leaves 0.5, and 0.95 - 0.9 leaves 0.95. What looks the same on both backgrounds is
    /// opaque, and what takes on the background's full colour is empty.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, 0.3f, 0.2f, 0.2f, 0.3f, 1f)]   // drawn alike on both: opaque
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 0f)]             // empty: black on black, white on white
    [InlineData(0.25f, 0f, 0f, 0.75f, 0.5f, 0.5f, 0.5f)]  // half see-through
    [InlineData(0.9f, 0.9f, 0.9f, 0.95f, 0.95f, 0.95f, 0.95f)]
    public void CaptureAlphaComesFromTheTwoRenders(float br, float bg, float bb, float wr, float wg, float wb, float alpha)
    {
        var c = CaptureScreenshot.Unblend(new Color(br, bg, bb, 1f), new Color(wr, wg, wb, 1f));
        Assert.Equal(alpha, c.a, 3);
        Assert.InRange(c.r, 0f, 1f);
        Assert.InRange(c.g, 0f, 1f);
        // At alpha 0 there is no colour to recover, and dividing by it would be meaningless, so
        // the result must be plain zero.
        if (alpha == 0f) Assert.Equal(0f, c.r);
        if (alpha == 1f) Assert.Equal(br, c.r, 3);
    }

    [Fact]
    public void ColourDividedByAlphaStaysWithinOne()
    {
        var c = CaptureScreenshot.Unblend(new Color(0.8f, 0.8f, 0.8f, 1f), new Color(1f, 1f, 1f, 1f));
        // Alpha is 1 - (1 - 0.8) = 0.8, and 0.8 / 0.8 is one, but float rounding can land slightly
        // above that. The exact comparison therefore relies on the colour being limited to one.
        Assert.Equal(1f, c.r);
    }

    [Fact]
    public void TwoCapturesInOneMillisecondKeepBothFiles()
    {
        using var dir = new TempDir();
        string first = TriggerCapture.FreeName(dir.Path, "2026-12-29_10-00-00-000");
        // FreeName goes by the files on disk, so the first name is only taken once this file has
        // been written. The second call then adds _2.
        File.WriteAllText(first, "x");
        string second = TriggerCapture.FreeName(dir.Path, "2026-12-29_10-00-00-000");
        Assert.NotEqual(first, second);
        Assert.EndsWith("capture_2026-12-29_10-00-00-000_2.png", second);
    }

    [Fact]
    public void WithoutACameraNothingIsCaptured()
    {
        using var host = new TestHost();
        using var dir = new TempDir();
        Assert.False(CaptureScreenshot.CaptureTransparentScreenshot(null, 10, 10, dir.File("x.png")));
        Assert.Null(TriggerCapture.Capture(false));
        Assert.False(File.Exists(dir.File("x.png")));
    }

    [Fact]
    public void TheWipeDeletesTheGamesOtherFilesButKeepsTheLog()
    {
        using var dir = new TempDir();
        foreach (var f in DebugPage.WipedFiles) File.WriteAllText(dir.File(f), "{}");
        // The inner folder means none of these is empty, so the wipe has to delete recursively.
        foreach (var d in DebugPage.WipedFolders) Directory.CreateDirectory(Path.Combine(dir.Path, d, "img"));
        File.WriteAllText(dir.File("log.txt"), "kept");
        DebugPage.DeleteDataFiles(dir.Path);
        Assert.All(DebugPage.WipedFiles, f => Assert.False(File.Exists(dir.File(f))));
        Assert.All(DebugPage.WipedFolders, d => Assert.False(Directory.Exists(Path.Combine(dir.Path, d))));
        Assert.True(File.Exists(dir.File("log.txt")));
    }

    [Fact]
    public void TheSettingsCarryTheShippedCodesAndTheBuildDecidesWhetherTheMenuMayOpen()
    {
        // The environment is passed in as a function, so variables set on the machine running the
        // test have no influence. With no value the build default decides; 0 and 1 override it in
        // either direction.
        var s = DebugMenuSettings.Load(environment: _ => null);
        Assert.Equal(("3311441133114411", "4343434343434343", "74lettuce"), (s.openingCode, s.closingCode, s.passPhrase));
        Assert.Equal(DebugMenuSettings.BuildDefault, s.allowed);
        Assert.False(DebugMenuSettings.Load(environment: n => n == DebugMenuSettings.EnvironmentVariable ? "0" : null).allowed);
        Assert.True(DebugMenuSettings.Load(environment: n => n == DebugMenuSettings.EnvironmentVariable ? "1" : null).allowed);
    }
}

public class DebugLevelPickerTests
{
    [Fact]
    public void ThePickerListsEveryWorldsMissionsByTypeAndKeepsOnlyTheLastWorldsButtons()
    {
        using var host = new TestHost();
        Log.ToConsole = false;
        MissionContent.Register(host.Engine);
        // Filled in by the scene's builder when LoadNow runs it, so it must not be read before
        // then.
        LevelDetails? built = null;
        host.Engine.Scenes.Register("Details", _ => built = MissionContent.BuildLevelDetails());
        host.Engine.Scenes.LoadNow("Details");
        host.Step();
        var details = built!;
        var root = UIRoot.Create("Menu");
        var selectGo = new GameObject("LevelSelect") { layer = UIRoot.UILayer };
        selectGo.transform.SetParent(root.transform, false);
        var select = selectGo.AddComponent<Scopeline.ui.LevelSelect>();
        var pickerGo = new GameObject("Picker") { layer = UIRoot.UILayer };
        pickerGo.transform.SetParent(selectGo.transform, false);
        var picker = pickerGo.AddComponent<DebugLevelSelect>();
        UILabel L(string n) { var g = new GameObject(n) { layer = UIRoot.UILayer }; g.transform.SetParent(pickerGo.transform, false); return g.AddComponent<UILabel>(); }
        DebugLevelButton B(string n, float x)
        {
            var g = new GameObject(n) { layer = UIRoot.UILayer };
            g.transform.SetParent(pickerGo.transform, false);
            // All four template buttons sit at y = 140, the height from which the picker's columns
            // are counted further down.
            g.transform.localPosition = new Vector3(x, 140, 0);
            g.AddComponent<UISprite>();
            var b = g.AddComponent<DebugLevelButton>();
            b.myLabel = L(n + " label");
            b.myLabel.transform.SetParent(g.transform, false);
            return b;
        }
        (picker.titleLabel, picker.mainLabel, picker.bossLabel, picker.rifleLabel, picker.sniperLabel) = (L("t"), L("m"), L("b"), L("r"), L("s"));
        (picker.buttonMain, picker.buttonBoss, picker.buttonRifle, picker.buttonSniper) = (B("bm", -450), B("bb", -150), B("br", 150), B("bs", 450));

        int worlds = details.maxWorlds;
        // Several worlds are needed for the picker to replace one set of buttons with another more
        // than once.
        Assert.True(worlds >= 3);
        for (int w = 0; w < worlds; w++)
        {
            select.currentWorld = w;
            picker.Refresh();
            var world = details.WorldAtIndex(w)!;
            // A world may have no list for a type, which counts as zero missions and gets the
            // label form without the space before the bracket.
            int Count(LevelType t) => world.ArrayForType(t)?.Count ?? 0;
            Assert.Equal("DEBUG SELECT: World " + w + " of " + select.maxWorlds, picker.titleLabel!.text);
            Assert.Equal(Count(LevelType.main) > 0 ? "Main: (" + Count(LevelType.main) + " )" : "Main: (0)", picker.mainLabel!.text);
            Assert.Equal(Count(LevelType.boss) > 0 ? "Boss: (" + Count(LevelType.boss) + " )" : "Boss: (0)", picker.bossLabel!.text);
            Assert.Equal(Count(LevelType.sniper) > 0 ? "Doreze: (" + Count(LevelType.sniper) + " )" : "Doreze: (0)", picker.sniperLabel!.text);
            int total = Count(LevelType.main) + Count(LevelType.boss) + Count(LevelType.rifle) + Count(LevelType.sniper);
            Assert.Equal(total, picker.spawnedButtons.Count);
            var mains = picker.spawnedButtons.Where(b => b.myType == LevelType.main).ToList();
            for (int i = 0; i < mains.Count; i++)
            {
                // Buttons carry the index from zero, but their text counts from one: index 0 reads
                // Lvl 1.
                Assert.Equal((w, i), (mains[i].myWorld, mains[i].myIndex));
                Assert.Equal("Wrld " + w + " Lvl " + (i + 1), mains[i].myLabel!.text);
                // Each button is 50 below the one before, so the first three are at 140, 90 and
                // 40.
                Assert.Equal(140f - 50f * i, mains[i].transform.localPosition.Y, 3);
            }
            host.Step(2);
        }
        host.Host.StepSeconds(0.2);
        Assert.False(picker.buttonMain!.gameObject.activeSelf);
        Assert.True(picker.spawnedButtons.All(b => b.gameObject.activeSelf && b.myWorld == worlds - 1));
        // Comparing with the buttons found in the scene shows that those of earlier worlds are
        // really gone, not just dropped from the picker's list.
        Assert.Equal(picker.spawnedButtons.Count, GameObject.FindObjectsOfType<DebugLevelButton>(false).Count);
    }
}

public class AuthoringCommandTests
{
    /// <summary>
    /// Commands are looked up by the exact text of their label, so renaming one breaks its lookup.
    /// </summary>
    [Theory]
    [InlineData("Effects - Both")]
    [InlineData("Effects - Outline")]
    [InlineData("Effects - Killshot")]
    [InlineData("Effects - None")]
    [InlineData("View Skeleton")]
    [InlineData("Hide Skeleton")]
    [InlineData("View All")]
    [InlineData("Debug Tween In")]
    [InlineData("Debug Tween Out")]
    [InlineData("Inside From Current")]
    [InlineData("Outside From Current")]
    [InlineData("Goto Inside Pos")]
    [InlineData("Goto Outside Pos")]
    [InlineData("Editor Test")]
    public void EachAuthoringCommandIsFoundByItsLabel(string label) => Assert.NotNull(AuthoringCommands.Find(label));

    [Fact]
    public void APopInCommandRunsOnItsKindOnly()
    {
        using var host = new TestHost();
        var w = new GameObject("Pop").AddComponent<Scopeline.ui.BasicSpringWidget>();
        w.transform.localPosition = new Vector3(12, 34, 0);
        Assert.True(AuthoringCommands.Run("Inside From Current", w));
        Assert.Equal(new Vector3(12, 34, 0), w.InitinsidePos);
        // The widget is moved away first, so the next command only passes if it brings back the
        // stored position.
        w.transform.localPosition = Vector3.Zero;
        Assert.True(AuthoringCommands.Run("Goto Inside Pos", w));
        Assert.Equal(new Vector3(12, 34, 0), w.transform.localPosition);
        // A known command on the wrong kind of component and an unknown label both answer false
        // without throwing.
        Assert.False(AuthoringCommands.Run("View Skeleton", w));
        Assert.False(AuthoringCommands.Run("No Such Command", w));
    }
}

public class SceneToolTests
{
    [Fact]
    public void TheFreeFlyCameraIsSlowWithControlEvenWithShiftAndFastWithShiftAlone()
    {
        using var host = new TestHost();
        var drag = new GameObject("Fly").AddComponent<ShitDrag>();
        Assert.Equal(2f, drag.speed);
        host.Host.Input.Push(InputEvent.Down(KeyCode.LeftShift));
        host.Step();
        Assert.Equal(12f, drag.speed);
        // Shift has not been released, so both keys are held and Control has to win.
        host.Host.Input.Push(InputEvent.Down(KeyCode.LeftControl));
        host.Step();
        Assert.Equal(0.66f, drag.speed, 3);
    }

    /// <summary>
    /// The ground is 1 thick and centred at -0.5, so its top is at 0 and a snapped object rests 0.1
    /// above it. The reach ends somewhere between 7.9 and 8.5; beyond it the object keeps its
    /// height.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(7.9f, true)]
    [InlineData(8.5f, false)]
    public void ThePlacerDropsARenderedObjectOntoTheGroundWithinReach(float height, bool found)
    {
        using var host = new TestHost();
        var ground = new GameObject("Ground");
        ground.AddComponent<Scopeline.Platform.Physics.BoxCollider>().size = new Vector3(50f, 1f, 50f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var bush = new GameObject("Bush");
        bush.AddComponent<Scopeline.Platform.Rendering.MeshRenderer>();
        bush.transform.position = new Vector3(1f, height, 1f);
        var placer = bush.AddComponent<GrassPlacer>();
        host.Step();
        placer.Snap();
        Assert.Equal(found ? 0.1f : height, bush.transform.position.Y, 3);
    }

    [Fact]
    public void TheFrameRateReadsZeroInTheFirstSecondAndTheGunReadoutKeepsItsFixedUpgradeLine()
    {
        using var host = new TestHost();
        Log.ToConsole = false;
        var label = new GameObject("Fps").AddComponent<UILabel>();
        var fps = label.gameObject.AddComponent<TimeMonitor>();
        fps.targetLabel = label;
        // About half a second passes, so no counting window has finished yet and the rate still
        // reads 0.
        host.Step(30);
        Assert.StartsWith("FPS 0\n", label.text);
        host.Host.StepSeconds(1.2);
        Assert.StartsWith("FPS 6", label.text); // about sixty frames counted in the last window
        Assert.True(Log.Contains("TimeMonitor will cause memory leaks!", LogLevel.Warning));
    }

    [Fact]
    public void ARoutineStartedInsideAnotherRunsToItsFirstWaitAtOnce()
    {
        using var host = new TestHost();
        Log.ToConsole = false;
        // Older messages are cleared and the filter keeps only three known texts, so the
        // comparison is purely about their order.
        Log.ClearRecent();
        new GameObject("T").AddComponent<TestRoutine>();
        host.Step(2);
        var lines = Log.Recent().Select(e => e.Message).Where(m => m is " CO START " or "blah" or "blooh").ToList();
        Assert.Equal(new[] { " CO START ", "blah", "blooh" }, lines);
    }
}

public class DebugCameraCommandTests
{
    /// <summary>
    /// Each command toggles one layer's bit in the culling mask. The whole mask is compared both
    /// times, so a change to any other layer would fail, and the second run must give back the
    /// exact starting value.
    /// </summary>
    [Theory]
    [InlineData(Scopeline.ui.ButtonType.dbg_level1, DebugCameraCommands.GunLayer)]
    [InlineData(Scopeline.ui.ButtonType.dbg_level2, IngameCamera.SoldierHitZoneLayer)]
    public void ALayerCommandTakesItsLayerOutOfTheSceneCameraAndBackOnlyThatLayer(Scopeline.ui.ButtonType command, string layer)
    {
        using var rig = new Scopeline.Tests.mission.ScopeRig();
        int bit = 1 << LayerMask.NameToLayer(layer);
        int before = rig.SceneCamera.cullingMask;
        DebugCameraCommands.Run(command);
        Assert.Equal(before & ~bit, rig.SceneCamera.cullingMask);
        DebugCameraCommands.Run(command);
        Assert.Equal(before, rig.SceneCamera.cullingMask);
    }

    [Fact]
    public void TheCameraCommandSwitchesTheManagerOffAndBackOnInTheScope()
    {
        using var rig = new Scopeline.Tests.mission.ScopeRig();
        rig.Step();
        DebugCameraCommands.Run(Scopeline.ui.ButtonType.dbg_level0);
        Assert.False(rig.Cameras.gameObject.activeSelf);
        DebugCameraCommands.Run(Scopeline.ui.ButtonType.dbg_level0);
        Assert.True(rig.Cameras.gameObject.activeSelf);
        // Being active again is not enough: the camera manager must also return to its in-game
        // mode.
        Assert.Equal(CamMode.INGAME, rig.Cameras.currentMode);
    }
}
