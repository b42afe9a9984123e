using Scopeline.Platform.Input;
using Scopeline.progression;
using Scopeline.Tests.ads;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class EscapeKeyTests
{
    static void Escape(MenuFixture f)
    {
        f.host.Host.Input.Push(InputEvent.Down(KeyCode.Escape));
        f.host.Step();
        f.host.Host.Input.Push(InputEvent.Up(KeyCode.Escape));
        f.host.Step();
    }

    [Theory]
    [InlineData(MenuPanel.PANEL_INTRO)]
    [InlineData(MenuPanel.PANEL_WEAPON)]
    [InlineData(MenuPanel.PANEL_LEVELSELECT)]
    public void EscapeClosesTheTopmostPopupAndLeavesThePanelUnderIt(MenuPanel panel)
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(panel);
        f.host.Step();
        bool closed = false;
        var w = PopupManager.ShowGenericPopup("Hello", "body", true, null, false, null, true, () => closed = true, Icon.gold, Icon.none, PopupEyeCandy.none)!;
        f.Seconds(0.4);
        Assert.Equal(WindowState.active, w.myState);

        Escape(f);
        Assert.True(closed, "the window's close callback did not run");
        Assert.NotEqual(WindowState.active, w.myState);
        Assert.Equal(panel, f.menu.currentPanel);
        f.Seconds(0.5);
        Assert.Empty(f.popups.windowStack);
        Assert.Equal(panel, f.menu.currentPanel);
    }

    [Fact]
    public void WithNothingOpenEscapeOnTheMainMenuStillAsksToExit()
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        f.host.Step();
        Escape(f);
        Assert.Equal(MenuPanel.PANEL_BACKSCREEN, f.menu.currentPanel);
    }

    [Fact]
    public void EscapeOverAFullScreenAdvertClosesTheAdvertOnly()
    {
        using var f = new MenuFixture();
        var rig = new AdRig(sharedHost: f.host);
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        rig.host.RunUntil(() => rig.m.intIsReady[0], 60, "interstitial ready");
        rig.m.LoadInterstitialAd(true, false);
        rig.host.RunUntil(() => rig.sdk.Showing != null, 90, "interstitial on screen");

        Escape(f);
        Assert.Null(rig.sdk.Showing);
        Assert.Equal(MenuPanel.PANEL_INTRO, f.menu.currentPanel);
    }
}
