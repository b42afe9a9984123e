/*
 * Checks which texts, bar value and face the loading panel shows for each load state. The first
 * class sets the loader's state by hand and calls Show itself, so each call stands for one frame.
 * The second builds the real widgets and lets the host's frames carry the panel's choice into
 * them, up to the UI kit's draw list.
 */
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.Tests.mission;

namespace Scopeline.Tests.core;

public class LoadingPanelTests
{
    /// <summary>
    /// The two faces are bare objects, enough for Show to switch them on and off without any
    /// widgets.
    /// </summary>
    static LoadingPanel Panel()
    {
        var go = new GameObject("LoadingPanel");
        var p = go.AddComponent<LoadingPanel>();
        p.panel_Loading = new GameObject("panel_Loading");
        p.panel_Error = new GameObject("panel_Error");
        return p;
    }

    /// <summary>
    /// The bar runs from 0 to 1 and is shown as a whole percentage padded to two digits: 0.05 gives
    /// 05, 0.424 gives 42, and 1 keeps its three digits.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "05 / 100")]
    [InlineData(1f, "100 / 100")]
    [InlineData(0f, "00 / 100")]
    [InlineData(0.424f, "42 / 100")]
    public void ThePercentTextHasAtLeastTwoDigits(float bar, string expected)
    {
        using var f = new MissionFixture();
        var p = Panel();
        p.loadingSlider = bar;
        Assert.Equal(expected, p.formattedSliderValue);
    }

    /// <summary>
    /// The bar values come from the state alone, as the test sets no loaded percentage. Two states
    /// replace the usual text: none shows dashes, and the completed state shows 100% instead of 100
    /// / 100.
    /// </summary>
    [Theory]
    [InlineData(LoadState.none, 0f, "Initialising...", "--/--")]
    [InlineData(LoadState.UPDATING_BUNDLES, 0.5f, "Checking for updates...", "50 / 100")]
    [InlineData(LoadState.BUNDLE_LOADING_COMPLETE, 1f, "DLC Complete", "100%")]
    public void TheBundlePhasesShowProgressWithoutAHint(LoadState state, float bar, string status, string percent)
    {
        using var f = new MissionFixture();
        var p = Panel();
        f.Loader.currentState = state;
        p.Show(f.Loader);
        Assert.Equal(bar, p.loadingSlider);
        Assert.Equal(status, p.loadingLabel);
        Assert.Equal(percent, p.percentLabel);
        Assert.False(p.hintVisible);
        Assert.True(p.panel_Loading!.activeSelf);
        Assert.False(p.panel_Error!.activeSelf);
    }

    [Fact]
    public void WhileTheWorldLoadsTheHintShowsAndThePercentLagsTheBarByAFrame()
    {
        using var f = new MissionFixture();
        var p = Panel();
        // The hint is already chosen before the first Show, from the seven texts with index 0 to
        // 6, and must stay the same while the level loads.
        string hint = p.hintLabel;
        Assert.Contains(hint, Enumerable.Range(0, 7).Select(i => ((HintStrings)i).text()));
        f.Loader.currentState = LoadState.LAUNCHING_LEVEL;
        f.Loader.loadedPercent = 40f;
        p.Show(f.Loader);
        // Show writes the percent text from the bar's old value and then moves the bar. The first
        // call therefore shows 00 with 40 loaded, and the second shows 40 while the bar is already
        // at 0.8.
        Assert.Equal("00 / 100", p.percentLabel);
        f.Loader.loadedPercent = 80f;
        p.Show(f.Loader);
        Assert.Equal("40 / 100", p.percentLabel);
        Assert.Equal(0.8f, p.loadingSlider);
        Assert.Equal("Loading...", p.loadingLabel);
        Assert.True(p.hintVisible);
        Assert.Equal(hint, p.hintLabel);
    }

    [Fact]
    public void ABackdropLoadShowsItsOwnLineAndNoPercent()
    {
        using var f = new MissionFixture();
        var p = Panel();
        Assert.True(f.Levels.LoadLevel(f.World(0).demoLevels[0], LevelType.demo, true));
        // The backdrop line is checked only once the loader reaches the launching state, which
        // takes some frames after LoadLevel accepts the request.
        f.Host.RunUntil(() => f.Loader.currentState == LoadState.LAUNCHING_LEVEL, 600, "the scene work starts");
        p.Show(f.Loader);
        Assert.Equal(LoadingPanel.BackdropHint, p.hintLabel);
        Assert.Equal("", p.percentLabel);
        Assert.Equal("", p.loadingLabel);
    }
}

public class LoadingPanelViewTests
{
    [Fact]
    public void TheWidgetsShowTheFaceThePanelChose()
    {
        using var f = new MissionFixture();
        var p = LoadingPanelView.Build();
        var view = p.GetComponent<LoadingPanelView>()!;
        p.gameObject.SetActive(true);
        f.Loader.currentState = LoadState.LAUNCHING_LEVEL;
        f.Loader.loadedPercent = 60f;
        // Two frames are needed because the percent text trails the bar by one; after a single
        // frame it would not yet read 60 / 100.
        f.Host.Step(2);
        Assert.Equal(0.6f, view.bar!.value, 3);
        Assert.Equal(("Loading...", "60 / 100"), (view.status!.text, view.percent!.text));
        Assert.True(view.hint!.gameObject.activeSelf);
        Assert.Equal(p.hintLabel, view.hint.text);
        Assert.False(p.panel_Error!.activeSelf);

        f.Loader.currentState = LoadState.BUNDLE_LOADING_FAILED;
        // One frame is enough here, since the choice of face and the error text do not trail as
        // the percentage does.
        f.Host.Step();
        Assert.False(p.panel_Loading!.activeSelf);
        Assert.True(p.panel_Error.activeSelf);
        Assert.Equal(p.errorLabel, view.error!.text);
        Assert.NotEqual("", view.error.text);
        Assert.False(view.hint.gameObject.activeSelf);
        // the error face is what the UI kit draws now
        Assert.Contains(UISystem.For(f.Host.Engine).BuildDrawList(), c => c.Widget == view.error);
    }
}
