/*
 * Exercises the menu backdrop on a headless host: interpolation along a path of points, the
 * registry of focus points, and the camera that moves through timed modes while watching one point
 * after another. The path tests call PointLerp directly, while the camera tests build a Rig, add
 * points to it, call Start and then advance simulated time. Points have to be added before Start,
 * because the first pick is made from those already registered. Modes are checked just after each
 * expected change, so the waits in the tests mirror the durations of the cycle. Game state is
 * static, so the Rig sets the menu state when built and puts the initial state back when disposed.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>The menu backdrop: path interpolation, the points' registry and the camera's seven-mode cycle.</summary>
public class BackdropCameraTests
{
    /// <summary>
    /// Makes one game object per position and returns the transforms in the order given. The
    /// objects belong to the running engine, so a TestHost must exist before this is called.
    /// </summary>
    static List<Transform> Path(params Vector3[] points) =>
        points.Select((p, i) =>
        {
            var t = new GameObject("p" + i).transform;
            t.position = p;
            return t;
        }).ToList();

    /// <summary>
    /// The path has two legs of 10 units, 20 in all, so a fraction of 0.75 means 15 units: the
    /// whole first leg and 5 units up the second, giving (10, 0, 5). Fractions below 0 or above 1
    /// are held at the ends of the path.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 5f, 0f)]
    [InlineData(0.5f, 10f, 0f)]
    [InlineData(0.75f, 10f, 5f)]
    [InlineData(1f, 10f, 10f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(7f, 10f, 10f)]
    public void A_path_is_followed_by_arc_length(float f, float x, float z)
    {
        using var host = new TestHost();
        var p = PointLerp.LerpPoints(Path(Vector3.Zero, new(10, 0, 0), new(10, 0, 10)), f);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    /// <summary>
    /// An empty list and null both give the origin instead of throwing, and a single point is
    /// returned whatever the fraction.
    /// </summary>
    [Fact]
    public void A_path_of_fewer_than_two_points_gives_its_point_or_the_origin()
    {
        using var host = new TestHost();
        Assert.Equal(Vector3.Zero, PointLerp.LerpPoints(new List<Transform>(), 0.5f));
        Assert.Equal(Vector3.Zero, PointLerp.LerpPoints(null, 0.5f));
        Assert.Equal(new Vector3(3, 4, 5), PointLerp.LerpPoints(Path(new Vector3(3, 4, 5)), 0.7f));
    }

    /// <summary>
    /// Leg lengths are remembered for the list last measured, so moving a point inside that list
    /// goes unnoticed until a different list has been asked for.
    /// </summary>
    [Fact]
    public void The_lengths_are_kept_for_the_same_list_until_another_comes_and_apart_per_engine()
    {
        using (var host = new TestHost())
        {
            var path = Path(Vector3.Zero, new(10, 0, 0));
            PointLerp.LerpPoints(path, 0.5f);
            path[1].position = new Vector3(20, 0, 0);
            // not re-measured: half of the old 10 units
            Assert.Equal(5f, PointLerp.LerpPoints(path, 0.5f).X, 3);
            // Asking for another path replaces the remembered lengths. The next call with the
            // first list measures it again, now 20 units long, so half of it is 10.
            PointLerp.LerpPoints(Path(Vector3.Zero, Vector3.One), 0.5f);
            Assert.Equal(10f, PointLerp.LerpPoints(path, 0.5f).X, 3);
        }
        // The first host last measured a path of 20 units, yet a new host reads the starting value
        // of 1, so nothing measured under one engine leaks into the next.
        using (var other = new TestHost())
            Assert.Equal(1f, PointLerp.cachedLength);
    }

    /// <summary>
    /// A scene with a camera manager, the backdrop camera, a focus manager and two origins. Both
    /// random sources have fixed seeds, so the picks repeat from run to run.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly CameraManager Cameras;
        public readonly RandomFocusCamera Backdrop;
        public readonly FocusManager Focus;
        public readonly Camera SceneCamera;
        public readonly FocusOrigin Main, Side;

        public Rig()
        {
            GameState.SetState(GameState.STATE_MENU);
            Focus = new GameObject("FocusManager").AddComponent<FocusManager>();
            Focus.random = new Rng(42);
            SceneCamera = new GameObject("Main Camera").AddComponent<Camera>();
            SceneCamera.fieldOfView = 60f;
            var camGo = new GameObject("CameraManager");
            // The manager stays inactive until its camera, fade overlay and backdrop child are
            // assigned. Waking it earlier would let its components start with those references
            // still null.
            camGo.SetActive(false);
            Cameras = camGo.AddComponent<CameraManager>();
            Cameras.myCamera = SceneCamera;
            var random = new GameObject("cam_random");
            random.transform.SetParent(camGo.transform, false);
            Backdrop = random.AddComponent<RandomFocusCamera>();
            Backdrop.random = new Rng(7);
            var fade = new GameObject("Fade");
            Backdrop.fadeOverlayMesh = fade;
            Backdrop.fadeMaterial = fade.AddComponent<FadeOverlay>().material = new Material(Shader.Unlit);
            // The overlay begins hidden, so a test that finds it active knows that the backdrop
            // camera switched it on.
            fade.SetActive(false);
            Cameras.cam_random = Backdrop;
            camGo.SetActive(true);
            Main = Origin("Main", new Vector3(0, 10, -40), true);
            Side = Origin("Side", new Vector3(40, 10, -20), false);
        }

        /// <summary>
        /// The object is activated last, so the default flag and position are already set when the
        /// origin wakes.
        /// </summary>
        public FocusOrigin Origin(string name, Vector3 at, bool isDefault)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.transform.position = at;
            var o = go.AddComponent<FocusOrigin>();
            o.isDefaultOriginForScene = isDefault;
            go.SetActive(true);
            return o;
        }

        /// <summary>
        /// Builds a point whose path runs between the two positions and activates it last, once its
        /// origin and path are set. Activation also registers it with the focus manager. A null
        /// origin leaves the point to the scene's default origin.
        /// </summary>
        public FocusPoint Point(string name, FocusOrigin? origin, Vector3 from, Vector3 to)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.transform.position = to;
            var p = go.AddComponent<FocusPoint>();
            p.myOrigin = origin;
            p.myPoints = Path(from, to);
            go.SetActive(true);
            return p;
        }

        /// <summary>
        /// Selects the random backdrop mode and runs one frame, which makes the first pick if there
        /// are enough points.
        /// </summary>
        public void Start()
        {
            Cameras.SetMode(CamMode.RANDOM);
            Host.Step();
        }

        public void Seconds(double s) => Host.Host.StepSeconds(s);

        /// <summary>
        /// The state goes back to its initial value while the host still exists, and the host is
        /// disposed after that.
        /// </summary>
        public void Dispose()
        {
            GameState.SetState(GameState.STATE_INIT);
            Host.Dispose();
        }
    }

    /// <summary>
    /// Follows one full cycle. Near falls back to the default origin and Far uses Side, so
    /// whichever is picked first, the next point has a different origin and the change must fade.
    /// </summary>
    [Fact]
    public void The_cycle_zooms_in_along_the_path_out_again_and_fades_only_between_different_origins()
    {
        using var rig = new Rig();
        var near = rig.Point("Near", null, new(-5, 1, 0), new(5, 1, 0));
        var far = rig.Point("Far", rig.Side, new(20, 1, 10), new(30, 1, 10));
        rig.Start();
        // the first pick never fades
        Assert.Equal(FocusMode.zoomedout, rig.Backdrop.currentMode);
        var first = rig.Backdrop.currentFocusPoint!;
        Assert.Equal(first.GetFocusOrigin()!.transform.position, rig.SceneCamera.transform.position);
        Assert.False(rig.Backdrop.fadeOverlayMesh!.activeSelf);

        // Each wait overshoots its mode by a little: about 3 s zoomed out, 2 s zooming in, 10 s
        // zoomed in and 2 s zooming out.
        rig.Seconds(3.05);
        Assert.Equal(FocusMode.zoomingin, rig.Backdrop.currentMode);
        rig.Seconds(2.05);
        Assert.Equal(FocusMode.zoomedin, rig.Backdrop.currentMode);
        Assert.True(rig.SceneCamera.fieldOfView < 60f, "zoomed in");
        rig.Seconds(10.1);
        Assert.Equal(FocusMode.zoomingout, rig.Backdrop.currentMode);
        // the target rests on the last point of the path
        Assert.Equal(first.myPoints[^1].position, first.GetClampedPoint());
        rig.Seconds(2.05);

        // the other point is watched from the other origin: a fade out and in
        Assert.NotSame(first, rig.Backdrop.cachedFocusPoint);
        bool sameOrigin = first.GetFocusOrigin() == rig.Backdrop.cachedFocusOrigin;
        Assert.False(sameOrigin);
        Assert.Equal(FocusMode.dimming, rig.Backdrop.currentMode);
        Assert.True(rig.Backdrop.fadeOverlayMesh.activeSelf);
        // Roughly halfway through a dimming of about 0.8 s, so the overlay must be partly opaque.
        // The wide range tolerates frame rounding.
        rig.Seconds(0.4);
        Assert.InRange(rig.Backdrop.fadeMaterial!.GetColor(Material.ColorProperty).a, 0.3f, 0.9f);
        rig.Seconds(0.45);
        Assert.Equal(FocusMode.undimming, rig.Backdrop.currentMode);
        rig.Seconds(0.85);
        Assert.Equal(FocusMode.zoomedout, rig.Backdrop.currentMode);
        Assert.NotSame(first, rig.Backdrop.currentFocusPoint);
        Assert.Equal(rig.Backdrop.currentFocusOrigin!.transform.position, rig.SceneCamera.transform.position);
        Assert.False(rig.Backdrop.fadeOverlayMesh.activeSelf);
        _ = (near, far);
    }

    /// <summary>
    /// A null origin and an explicit Main resolve to the same origin, so no fade is needed between
    /// these points.
    /// </summary>
    [Fact]
    public void Two_points_with_the_default_origin_are_joined_without_a_fade_and_never_picked_twice_in_a_row()
    {
        using var rig = new Rig();
        rig.Point("A", null, new(-5, 1, 0), new(5, 1, 0));
        rig.Point("B", rig.Main, new(0, 1, 10), new(0, 1, 20));
        rig.Start();
        var picks = new List<FocusPoint>();
        for (int i = 0; i < 4; i++)
        {
            picks.Add(rig.Backdrop.currentFocusPoint!);
            // The waits of the cycle above add up to 17.25 s, so 17.3 s ends early in the next
            // zoomed out phase. Had a fade started, the mode would still be dimming here.
            rig.Seconds(17.3);
            Assert.Equal(FocusMode.zoomedout, rig.Backdrop.currentMode);
        }
        for (int i = 1; i < picks.Count; i++) Assert.NotSame(picks[i - 1], picks[i]);
    }

    /// <summary>
    /// The 5 s pause is longer than the 3 s of the zoomed out mode, so a running timer would have
    /// changed the mode. After the pause the full 3 s is still needed.
    /// </summary>
    [Fact]
    public void While_paused_the_timers_stand_still()
    {
        using var rig = new Rig();
        rig.Point("A", null, new(-5, 1, 0), new(5, 1, 0));
        rig.Point("B", null, new(0, 1, 10), new(0, 1, 20));
        rig.Start();
        GameState.Pause(true);
        rig.Seconds(5);
        Assert.Equal(FocusMode.zoomedout, rig.Backdrop.currentMode);
        Assert.Equal(0f, rig.Backdrop.currentTimerValue, 3);
        GameState.Pause(false);
        rig.Seconds(3.05);
        Assert.Equal(FocusMode.zoomingin, rig.Backdrop.currentMode);
    }

    /// <summary>
    /// One point is not enough to alternate between, so no cycle starts: the mode stays
    /// uninitialised, no point is chosen, and the camera keeps its 60 degree field of view.
    /// </summary>
    [Fact]
    public void With_one_point_the_camera_rests_at_the_default_origin()
    {
        using var rig = new Rig();
        rig.Point("Only", null, new(-5, 1, 0), new(5, 1, 0));
        rig.Start();
        rig.Seconds(1);
        Assert.Equal(FocusMode.uninitialised, rig.Backdrop.currentMode);
        Assert.Null(rig.Backdrop.currentFocusPoint);
        Assert.Equal(rig.Main.transform.position, rig.SceneCamera.transform.position);
        Assert.Equal(60f, rig.SceneCamera.fieldOfView, 3);
    }

    /// <summary>
    /// The check is about finiteness, not size: -1e30 is absurd as a field of view but still passes
    /// as a number.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(float.NegativeInfinity, true)]
    [InlineData(0f, false)]
    [InlineData(-1e30f, false)]
    public void The_error_check_refuses_every_value_that_is_not_finite(float v, bool error) =>
        Assert.Equal(error, RandomFocusCamera.ErrorCheck(v));

    [Fact]
    public void A_broken_field_of_view_is_repaired_by_a_restart()
    {
        using var rig = new Rig();
        rig.Point("A", null, new(-5, 1, 0), new(5, 1, 0));
        rig.Point("B", null, new(0, 1, 10), new(0, 1, 20));
        rig.Start();
        // Six seconds is past the zoom in, which ends at about 5 s, so the error strikes while the
        // camera is zoomed in on a point.
        rig.Seconds(6);
        rig.Backdrop.ForceError();
        rig.Host.Step();
        Assert.True(Log.Contains("Fixing lerp errors due to lost focus"));
        Assert.True(float.IsFinite(rig.SceneCamera.fieldOfView));
    }

    [Fact]
    public void A_point_registered_twice_is_refused_and_cleanup_drops_a_missions_points_but_keeps_marked_ones()
    {
        using var rig = new Rig();
        var a = rig.Point("A", null, Vector3.Zero, Vector3.One);
        var keep = rig.Point("Keep", null, Vector3.Zero, Vector3.One);
        keep.DONOTUNLOAD = true;
        var gone = rig.Point("Gone", null, Vector3.Zero, Vector3.One);
        // Activating the point had registered it already, so this second call is refused with a
        // log line and the count stays at three.
        rig.Focus.RegisterFocusPoint(a);
        Assert.True(Log.Contains("FocusManager tried to add FocusPoint A twice "));
        Assert.Equal(3, rig.Focus.focusPoints.Count);
        // The step lets the destruction take effect before Cleanup. Cleanup then also removes A,
        // which still exists but is not marked, and leaves the marked point.
        EngineObject.Destroy(gone.gameObject);
        rig.Host.Step();
        rig.Focus.Cleanup();
        Assert.Equal([keep], rig.Focus.focusPoints);
        Assert.Null(rig.Focus.lastFocusPoint);
    }
}
