/*
 * Tests four small components on hand-built scenes: a widget that snaps beside another, a
 * generator of grid cells, a listener switch for audio and a logging scaffold. The tests share no
 * state except the recent log, which is cleared before it is read. Components that work late in
 * the frame are given a host step before their result is asserted, while the grid generator and
 * the scaffold are called directly.
 */
using System.Numerics;
using Scopeline.Platform.Audio;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class SmallPlaceholderBehaviourTests
{
    [Fact]
    public void AWidgetSnapsRightAfterThePreviousOneLateInTheFrameAfterEachEnable()
    {
        using var host = new TestHost();
        var prev = new GameObject("Prev").AddComponent<Widget>();
        prev.SetDimensions(120, 40);
        prev.transform.localPosition = new Vector3(10, 5, 0);
        var go = new GameObject("Self");
        go.SetActive(false);
        var snap = go.AddComponent<SnapToPrevious>();
        // Set while the object is inactive, so the neighbour is known when the enable triggers the
        // snap.
        snap.previousWidget = prev;
        go.SetActive(true);
        host.Step();
        // The new x is the neighbour's x plus its width, 10 + 120 = 130, and y is taken over
        // unchanged.
        Assert.Equal(new Vector3(130, 5, 0), go.transform.localPosition);
        go.transform.localPosition = Vector3.Zero;
        host.Step();
        Assert.Equal(Vector3.Zero, go.transform.localPosition); // once per enable
    }

    [Fact]
    public void TheGridGeneratorMakesOneAnchoredCellPerCrossing()
    {
        using var host = new TestHost();
        var root = UIRoot.Create("Root");
        // Makes a row or column widget under the root, on the UI layer, at the given position and
        // size.
        Widget W(string n, int x, int y, int w, int h)
        {
            var g = new GameObject(n) { layer = UIRoot.UILayer };
            g.transform.SetParent(root.transform, false);
            g.transform.localPosition = new Vector3(x, y, 0);
            var wd = g.AddComponent<Widget>();
            wd.SetDimensions(w, h);
            return wd;
        }
        var genGo = new GameObject("Gen") { layer = UIRoot.UILayer };
        genGo.transform.SetParent(root.transform, false);
        var gen = genGo.AddComponent<GridGenerator>();
        gen.rows.AddRange(new[] { W("r0", 0, 100, 600, 50), W("r1", 0, 0, 600, 50) });
        gen.columns.AddRange(new[] { W("c0", -100, 0, 80, 400), W("c1", 100, 0, 80, 400), W("c2", 200, 0, 80, 400) });
        var cells = gen.AddCellContainers();
        // Two rows and three columns cross six times.
        Assert.Equal(6, cells.Count);
        // Cells come row by row, so index 5 is the last column of the second row. The name puts
        // the column before the row, hence 2x1.
        Assert.Equal("Cell_2x1", cells[5].name);
        // Index 4 is column 1 in row 1. It takes its width of 80 and x of 100 from the column, and
        // its height of 50 and y of 0 from the row.
        Assert.Equal((80, 50), (cells[4].width, cells[4].height));
        Assert.Equal(new Vector3(100, 0, 0), cells[4].transform.localPosition);
    }

    [Fact]
    public void TheMainSceneListenerSwitchesOffTheBootScenes()
    {
        using var host = new TestHost();
        var intro = new GameObject("Intro");
        var introListener = intro.AddComponent<AudioListener>();
        intro.AddComponent<ClearOtherAudioListener>().whichTypeAmI = AudioListenerType.INTRO;
        // The intro listener gets a frame of its own first, so the main one meets it already
        // running, as after a scene change.
        host.Step();
        var main = new GameObject("Main");
        main.AddComponent<AudioListener>();
        main.AddComponent<ClearOtherAudioListener>().whichTypeAmI = AudioListenerType.MAIN;
        host.Step();
        Assert.False(introListener.enabled);
    }

    [Fact]
    public void TheLambdaScaffoldLogsItsTwoComparisons()
    {
        using var host = new TestHost();
        Log.ToConsole = false;
        // Empties the recent entries so that lines logged by earlier tests are not picked up.
        Log.ClearRecent();
        new GameObject("L").AddComponent<lambdaTest>().editorTest();
        var lines = Log.Recent().Select(e => e.Message).ToList();
        // Only the last two lines count, since others may have been logged before them.
        Assert.Equal(new[] { "False", "True" }, lines.TakeLast(2));
    }
}
