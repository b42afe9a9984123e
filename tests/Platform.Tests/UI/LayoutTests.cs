/*
 * Checks the numbers that UI layout produces: multiplied alpha, anchored rectangles, draw order,
 * clip rectangles, fill shapes, progress values and decoded textures. Each test builds its own
 * UiTestKit, hangs objects under its root and reads the results back. Where a result depends on a
 * frame, such as anchors or a window resize, the test calls Host.Step first; the other values are
 * read straight after they are set. Positions are in UI units from the middle of the canvas with y
 * upwards, so at 1280 x 720 the right edge is x = 640 and the top is y = 360.
 */
using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void AlphaMultipliesDownThroughWidgetsAndPanels()
    {
        using var k = new UiTestKit();
        var panelGo = k.Child(null, "panel");
        var panel = panelGo.AddComponent<UIPanel>();
        panel.alpha = 0.5f;
        var parent = k.Child(panelGo.transform, "parent").AddComponent<Widget>();
        parent.alpha = 0.5f;
        var child = k.Child(parent.transform, "child").AddComponent<Widget>();
        child.alpha = 0.8f;
        // Panel 0.5 x parent 0.5 x own 0.8 = 0.2, and the colour's alpha carries the same product.
        Assert.Equal(0.2f, child.finalAlpha, 5);
        Assert.Equal(0.2f, child.finalColor.a, 5);

        // a disabled widget is not drawn, but what is under it still is (with its alpha)
        parent.enabled = false;
        var drawn = k.Ui.BuildDrawList().Select(c => c.Widget).ToList();
        Assert.DoesNotContain(parent, drawn);
        // The disabled parent's 0.5 still counts; without it the result would be 0.5 x 0.8 = 0.4.
        Assert.Equal(0.2f, child.finalAlpha, 5);
    }

    [Fact]
    public void AnchorsFollowTheCanvasWhenTheWindowIsResized()
    {
        using var k = new UiTestKit();
        var corner = k.Child(null, "corner").AddComponent<Widget>();
        // The arguments are pairs of a share of the target and an offset, in the order left,
        // bottom, right, top. Here left = 640 - 110 = 530, bottom = 360 - 60 = 300, right = 630
        // and top = 350, which puts the centre at (580, 325).
        corner.SetAnchor(k.Root.transform, 1f, -110, 1f, -60, 1f, -10, 1f, -10); // top-right, 100 x 50
        var bar = k.Child(null, "bar").AddComponent<Widget>();
        bar.SetAnchor(k.Root.transform, 0f, 0, 0f, 0, 1f, 0, 0f, 40); // full-width strip at the bottom
        var once = k.Child(null, "once").AddComponent<Widget>();
        once.updateAnchors = AnchorUpdate.OnEnable;
        once.SetAnchor(k.Root.transform, 1f, -20, 0.5f, 0, 1f, 0, 0.5f, 20);
        k.Host.Step();
        Assert.Equal(new Vector3(580, 325, 0), corner.transform.localPosition);
        Assert.Equal((100, 50), (corner.width, corner.height));
        Assert.Equal(1280, bar.width);

        k.Host.Engine.Input.Push(InputEvent.Resize(1920, 720)); // wider: the canvas grows to 1920 units
        k.Host.Step();
        // The right edge is now x = 960, so the widget spans 850 to 950. The height did not
        // change, so y stays.
        Assert.Equal(new Vector3(900, 325, 0), corner.transform.localPosition);
        Assert.Equal(1920, bar.width);
        // The strip runs from y = -360 to -320, so its centre is -340.
        Assert.Equal(new Vector3(0, -340, 0), bar.transform.localPosition);
        Assert.Equal(630f, once.transform.localPosition.X); // anchored on enable only: stays at the old edge
        once.ResetAndUpdateAnchors();
        // An explicit call anchors it again even in OnEnable mode: 940 to 960, centre 950.
        Assert.Equal(950f, once.transform.localPosition.X);
    }

    [Fact]
    public void SetAnchorWithoutValuesKeepsTheRectangleAndClearingStopsFollowing()
    {
        using var k = new UiTestKit();
        var w = k.Child(null, "w").AddComponent<Widget>();
        w.transform.localPosition = new Vector3(300, 100, 0);
        // Without shares and offsets the anchors have to be worked out from the present rectangle,
        // so the next frame must not move or resize the widget.
        w.SetAnchor(k.Root.transform);
        k.Host.Step();
        Assert.Equal(new Vector3(300, 100, 0), w.transform.localPosition);
        Assert.Equal(100, w.width);
        w.ClearAnchors();
        // The canvas grows by 640 units here, which would show up if any anchor were still
        // followed.
        k.Host.Engine.Input.Push(InputEvent.Resize(1920, 720));
        k.Host.Step();
        Assert.Equal(new Vector3(300, 100, 0), w.transform.localPosition);
        Assert.Equal(100, w.width);
    }

    [Fact]
    public void DrawOrderIsPanelDepthThenWidgetDepthAndClipsComeFromThePanel()
    {
        using var k = new UiTestKit();
        var back = k.Child(null, "back").AddComponent<UIPanel>();
        back.depth = 0;
        var front = k.Child(null, "front").AddComponent<UIPanel>();
        front.depth = 1;
        front.clipping = UIClipping.Clip;
        front.baseClipRegion = new Vector4(0, 0, 200, 100);
        var a = k.Child(back.transform, "a").AddComponent<UISprite>();
        a.depth = 50;
        var b = k.Child(front.transform, "b").AddComponent<UISprite>();
        b.depth = 0;
        var c = k.Child(front.transform, "c").AddComponent<UISprite>();
        c.depth = -1;
        var list = k.Ui.BuildDrawList();
        // Sprite a comes first in spite of its depth of 50, because its panel is lower; depth -1
        // before 0 only settles the order inside the front panel.
        Assert.Equal(new[] { "a", "c", "b" }, list.Select(x => x.Widget.name));
        Assert.Null(list[0].Clip);
        // The clip region is given as centre and size, while the Rect takes its minimum corner and
        // size: 0 - 200 / 2 = -100 and 0 - 100 / 2 = -50.
        Assert.Equal(new Platform.Mathematics.Rect(-100, -50, 200, 100), list[2].Clip);
    }

    [Fact]
    public void FilledSpritesCoverTheRightShare()
    {
        var r = new Platform.Mathematics.Rect(-50, -50, 100, 100);
        var h = UISprite.FillPolygon(r, FillDirection.Horizontal, 0.25f, invert: true);
        Assert.Equal((25f, 50f), (h.Min(p => p.X), h.Max(p => p.X))); // the right quarter
        var quarter = UISprite.FillPolygon(r, FillDirection.Radial360, 0.25f, invert: false);
        // The small slack allows for rounding in the points that lie on the axes.
        Assert.All(quarter, p => Assert.True(p.X >= -1e-4f && p.Y >= -1e-4f, $"{p} leaves the top-right quarter"));
        // The outer corner must be part of the shape. A triangle between the centre and two edge
        // midpoints would pass the check above and still cut the corner off.
        Assert.Contains(quarter, p => Vector2.Distance(p, new Vector2(50, 50)) < 1e-3f);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so simple range
    /// checks would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    public void ProgressBarsTakeAnyNumber(float given, float shown)
    {
        using var k = new UiTestKit();
        var bar = k.Child(null, "bar");
        bar.AddComponent<Widget>().width = 200;
        // The sprite is in place before the progress bar is added and is never assigned to it, so
        // the bar must find it by itself.
        var fill = k.Child(bar.transform, "fill").AddComponent<UISprite>();
        fill.type = SpriteType.Filled;
        var p = bar.AddComponent<UIProgressBar>();
        p.value = given;
        Assert.Equal(shown, p.value);
        Assert.Equal(shown, fill.fillAmount);
    }

    [Fact]
    public void TexturesDecodePngBytesAndRefuseOthers()
    {
        using var k = new UiTestKit();
        var t = k.Child(null, "tex").AddComponent<UITexture>();
        // Bytes that are no PNG give false, not an exception, and leave the texture unset.
        Assert.False(t.SetPng(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
        Assert.Null(t.mainTexture);
        var red = new byte[4 * 2 * 4];
        // Only red and alpha are set in each group of four bytes, which makes every pixel opaque
        // red.
        for (int i = 0; i < red.Length; i += 4) (red[i], red[i + 3]) = (255, 255);
        Assert.True(t.SetPng(Platform.Rendering.ImageCodec.EncodePng(red, 4, 2)));
        Assert.Equal((4, 2), (t.mainTexture!.Width, t.mainTexture.Height));
        Assert.Equal(Platform.Mathematics.Color.red, t.mainTexture.GetPixel(3, 1));
    }
}
