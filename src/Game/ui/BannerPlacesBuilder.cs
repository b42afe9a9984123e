using System.Numerics;
using Scopeline.ads;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// Where the menu screens take a banner of their own instead of the top strip: the exit question's
/// medium rectangle, a frame sized like one at the display's density, and the loading screen's
/// rectangle above the progress line, filled with the largest standard banner that fits.
/// </summary>
public static class BannerPlacesBuilder
{
    /// <summary>The exit question's frame beside its answers; a banner is asked for exactly over it.</summary>
    public static void ExitSquare(Transform backScreen, UIAtlas atlas)
    {
        var square = MenuBuilder.Sprite(backScreen, "SquareBanner", atlas, "white", BannerTemplate.WidthDp, BannerTemplate.HeightDp,
            new Color(0f, 0f, 0f, 0.35f), 3);
        square.transform.localPosition = new Vector3(270, -20, 0);
        var go = square.gameObject;
        go.SetActive(false);
        // sized first, so the banner asked for over it is 300 x 250 dp whatever the density
        go.AddComponent<BannerTemplate>();
        go.AddComponent<SquareBannerTemplate>();
        go.SetActive(true);
    }

    /// <summary>The room between the top of the loading screen and its status line.</summary>
    public static void LoadingRectangle(GameObject loadingPanel, UIRoot root)
    {
        var screen = loadingPanel.transform.Find("Panel")?.GetComponent<UIPanel>();
        if (screen == null) return;
        // the rectangle's place is kept as fractions of the whole screen
        screen.SetAnchor(root.transform, 0f, 0, 0f, 0, 1f, 0, 1f, 0);
        var go = new GameObject("AdvertSpace") { layer = UIRoot.UILayer };
        go.SetActive(false);
        go.transform.SetParent(screen.transform, false);
        var space = go.AddComponent<Widget>();
        space.SetDimensions(400, 270);
        space.transform.localPosition = new Vector3(0, 175, 0);
        var square = go.AddComponent<DisplaySquareGoogleBannerSelfPos>();
        square.targetScreenPanel = screen;
        // the banner slot holds the top strip's banner between loads: a ready one is not this size
        square.cacheAllSizesSame = false;
        go.SetActive(true);
    }
}
