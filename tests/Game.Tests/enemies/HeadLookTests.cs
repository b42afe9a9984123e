/*
 * Checks how a character's head turns towards a target and how it chooses what to look at. LookRig
 * builds a small skeleton with one bending chain and a test host; tests set a mode with
 * SetCurrentTarget, place a target or camera, step frames, and read the chain's angles or the
 * bones' yaw. HeadLookTests covers the bending: share of the angle, limits, easing, pausing and
 * protected joints. HeadLookStateTests covers the waiting, acquiring and looking states that pick
 * a target over time.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;
using static Scopeline.enemies.AI_HeadLookController;

namespace Scopeline.Tests.enemies;

/// <summary>
/// A controller on a root with a straight chain of three bones up the y axis (base → b1 → b2 → b3),
/// so a turn about y leaves the bones where they are.
/// </summary>
sealed class LookRig : IDisposable
{
    public TestHost Host { get; }
    public AI_HeadLookController Look { get; }
    public Transform B1 { get; }
    public Transform B2 { get; }
    public Transform B3 { get; }
    public BendingSegment Segment { get; }

    /// <summary>
    /// The default responsiveness is so high that the easing is practically complete after one
    /// frame, so tests can read final angles after a single step. Pass a low value to watch the
    /// easing itself.
    /// </summary>
    public LookRig(double frameSeconds = 1.0 / 60.0, float responsiveness = 10000f, float effect = 1f)
    {
        Host = new TestHost(frameSeconds: frameSeconds);
        var root = new GameObject("root");
        // The root stays inactive until the chain and effect are set, so the controller does not
        // start up without its segments.
        root.SetActive(false);
        var basis = Child("base", root.transform, 1f);
        B1 = Child("b1", basis, 0.2f);
        B2 = Child("b2", B1, 0.2f);
        // The offsets add up to a head bone 1.6 above the root: 1 + 0.2 + 0.2 + 0.2.
        B3 = Child("b3", B2, 0.2f);
        Look = root.AddComponent<AI_HeadLookController>();
        Segment = new BendingSegment { firstTransform = B1, lastTransform = B3, responsiveness = responsiveness };
        Look.segments = new[] { Segment };
        Look.effect = effect;
        root.SetActive(true);
    }

    static Transform Child(string name, Transform parent, float up)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(0f, up, 0f);
        return t;
    }

    /// <summary>A point at the head bone's height, turned this many degrees to the right of straight ahead.</summary>
    public Vector3 Side(float degrees, float distance = 10f) =>
        B3.position + Vector3.Transform(VectorMath.Forward, VectorMath.AngleAxis(degrees, VectorMath.Up)) * distance;

    /// <summary>Signed yaw of a bone's forward axis, degrees.</summary>
    public static float Yaw(Transform t) => VectorMath.SignedAngle(VectorMath.Forward, t.forward, VectorMath.Up);

    /// <summary>
    /// The rig owns its host, so a test must dispose the rig, which the tests do with a using
    /// declaration.
    /// </summary>
    public void Dispose() => Host.Dispose();
}

public class HeadLookTests
{
    /// <summary>
    /// The bend is the larger of two amounts, capped at the limit: the angle past the threshold
    /// times the multiplier, and the whole angle less the largest difference. For 40 that is
    /// max(24, 10) = 24, for 100 it is max(60, 70) = 70, and for 170 it is max(102, 140), cut to
    /// 80. A threshold of 50 leaves no share, but 40 - 30 = 10 still counts. The sign follows the
    /// angle and flips with a negative multiplier.
    /// </summary>
    [Theory]
    // threshold, multiplier, max difference, limit, angle to the target, wanted bend
    [InlineData(0f, 0.6f, 30f, 80f, 40f, 24f)]
    [InlineData(0f, 0.6f, 30f, 80f, 100f, 70f)]
    [InlineData(0f, 0.6f, 30f, 80f, -40f, -24f)]
    [InlineData(0f, 0.6f, 30f, 80f, 170f, 80f)]
    [InlineData(0f, 0.6f, 30f, 80f, -170f, -80f)]
    [InlineData(10f, 0.6f, 30f, 80f, 40f, 18f)]
    [InlineData(50f, 0.6f, 30f, 80f, 40f, 10f)]
    [InlineData(0f, -0.6f, 30f, 80f, 40f, -24f)]
    [InlineData(0f, 0.6f, 30f, 80f, 0f, 0f)]
    public void A_chain_takes_its_share_of_the_angle_and_at_least_the_part_beyond_its_largest_difference(
        float threshold, float multiplier, float maxDifference, float limit, float angle, float wanted)
    {
        var s = new BendingSegment { thresholdAngleDifference = threshold, bendingMultiplier = multiplier, maxAngleDifference = maxDifference, maxBendingAngle = limit };
        Assert.Equal(wanted, s.WantedAngle(angle), 3);
    }

    /// <summary>
    /// A target at 40 degrees asks for 24, which three bones share as 8 each; every bone also
    /// carries the turns below it, giving 8, 16 and 24.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 8f, 16f, 24f })]
    [InlineData(0.5f, new[] { 4f, 8f, 12f })]
    [InlineData(0f, new[] { 0f, 0f, 0f })]
    public void The_bend_spreads_evenly_up_the_chain_so_the_head_bone_turns_by_the_whole_bend(float effect, float[] yaws)
    {
        using var rig = new LookRig(effect: effect);
        // No camera manager exists in this test, so the player mode keeps the target that is set
        // by hand.
        rig.Look.targetPosition = rig.Side(40f);
        rig.Look.SetCurrentTarget(HeadLookMode.player);
        rig.Host.Step();

        // The segment's own angle is 24 for all three rows, because effect scales what reaches the
        // bones and not the angle that is eased.
        Assert.Equal(24f, rig.Segment.angleH, 1);
        Assert.Equal(yaws[0], LookRig.Yaw(rig.B1), 1);
        Assert.Equal(yaws[1], LookRig.Yaw(rig.B2), 1);
        Assert.Equal(yaws[2], LookRig.Yaw(rig.B3), 1);
        Assert.Equal(0f, rig.Segment.angleV, 1);
    }

    [Fact]
    public void The_player_mode_tracks_the_camera_and_a_target_behind_is_held_at_the_chains_limit()
    {
        using var rig = new LookRig();
        var cm = new GameObject("CameraManager").AddComponent<CameraManager>();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cm.myCamera = cam;
        cm.currentMode = CamMode.INGAME;
        rig.Look.SetCurrentTarget(HeadLookMode.player).ManualStart("cover fire");

        // A camera 20 degrees to the left gives 0.6 * 20 = 12 degrees of bend, negative for left.
        cam.transform.position = rig.Side(-20f);
        rig.Host.Step();
        Assert.Equal(cam.transform.position, rig.Look.targetPosition);
        Assert.Equal(-12f, LookRig.Yaw(rig.B3), 1);

        // At 175 degrees the chain would want 175 - 30 = 145, so the limit of 80 decides.
        cam.transform.position = rig.Side(175f);
        rig.Host.Step(3);
        Assert.Equal(80f, rig.Segment.angleH, 1);
        Assert.InRange(MathF.Abs(LookRig.Yaw(rig.B3)), 79f, 81f);
    }

    [Fact]
    public void The_easing_reaches_the_same_bend_at_any_frame_rate()
    {
        float BendAfterHalfASecond(double frame)
        {
            // The low responsiveness leaves the bend unfinished after half a second: the target at
            // 60 degrees asks for 36.
            using var rig = new LookRig(frame, responsiveness: 5f);
            rig.Look.targetPosition = rig.Side(60f);
            rig.Look.SetCurrentTarget(HeadLookMode.player);
            rig.Host.Host.StepSeconds(0.5);
            return rig.Segment.angleH;
        }
        float slow = BendAfterHalfASecond(1.0 / 20.0), fast = BendAfterHalfASecond(1.0 / 200.0);
        // The range shows that the head has really moved, since two runs that both stayed at zero
        // would also agree. The next check compares 10 long frames with 100 short ones to the
        // nearest degree.
        Assert.InRange(slow, 20f, 36f);
        Assert.Equal(fast, slow, 0);
    }

    [Fact]
    public void Paused_frames_move_the_target_but_bend_nothing_and_the_bullet_camera_leaves_heads_as_animated()
    {
        using var rig = new LookRig();
        var cm = new GameObject("CameraManager").AddComponent<CameraManager>();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cm.myCamera = cam;
        cam.transform.position = rig.Side(40f);
        rig.Look.SetCurrentTarget(HeadLookMode.player);

        // With time stopped the target still follows the camera, so the head has a current target
        // when play goes on, but the bones stay as they were.
        Time.timeScale = 0f;
        rig.Host.Step();
        Assert.Equal(cam.transform.position, rig.Look.targetPosition);
        Assert.Equal(0f, LookRig.Yaw(rig.B3), 3);

        Time.timeScale = 1f;
        cm.currentMode = CamMode.BULLET;
        // The camera moves to the other side so that an old target can be told from a tracked one.
        // In bullet mode the target must not follow.
        cam.transform.position = rig.Side(-40f);
        rig.Host.Step();
        Assert.NotEqual(cam.transform.position, rig.Look.targetPosition);
        Assert.Equal(0f, LookRig.Yaw(rig.B3), 3);
    }

    [Fact]
    public void A_protected_joint_keeps_its_direction_while_its_chain_bends()
    {
        using var rig = new LookRig();
        var hand = new GameObject("hand").transform;
        hand.SetParent(rig.B3, false);
        // The hand sits beside the head bone and the tip half a unit ahead of it, so the line
        // between them shows the hand's direction apart from its position.
        hand.localPosition = new Vector3(0.3f, 0f, 0f);
        var tip = new GameObject("tip").transform;
        tip.SetParent(hand, false);
        tip.localPosition = new Vector3(0f, 0f, 0.5f);
        rig.Look.nonAffectedJoints = new[] { new NonAffectedJoints { joint = hand, effect = 1f } };
        rig.Look.SetCurrentTarget(HeadLookMode.player).ManualStart("test");
        rig.Look.targetPosition = rig.Side(40f);
        rig.Host.Step();

        // The head bone has turned by its full 24 degrees, yet the hand still points straight
        // ahead, as an effect of 1 protects it completely.
        Assert.Equal(24f, LookRig.Yaw(rig.B3), 1);
        Assert.Equal(0f, VectorMath.Angle(VectorMath.Forward, tip.position - hand.position), 1);
    }

    [Fact]
    public void Zero_length_directions_give_zero_angles()
    {
        Assert.Equal(0f, AngleAroundAxis(Vector3.Zero, VectorMath.Forward, VectorMath.Up));
        // Only the part of a direction at right angles to the axis counts. Up measured around up
        // has no such part, so it is treated like a zero vector.
        Assert.Equal(0f, AngleAroundAxis(VectorMath.Up, VectorMath.Forward, VectorMath.Up));
        Assert.Equal(90f, AngleAroundAxis(VectorMath.Forward, VectorMath.Right, VectorMath.Up), 3);
        Assert.Equal(-90f, AngleAroundAxis(VectorMath.Forward, VectorMath.Left, VectorMath.Up), 3);
        // The weapon version takes a further argument, and 5 there turns -90 into -95.
        Assert.Equal(-95f, WeaponLookController.AngleAroundAxis(VectorMath.Forward, VectorMath.Left, VectorMath.Up, 5f), 3);

        using var rig = new LookRig();
        rig.Look.SetCurrentTarget(HeadLookMode.player);
        // A target right on the head bone gives a look direction of zero length. The angle must
        // come out as exactly 0, and the rotation must hold no NaN that would spread through the
        // skeleton.
        rig.Look.targetPosition = rig.B3.position;
        rig.Host.Step();
        Assert.Equal(0f, rig.Segment.angleH);
        Assert.True(rig.B3.rotation.IsFinite());
    }
}

public class HeadLookStateTests
{
    /// <summary>
    /// The object is put in place before the component is added, so the Selectable starts out at
    /// its final position.
    /// </summary>
    static Selectable Thing(Vector3 at)
    {
        var go = new GameObject("thing");
        go.transform.position = at;
        return go.AddComponent<Selectable>();
    }

    [Fact]
    public void With_nothing_in_range_the_soldier_watches_the_drifting_point_ahead_and_retries_every_two_seconds()
    {
        using var rig = new LookRig();
        new GameObject("Registry").AddComponent<SelectableManager>();
        rig.Look.SetCurrentTarget(HeadLookMode.interestingThings).ManualStart("idle");
        // The state reads waitingToAcquire both before and after a failed try, so the change time
        // is what reveals that a try took place.
        float since = rig.Look.lookStateChangeTime;

        rig.Host.Host.StepSeconds(1.9);
        Assert.Equal(RandomLookState.waitingToAcquire, rig.Look.currentLookState);
        Assert.Equal(since, rig.Look.lookStateChangeTime);
        var ahead = rig.Look.viewPos + 6f * rig.Look.transform.forward;
        Assert.InRange(Vector3.Distance(rig.Look.targetPosition, ahead), 0f, 2.5f);
        Assert.Equal(rig.Look.invalidRearPoint, rig.Look.targetPosition);

        // This brings the total to 2.1 seconds, just past the two second wait. The try finds
        // nothing and the wait starts again with a new time.
        rig.Host.Host.StepSeconds(0.2);
        Assert.Equal(RandomLookState.waitingToAcquire, rig.Look.currentLookState);
        Assert.InRange(rig.Look.lookStateChangeTime - since, 2f, 2.1f);
        Assert.Null(rig.Look.lastSelectable);
    }

    [Fact]
    public void Something_in_the_cone_is_looked_at_until_it_leaves_the_cone()
    {
        using var rig = new LookRig();
        new GameObject("Registry").AddComponent<SelectableManager>();
        // This one is about 6 units away and 9.5 degrees to the right. The next two are ruled out,
        // one by being behind the soldier and one by being 30 units away.
        var thing = Thing(new Vector3(1f, 1.5f, 6f));
        Thing(new Vector3(0f, 1.5f, -6f));
        Thing(new Vector3(0f, 1.5f, 30f));
        rig.Look.SetCurrentTarget(HeadLookMode.interestingThings).ManualStart("idle");

        rig.Host.Host.StepSeconds(2.1);
        Assert.Equal(RandomLookState.looking, rig.Look.currentLookState);
        Assert.Same(thing, rig.Look.lastSelectable);
        Assert.Equal(thing.transform.position, rig.Look.targetPosition);

        // the soldier turns away: back to waiting, the target kept for that frame
        rig.Look.transform.rotation = VectorMath.AngleAxis(120f, VectorMath.Up);
        // After the 120 degree turn the thing lies about 110 degrees to the left. The first frame
        // changes just the state, and the target moves to the drifting point a frame later.
        rig.Host.Step();
        Assert.Equal(RandomLookState.waitingToAcquire, rig.Look.currentLookState);
        Assert.Equal(thing.transform.position, rig.Look.targetPosition);
        rig.Host.Step();
        Assert.Equal(rig.Look.invalidRearPoint, rig.Look.targetPosition);

        // Stopping must drop the remembered thing and reset the target, so that a later start does
        // not pick up an old one.
        rig.Look.ManualStop();
        Assert.Null(rig.Look.lastSelectable);
        Assert.Equal(Vector3.Zero, rig.Look.targetPosition);
    }

    [Fact]
    public void The_random_mode_never_holds_its_random_point_and_setting_a_mode_restarts_the_wait()
    {
        using var rig = new LookRig();
        rig.Look.SetCurrentTarget(HeadLookMode.random).ManualStart("looking about");
        rig.Host.Host.StepSeconds(2.1);
        // Once the wait is over this mode remains in acquiring and does not go on to looking, so
        // the target is still the drifting point.
        Assert.Equal(RandomLookState.acquiring, rig.Look.currentLookState);
        Assert.Equal(rig.Look.invalidRearPoint, rig.Look.targetPosition);

        // The restart takes effect inside the call, with no frame in between, and the wait is
        // timed on the unscaled clock.
        rig.Look.SetCurrentTarget(HeadLookMode.interestingThings);
        Assert.Equal(RandomLookState.waitingToAcquire, rig.Look.currentLookState);
        Assert.Equal(Time.unscaledTime, rig.Look.lookStateChangeTime);
    }
}
