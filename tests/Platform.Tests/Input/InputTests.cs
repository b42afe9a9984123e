/*
 * Pushes raw input events into the host's queue, steps a frame and reads the result through the
 * static Input and Screen classes. Events take effect only at the next step, and one-frame states
 * such as "down" or "ended" are gone a step later, so the order of pushes and steps is what each
 * test is about.
 */
using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.TestSupport;
using In = Scopeline.Platform.Input.Input;

namespace Scopeline.Platform.Tests.Input;

public class InputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with a fresh host
    /// and Dispose ends it.
    /// </summary>
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void KeysArePressedHeldAndReleasedFrameByFrame()
    {
        host.Host.Input.Push(InputEvent.Down(KeyCode.Space));
        host.Step();
        Assert.True(In.GetKeyDown(KeyCode.Space));
        Assert.True(In.GetKey(KeyCode.Space));
        host.Step();
        Assert.False(In.GetKeyDown(KeyCode.Space));
        Assert.True(In.GetKey(KeyCode.Space));
        host.Host.Input.Push(InputEvent.Up(KeyCode.Space));
        host.Step();
        Assert.True(In.GetKeyUp(KeyCode.Space));
        Assert.False(In.GetKey(KeyCode.Space));
    }

    [Fact]
    public void TheMouseDrivesOneTouchWithYGrowingUpward()
    {
        var input = host.Host.Input;
        input.Push(InputEvent.Press(0, new Vector2(100, 700)));
        host.Step();
        Assert.Equal(1, In.touchCount);
        Assert.Equal(TouchPhase.Began, In.GetTouch(0).phase);
        // Events count y from the top and Input from the bottom: on a screen 720 high, 700 becomes
        // 20.
        Assert.Equal(new Vector2(100, 20), In.GetTouch(0).position);
        Assert.Equal(20f, In.mousePosition.Y);
        input.Push(InputEvent.Move(new Vector2(130, 690)));
        host.Step();
        Assert.Equal(TouchPhase.Moved, In.GetTouch(0).phase);
        // The event's y fell from 700 to 690, which is ten upward here, so the delta is positive.
        Assert.Equal(new Vector2(30, 10), In.GetTouch(0).deltaPosition);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, In.GetTouch(0).phase);
        input.Push(InputEvent.Release(0, new Vector2(130, 690)));
        host.Step();
        Assert.Equal(TouchPhase.Ended, In.GetTouch(0).phase);
        host.Step();
        Assert.Equal(0, In.touchCount);
    }

    [Fact]
    public void AClickInsideOneFrameStillBeginsAndEnds()
    {
        var input = host.Host.Input;
        input.Push(InputEvent.Press(0, new Vector2(5, 5)));
        input.Push(InputEvent.Release(0, new Vector2(5, 5)));
        host.Step();
        Assert.True(In.GetMouseButtonDown(0));
        Assert.True(In.GetMouseButtonUp(0));
        // The mouse buttons report both edges in the same frame, but a touch has one phase per
        // frame, so its end is held over to the next.
        Assert.Equal(TouchPhase.Began, In.GetTouch(0).phase);
        host.Step();
        Assert.Equal(TouchPhase.Ended, In.GetTouch(0).phase);
    }

    [Fact]
    public void WheelGivesScrollAndPinchAndResizeChangesTheScreen()
    {
        var input = host.Host.Input;
        input.Push(InputEvent.Scroll(2f));
        input.Push(InputEvent.Resize(800, 600));
        host.Step();
        Assert.Equal(2f, In.mouseScrollDelta.Y);
        // Two wheel notches give 80, so each notch counts as 40 of pinch.
        Assert.Equal(80f, In.pinchDelta);
        Assert.Equal(800, Screen.width);
        Assert.Equal(600, Screen.safeArea.height);
        host.Step();
        Assert.Equal(0f, In.mouseScrollDelta.Y);
    }
}
