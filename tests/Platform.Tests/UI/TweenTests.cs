/*
 * Checks the timing and end values of tweens by stepping a headless host at 60 frames a second.
 * The first frame after a start only holds the starting value, so a tween of n frames needs n + 1
 * steps, and the tests write this as 1 + n or as a separate Step. Some tests start a tween with a
 * static Begin, another adds the component and sets its fields before the first frame.
 */
using System.Numerics;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Tests.UI;

public class TweenTests
{
    // 60 frames a second; a 1 s tween holds its value on its first frame and moves from the next
    [Theory]
    [InlineData(true, 1f, 30, 0.5f)]
    [InlineData(false, 1f, 30, 0.5f)]
    [InlineData(true, 0f, 30, 0.5f)]
    [InlineData(false, 0f, 30, 0f)]
    [InlineData(false, 0.5f, 30, 0.25f)]
    public void TweensRunOnRealOrScaledTime(bool realTime, float timeScale, int frames, float expected)
    {
        using var k = new UiTestKit();
        var w = k.Child(null, "w").AddComponent<Widget>();
        k.Host.Engine.FrameTime.timeScale = timeScale;
        var tw = TweenAlpha.Begin(w.gameObject, 1f, 0f);
        tw.from = 1f;
        tw.to = 0f;
        tw.ignoreTimeScale = realTime;
        k.Host.Step(); // the starting frame
        k.Host.Step(frames);
        // For the last case, 30 frames are 0.5 s, halved by the time scale to 0.25 s, so alpha has
        // gone from 1 to 0.75. At scale 0 only the real-time tween moves.
        Assert.Equal(1f - expected, w.alpha, 2);
    }

    [Fact]
    public void DelayFinishCallbackAndReverse()
    {
        using var k = new UiTestKit();
        var go = k.Child(null, "w");
        var tw = go.AddComponent<TweenPosition>();
        tw.from = Vector3.Zero;
        tw.to = new Vector3(100, 0, 0);
        tw.duration = 0.5f;
        tw.delay = 0.5f;
        int finished = 0;
        tw.AddOnFinished(() => finished++);
        // The starting frame and the 0.5 s delay; nothing has moved yet.
        k.Host.Step(1 + 30);
        Assert.Equal(0f, go.transform.localPosition.X, 2);
        k.Host.Step(15);
        Assert.Equal(50f, go.transform.localPosition.X, 1);
        // Fifteen frames are left; the sixteenth is a spare against rounding in the summed frame
        // times.
        k.Host.Step(16);
        Assert.Equal(100f, go.transform.localPosition.X);
        Assert.Equal(1, finished);
        Assert.False(tw.enabled);

        tw.PlayReverse();
        // The delay applies to the way back too, and the callback stays registered for a second
        // call.
        k.Host.Step(1 + 30 + 31);
        Assert.Equal(0f, go.transform.localPosition.X);
        Assert.Equal(2, finished);

        tw.PlayForward();
        // Writes the start value at once, without a frame, and leaves the tween running.
        tw.ResetToBeginning();
        Assert.Equal(0f, go.transform.localPosition.X);
        Assert.True(tw.enabled);
    }

    [Fact]
    public void ARestartedTweenTakesOverFromWhereTheObjectIs()
    {
        using var k = new UiTestKit();
        var go = k.Child(null, "icon");
        TweenPosition.Begin(go, 1f, new Vector3(100, 0, 0));
        k.Host.Step(1 + 30);
        float mid = go.transform.localPosition.X;
        Assert.Equal(50f, mid, 1);
        var tw = TweenPosition.Begin(go, 1f, new Vector3(0, 0, 0));
        // Begin takes the object's present position as its start, about 50 here.
        Assert.Equal(mid, tw.from.X);
        k.Host.Step();
        Assert.Equal(mid, go.transform.localPosition.X, 3); // no jump back to the first tween's start
        k.Host.Step(60);
        Assert.Equal(0f, go.transform.localPosition.X);
    }

    [Fact]
    public void ColourFillScaleAndRotationTweensReachTheirTargets()
    {
        using var k = new UiTestKit();
        var s = k.Child(null, "s").AddComponent<UISprite>();
        s.type = SpriteType.Filled;
        s.fillAmount = 0f;
        TweenColor.Begin(s.gameObject, 0.5f, Platform.Mathematics.Color.red);
        TweenFill.Begin(s.gameObject, 0.5f, 1f);
        TweenScale.Begin(s.gameObject, 0.5f, new Vector3(2, 2, 1));
        TweenRotation.Begin(s.gameObject, 0.5f, new Vector3(0, 0, 90));
        // The starting frame, 30 frames for 0.5 s and some to spare. All four tweens run side by
        // side on one object.
        k.Host.Step(40);
        Assert.Equal(Platform.Mathematics.Color.red, s.color);
        Assert.Equal(1f, s.fillAmount);
        Assert.Equal(new Vector3(2, 2, 1), s.transform.localScale);
        Assert.Equal(90f, s.transform.localEulerAngles.Z, 2);
    }
}
