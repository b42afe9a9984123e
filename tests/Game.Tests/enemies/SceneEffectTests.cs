/*
 * Checks small scene effects one by one: timed ones such as fades, the spinner and the projector,
 * and camera- or light-driven ones such as billboards, the chopper and the fake lights. Each test
 * opens its own TestHost, adds the component to a fresh object, steps frames and compares the
 * result with a value worked out from the elapsed time or the geometry. What separates the timed
 * tests is the clock: some effects must ignore Time.timeScale and the spinner must obey it.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;

namespace Scopeline.Tests.enemies;

public class SceneEffectTests
{
    /// <summary>
    /// The rows pair three frame rates with normal, slowed and stopped game time, yet expect the
    /// same numbers. An effect that used scaled time would not move at all in the last row, and one
    /// that counted frames would differ between 30 and 144.
    /// </summary>
    [Theory]
    [InlineData(30, 1f)]
    [InlineData(60, 0.2f)]
    [InlineData(144, 0f)]
    public void RealTimeEffectsRunAtTheSameRateWhateverTheFrameRateAndTimeScale(int fps, float timeScale)
    {
        using var host = new TestHost(frameSeconds: 1.0 / fps);
        Time.timeScale = timeScale;
        var organ = new GameObject("Organ").AddComponent<OrganAnimator>();
        organ.myCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var shot = new GameObject("Shot").AddComponent<ShootForward>();
        var light = new GameObject("Light").AddComponent<Light>();
        light.gameObject.AddComponent<FadeLight>().myLight = light;
        var projector = new GameObject("Projector").AddComponent<Projector>();
        projector.fieldOfView = 0f;
        projector.gameObject.AddComponent<ProjectorExpander>().myProjector = projector;

        host.Host.StepSeconds(1.0);
        // 1200 units per second: 20 per 60 Hz frame
        Assert.Equal(1200f, shot.transform.position.Z, 0);
        // The light decays exponentially at a rate of 2 per second, so about 0.135 is left after
        // one second.
        Assert.Equal(MathF.Exp(-2f), light.intensity, 2);
        Assert.Equal(60f, projector.fieldOfView, 1);

        // This brings the total to 2.5 seconds. The linear curve returns its input, so a time
        // value of 0.5 gives a scale of 1 + 0.5 * 0.25 = 1.125, compared to one decimal.
        host.Host.StepSeconds(1.5);
        Assert.Equal(0.5f, organ.timeValue, 1);
        Assert.Equal(1f + 0.5f * 0.25f, organ.transform.localScale.X, 1);
    }

    [Fact]
    public void TheSpinnerTurnsInGameTimeAndStopsWhilePaused()
    {
        using var host = new TestHost();
        var spinner = new GameObject("Spinner").AddComponent<Spinner>();
        host.Step(6); // a tenth of a second: 40 degrees
        Assert.Equal(40f, spinner.transform.localEulerAngles.Y, 0);
        // With time stopped, thirty more frames must leave the angle at 40.
        Time.timeScale = 0f;
        host.Step(30);
        Assert.Equal(40f, spinner.transform.localEulerAngles.Y, 0);
    }

    [Fact]
    public void ATintFadeClearsItsOwnCopyInHalfARealSecondThenSwitchesOff()
    {
        using var host = new TestHost();
        // At a tenth of normal speed a fade in game time would take ten times as long, so
        // finishing within the frames below shows that it runs on real time.
        Time.timeScale = 0.1f;
        var trail = new Material(Shader.Find("Additive")!, "Trail");
        var go = new GameObject("Trail");
        var renderer = go.AddComponent<TrailRenderer>();
        renderer.sharedMaterial = trail;
        var fade = go.AddComponent<TintFade>();
        fade.myRenderer = renderer;
        fade.trailMaterial = trail;

        // 15 frames are a quarter of a second, half of the fade, hence an alpha near 0.5. The 16
        // frames further down make 31, just past the end.
        host.Step(15);
        var own = renderer.sharedMaterial!;
        Assert.NotSame(trail, own);
        Assert.Same(own, fade.trailMaterial);
        Assert.InRange(own.GetColor(Material.TintColorProperty).a, 0.45f, 0.55f);
        // The shared material must not have been faded: either it has no tint of its own or its
        // alpha is still at least 1.
        Assert.False(trail.HasProperty(Material.TintColorProperty) && trail.GetColor(Material.TintColorProperty).a < 1f);
        host.Step(16);
        Assert.Equal(0f, own.GetColor(Material.TintColorProperty).a);
        Assert.False(renderer.enabled);
        Assert.False(fade.enabled);
    }

    /// <summary>
    /// The limit lies between 6 and 7 units. The watcher stores the squared distance, 36 or 49, not
    /// the distance itself.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(7f, false)]
    public void TheChopperShowsOnlyWhileTheCameraIsNear(float distance, bool shown)
    {
        using var host = new TestHost();
        var chopper = new GameObject("Chopper");
        var watcher = new GameObject("Watcher").AddComponent<VisibleWhenCameraNear>();
        watcher.chopper = chopper;
        // Starts in the opposite state, so the final check passes only if the watcher really
        // switched the chopper.
        chopper.SetActive(!shown);
        var cam = new GameObject("Cam") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, distance);
        host.Step();
        Assert.Equal(!shown, chopper.activeSelf); // no active camera: nothing changes

        // The MainCamera tag alone had no effect in the step above; the watcher acts once this
        // hook returns a transform.
        PropHooks.Current.activeCamera = () => cam.transform;
        host.Step();
        Assert.Equal(shown, chopper.activeSelf);
        Assert.Equal(distance * distance, watcher.chopperDistance, 3);
    }

    [Fact]
    public void BillboardsFaceTheCameraAndFakeLightsReachTheShaders()
    {
        using var host = new TestHost();
        var cam = new GameObject("Cam") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(10, 0, 0);
        var board = new GameObject("Board").AddComponent<SimpleBillboard>();
        var sun = new GameObject("Sun").transform;
        sun.forward = new Vector3(0, -1, 0);
        var first = new GameObject("Fake1").AddComponent<FakeLightUpdate>();
        first.fakeLight = sun;
        var second = new GameObject("Fake2").AddComponent<FakeLightUpdate>();
        second.fakeLight = sun;
        second.isSecond = true;
        // The sun turns after both components have been given it, so reading (1, 0, 0, 0) later
        // shows that the step picked up the new direction.
        sun.forward = new Vector3(1, 0, 0);
        second.fakeLight = null; // a second light without its transform leaves its value alone
        host.Step();
        Assert.True(Vector3.Dot(board.transform.forward, Vector3.UnitX) > 0.999f);
        AssertNear(new Vector4(1, 0, 0, 0), Shader.GetGlobalVector(FakeLightUpdate.FirstLight));
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector(FakeLightUpdate.SecondLight));
        second.fakeLight = sun;
        // SetPos publishes the direction at once, without waiting for a frame.
        second.SetPos();
        AssertNear(new Vector4(1, 0, 0, 0), Shader.GetGlobalVector(FakeLightUpdate.SecondLight));
    }

    /// <summary>
    /// Compares by distance, because a direction read back from a rotation carries small rounding
    /// errors.
    /// </summary>
    static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
