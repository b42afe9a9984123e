/*
 * Checks the promotion images of the intro and back-screen panels and what the more-games button
 * does when there is no promotion. Each test builds its own MenuFixture and steps the host by
 * hand, so a change to a widget is asserted only after a following step.
 */
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

public class PromoWidgetTests
{
    /// <summary>
    /// The search includes inactive children, so a widget is found even while its panel is hidden.
    /// First throws when no texture has that object name.
    /// </summary>
    static UITexture Image(MenuFixture f, string name) =>
        f.menu.GetComponentsInChildren<UITexture>(true).First(t => t.gameObject.name == name);

    [Theory]
    [InlineData("IAS_Intro", MenuPanel.PANEL_INTRO)]
    [InlineData("MIAS_Intro", MenuPanel.PANEL_INTRO)]
    [InlineData("IAS_Backscreen", MenuPanel.PANEL_BACKSCREEN)]
    [InlineData("MIAS_Backscreen", MenuPanel.PANEL_BACKSCREEN)]
    public void A_promotion_image_is_drawn_opaque_and_its_backing_only_while_it_has_one(string widget, MenuPanel panel)
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(panel);
        f.host.Step(2);
        var image = Image(f, widget);
        var backing = image.transform.parent!.GetComponentInChildren<UISprite>(true)!;
        // no promotion: no empty box on the screen
        Assert.False(backing.enabled);
        // The backing reacts on the next step, not on the assignment itself, so the step has to
        // stay between this line and the asserts.
        image.mainTexture = UIImage.Solid(4, 4, Color.white);
        f.host.Step();
        Assert.True(backing.enabled);
        Assert.True(image.isActiveAndEnabled);
        // the advert keeps its own colours rather than the backing's see-through dark
        Assert.Equal(1f, image.finalAlpha, 3);
        Assert.True(image.depth > backing.depth);
    }

    [Fact]
    public void More_games_without_a_promotion_opens_the_makers_listing_from_the_settings()
    {
        using var f = new MenuFixture();
        Buttons.PerformClick(ButtonType.moreGames, null);
        // The fixture notes an opened address in its toasts behind the prefix "url ".
        Assert.Contains("url " + GameSettings.Current.moreGamesURL, f.toasts);
    }
}
