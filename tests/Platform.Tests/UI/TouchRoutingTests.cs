/*
 * Checks which widget gets a pointer or key event and in what order the events arrive. Most tests
 * place targets through UiTestKit.Target, whose EventLog records "name:event" strings, then push
 * input and compare the log. The kit's pointer helpers step one frame per event; tests that need
 * several events in one frame push them to the engine's input themselves. UICamera holds static
 * state, such as ignoreAllEvents and hoveredObject, that is not tied to one kit.
 */
using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Tests.UI;

public class TouchRoutingTests
{
    [Fact]
    public void TheDeepestWidgetTakesTheTapAndPanelDepthComesFirst()
    {
        using var k = new UiTestKit();
        var (_, low) = k.Target("low", Vector2.Zero, 100, 1);
        var (_, high) = k.Target("high", Vector2.Zero, 100, 5);
        k.Tap(Vector2.Zero);
        Assert.Empty(low.entries);
        Assert.Equal(new[] { "high:press", "high:release", "high:click" }, high.entries);

        // a shallow widget in a deeper panel beats any depth in the panel below
        var panelGo = k.Child(null, "front panel");
        panelGo.AddComponent<UIPanel>().depth = 3;
        var (_, front) = k.Target("front", Vector2.Zero, 40, 0, panelGo.transform);
        // Cleared so that the last assertion sees only the second tap.
        high.entries.Clear();
        k.Tap(Vector2.Zero);
        Assert.Equal(new[] { "front:press", "front:release", "front:click" }, front.entries);
        Assert.Empty(high.entries);
    }

    [Fact]
    public void APressIsTakenWhereTheButtonWentDownThoughThePointerMovedOnInTheSameFrame()
    {
        using var k = new UiTestKit();
        var shared = new List<string>();
        // Both widgets write to one list, which keeps the order of events between them. Their
        // boxes span x = -250 to -150 and 150 to 250.
        k.Target("start", new Vector2(-200, 0), 100, 1, shared: shared);
        k.Target("other", new Vector2(200, 0), 100, 1, shared: shared);
        // a slow frame: the press and the first moves of a drag all arrive before it
        var input = k.Host.Engine.Input;
        input.Push(InputEvent.Move(k.Pixel(new Vector2(-200, 0))));
        input.Push(InputEvent.Press(0, k.Pixel(new Vector2(-200, 0))));
        input.Push(InputEvent.Move(k.Pixel(new Vector2(150, 0))));
        // One frame handles all three events. The pointer is already at x = 150 when it runs, so
        // the target must come from the position stored with the press.
        k.Host.Step();
        k.Move(new Vector2(200, 0));
        k.Release(new Vector2(200, 0));
        Assert.Equal("start:press", shared[0]);
        Assert.Contains("start:dragstart", shared);
        // Only these two are ruled out, because the drag ends over this widget and it may rightly
        // hear of that.
        Assert.DoesNotContain(shared, e => e is "other:press" or "other:dragstart");
    }

    [Fact]
    public void AWidgetScaledToNothingTakesNoTouchAnywhere()
    {
        using var k = new UiTestKit();
        var (_, below) = k.Target("below", new Vector2(300, 0), 100, 1);
        var (hidden, ghost) = k.Target("ghost", Vector2.Zero, 60, 9);
        // At depth 9 the ghost would win wherever it was hit, so a collapsed box that matched too
        // much would steal the tap 300 units away as well as the one on its own position.
        hidden.transform.localScale = Vector3.Zero;
        k.Tap(new Vector2(300, 0));
        k.Tap(Vector2.Zero);
        Assert.Empty(ghost.entries);
        Assert.Equal(new[] { "below:press", "below:release", "below:click" }, below.entries);

        // Taking taps again at full scale shows that the scale alone had silenced it.
        hidden.transform.localScale = Vector3.One;
        k.Tap(Vector2.Zero);
        Assert.Equal(new[] { "ghost:press", "ghost:release", "ghost:click" }, ghost.entries);
    }

    [Fact]
    public void IgnoreAllEventsSilencesTheUiAndAPressHeldAcrossItNeverClicks()
    {
        using var k = new UiTestKit();
        var (_, log) = k.Target("button", Vector2.Zero, 100, 0);
        // This flag is static and outlives the kit, so it has to be false again when the test
        // ends.
        UICamera.ignoreAllEvents = true;
        k.Tap(Vector2.Zero);
        Assert.Empty(log.entries);

        UICamera.ignoreAllEvents = false;
        k.Press(Vector2.Zero);
        UICamera.ignoreAllEvents = true;
        k.Release(Vector2.Zero);
        UICamera.ignoreAllEvents = false;
        // A further frame gives a held-back release the chance to turn up late; it must not.
        k.Host.Step();
        Assert.Equal(new[] { "button:press" }, log.entries);

        log.entries.Clear();
        // A normal tap afterwards shows that the swallowed release left no press stuck.
        k.Tap(Vector2.Zero);
        Assert.Equal(new[] { "button:press", "button:release", "button:click" }, log.entries);
    }

    [Fact]
    public void AForgottenPressGetsNoReleaseOrClick()
    {
        using var k = new UiTestKit();
        var (_, log) = k.Target("button", Vector2.Zero, 100, 0);
        k.Press(Vector2.Zero);
        UICamera.ForgetPressed();
        k.Release(Vector2.Zero);
        Assert.Equal(new[] { "button:press" }, log.entries);
    }

    /// <summary>
    /// The threshold lies between 5 and 25 units. Both points are inside the box, which reaches 50
    /// from its centre, so the missing click is due to the drag and not to leaving the widget.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(25f, true)]
    public void MovingPastTheDragThresholdTurnsAPressIntoADragWithoutAClick(float moved, bool drags)
    {
        using var k = new UiTestKit();
        var (_, log) = k.Target("button", Vector2.Zero, 100, 0);
        k.Press(Vector2.Zero);
        k.Move(new Vector2(moved, 0));
        k.Release(new Vector2(moved, 0));
        var expected = drags
            ? new[] { "button:press", "button:dragstart", "button:dragend", "button:release" }
            : new[] { "button:press", "button:release", "button:click" };
        Assert.Equal(expected, log.entries);
    }

    [Fact]
    public void NothingIsHoveredBeforeAPointerIsReportedSoAButtonBuiltAsleepKeepsItsTint()
    {
        using var k = new UiTestKit();
        var green = new Color(0.24f, 0.7f, 0.27f, 1f);
        var corner = new Vector2(-640, 360); // where the input's default pointer pixel (0, 0) lies
        var menu = k.Child(null, "menu");
        menu.SetActive(false);
        var (w, _) = k.Target("play", corner, 200, 0, menu.transform);
        w.color = green;
        var button = w.gameObject.AddComponent<UIButton>();
        menu.SetActive(true);
        // Two frames run with no pointer event, so the default position over the button must not
        // count as hovering.
        k.Host.Step();
        k.Host.Step();
        Assert.Null(UICamera.hoveredObject);
        Assert.Equal(green, w.color);

        // The same pixel as before, but now reported by an event, which is what makes it a hover.
        k.Move(corner);
        Assert.Same(w.gameObject, UICamera.hoveredObject);
        // hover shades the button's own colour
        Assert.True(w.color.g < green.g && w.color.r <= green.r, "hovered " + w.color);
        k.Move(Vector2.Zero);
        Assert.Null(UICamera.hoveredObject);
        Assert.Equal(green, w.color);
    }

    [Fact]
    public void AButtonClicksOnItsKeyAndNotWhileDisabled()
    {
        using var k = new UiTestKit();
        var go = k.Child(null, "key button");
        go.AddComponent<Widget>();
        var b = go.AddComponent<UIButton>();
        b.keyboardKey = KeyCode.E;
        int clicks = 0;
        b.onClick += () => clicks++;
        k.Host.Engine.Input.Push(InputEvent.Down(KeyCode.E));
        // The key stays down for three frames and must still give a single click.
        k.Host.Step(3);
        Assert.Equal(1, clicks);
        b.isEnabled = false;
        // The key is let go first so that the next Down is a fresh press; otherwise the missing
        // click would not prove that isEnabled caused it.
        k.Host.Engine.Input.Push(InputEvent.Up(KeyCode.E));
        k.Host.Engine.Input.Push(InputEvent.Down(KeyCode.E));
        k.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ATouchOutsideAClippingPanelsWindowMissesItsWidgets()
    {
        using var k = new UiTestKit();
        var panelGo = k.Child(null, "clip");
        var panel = panelGo.AddComponent<UIPanel>();
        panel.clipping = UIClipping.Clip;
        // The window reaches 50 from the centre and the widget 150, so x = 120 is on the widget
        // but clipped, while x = 40 is inside both.
        panel.baseClipRegion = new Vector4(0, 0, 100, 100);
        var (_, log) = k.Target("wide", Vector2.Zero, 300, 0, panelGo.transform);
        k.Tap(new Vector2(120, 0));
        Assert.Empty(log.entries);
        k.Tap(new Vector2(40, 0));
        Assert.Contains("wide:click", log.entries);
    }

    [Fact]
    public void ScreenAndUiPointsConvertBothWaysOnAResizedWindow()
    {
        using var k = new UiTestKit();
        k.Host.Engine.Input.Push(InputEvent.Resize(2560, 1440));
        k.Host.Step();
        var cam = UICamera.current!;
        Assert.Equal(2f, k.Root.pixelsPerUnit);
        // Screen y grows upwards here, as the far corner maps to (+640, +360). UiTestKit.Pixel,
        // which makes positions for input events, has y growing downwards.
        var ui = cam.ScreenToUI(new Vector2(2560, 1440));
        Assert.Equal(new Vector3(640, 360, 0), ui);
        Assert.Equal(new Vector2(1280, 720), cam.UIToScreen(Vector3.Zero));
    }
}
