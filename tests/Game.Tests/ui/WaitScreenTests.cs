/*
 * Checks that the advert wait screen, built under the menu's transform, hides the main menu, by
 * comparing positions in the draw list, where later entries are drawn over earlier ones.
 */
using Scopeline.ads;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class WaitScreenTests
{
    [Fact]
    public void TheAdvertWaitScreenCoversTheMainMenuSoItsCaptionNeverSitsOverPlay()
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        var screen = WaitScreenView.Build(f.menu.transform);
        screen.SetActive(true);
        f.host.Step();
        var list = UISystem.For(f.host.Engine).BuildDrawList();
        var play = f.menu.panels[(int)MenuPanel.PANEL_INTRO]!.GetComponentsInChildren<Buttons>(true).First(b => b.myType == ButtonType.mainMenu_play);
        // Takes the last piece drawn for the button, so a cover that comes after it lies over the
        // whole button.
        int playAt = list.FindLastIndex(c => c.Widget.transform.IsChildOf(play.transform));
        int coverAt = list.FindIndex(c => c.Widget.gameObject.name == "Cover");
        int captionAt = list.FindIndex(c => c.Widget.gameObject.name == "Caption" && c.Widget.transform.IsChildOf(screen.transform));
        // A missing widget gives -1, and a missing button would otherwise pass the order check
        // below.
        Assert.True(playAt >= 0 && coverAt >= 0 && captionAt >= 0, $"play {playAt}, cover {coverAt}, caption {captionAt}");
        Assert.True(coverAt > playAt, "the cover is drawn under the PLAY button");
        Assert.True(captionAt > coverAt);
        Assert.Equal(1f, list[coverAt].Color.a, 3);
    }
}
