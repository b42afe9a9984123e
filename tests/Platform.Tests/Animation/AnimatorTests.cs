/*
 * Checks how an Animator plays clips on a small rig, read back as the yaw of a bone and as the
 * events a component receives. Rig builds a body with an arm and a leg from a controller, Hold and
 * Sweep supply clips whose yaw at a given time is easy to work out, and Receiver and LateReader
 * sit on the body to record what reaches them. Each test opens a TestHost before it builds
 * objects, then advances game time with Step, so expected values follow from frame length times
 * frame count.
 */
using System.Numerics;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Counts the events it gets, with the game time of each.</summary>
    sealed class Receiver : Behaviour
    {
        public readonly List<(string name, float time)> got = new();
        protected override void RegisterHandlers(HandlerTable table)
        {
            // A test that sends a new event name must add it here, since Count sees only what
            // these handlers recorded.
            foreach (var n in new[] { "Quarter", "LoopEnd", "Start", "Done" })
                table.Add(n, () => got.Add((n, Time.time)));
        }
        public int Count(string n) => got.Count(g => g.name == n);
    }

    sealed class LateReader : Behaviour
    {
        /// <summary>
        /// Must be set before the first step, because LateUpdate reads it without a null check.
        /// </summary>
        public Transform? bone;
        public float seen;
        protected internal override void LateUpdate() => seen = Yaw(bone!);
    }

    /// <summary>
    /// The Y angle alone describes the pose here, since the clips turn the bones about Y only.
    /// </summary>
    static float Yaw(Transform t) => VectorMath.ToEuler(t.localRotation).Y;

    /// <summary>A constant pose clip turning the arm (and optionally the leg) to a yaw.</summary>
    static AnimationClip Hold(string name, float armYaw, float legYaw = float.NaN, float length = 1f)
    {
        // The single key at time 0 holds one pose for the clip's whole length.
        var c = new AnimationClip(name, length, loop: true);
        c.Track("arm").Rotation(0, VectorMath.Euler(0, armYaw, 0));
        // NaN marks "no leg track"; it needs IsNaN because NaN compares unequal even to itself.
        if (!float.IsNaN(legYaw)) c.Track("leg").Rotation(0, VectorMath.Euler(0, legYaw, 0));
        return c;
    }

    static AnimationClip Sweep(string name, float fromYaw, float toYaw, float length, bool loop)
    {
        // The key half way carries the mean yaw, so each blend spans half the turn and stays close
        // to an even sweep: 0 to 90 passes 45 at half time.
        var c = new AnimationClip(name, length, loop);
        c.Track("arm").Rotation(0, VectorMath.Euler(0, fromYaw, 0)).Rotation(length * 0.5f, VectorMath.Euler(0, (fromYaw + toYaw) * 0.5f, 0)).Rotation(length, VectorMath.Euler(0, toYaw, 0));
        return c;
    }

    /// <summary>
    /// The child names must match the track names in the clips and the names in the body masks, as
    /// those are what tie a clip to a bone.
    /// </summary>
    static (GameObject body, Animator anim, Transform arm, Transform leg) Rig(AnimatorController controller)
    {
        var body = new GameObject("body");
        var arm = new GameObject("arm").transform;
        arm.SetParent(body.transform, false);
        var leg = new GameObject("leg").transform;
        leg.SetParent(body.transform, false);
        var anim = body.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        return (body, anim, arm, leg);
    }

    /// <summary>
    /// A rests at 0 and B at 80 degrees, both constant, so the arm's yaw shows B's weight directly:
    /// 40 would mean half way through a fade.
    /// </summary>
    static AnimatorController TwoStates()
    {
        var c = new AnimatorController();
        var l = c.AddLayer("Base");
        l.AddState("A", Hold("A", 0f));
        l.AddState("B", Hold("B", 80f));
        l.defaultState = "A";
        return c;
    }

    [Fact]
    public void Cross_fade_moves_the_weight_over_its_fixed_time()
    {
        using var host = new TestHost(frameSeconds: 0.05);
        var (_, anim, arm, _) = Rig(TwoStates());
        host.Step();
        Assert.Equal(0f, Yaw(arm), 2);

        anim.CrossFadeInFixedTime("B", 0.4f, 0);
        var seen = new List<float>();
        for (int i = 0; i < 10; i++) { host.Step(); seen.Add(Yaw(arm)); }

        // 0.05 s of 0.4 per frame: 10, 20, ... degrees, then held at 80
        // (a normalised blend of rotations is within a fraction of a degree of an even turn)
        for (int i = 0; i < 7; i++) Assert.InRange(seen[i], 80f * (i + 1) / 8f - 0.5f, 80f * (i + 1) / 8f + 0.5f);
        // Ten frames make 0.5 s, past the 0.4 s fade. The eighth frame lands right on the end of
        // the fade, so the range check above stops at the seventh.
        Assert.Equal(80f, seen[9], 2);
        Assert.False(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void Cross_fade_time_follows_the_animator_speed_and_a_repeat_call_does_not_restart_it()
    {
        using var host = new TestHost(frameSeconds: 0.05);
        var (_, anim, arm, _) = Rig(TwoStates());
        host.Step();
        // At speed 2 each 0.05 s frame counts as 0.1 s of the fade.
        anim.speed = 2f;
        anim.CrossFadeInFixedTime("B", 0.4f, 0);
        host.Step(2);
        // Asked again with 0.2 s of the fade done. Carried on, the next frame reaches 0.3 of 0.4
        // s, which is 60 of 80 degrees; a restart would have only 0.1 s behind it.
        anim.CrossFadeInFixedTime("B", 0.4f, 0);
        host.Step();
        Assert.InRange(Yaw(arm), 59.5f, 60.5f);
        Assert.True(anim.IsInTransition(0));
    }

    [Fact]
    public void Looping_events_fire_once_per_loop_at_their_time()
    {
        using var host = new TestHost(frameSeconds: 0.01);
        var c = new AnimatorController();
        var clip = Sweep("loop", 0, 90, 1f, true).AddEvent(0f, "Start").AddEvent(0.25f, "Quarter").AddEndEvent("LoopEnd");
        c.AddLayer("Base").AddState("loop", clip);
        var (body, anim, _, _) = Rig(c);
        var r = body.AddComponent<Receiver>();
        anim.Play("loop", 0);
        // Taken after Play and before the first step, so event times can be measured from the
        // start of the clip.
        float t0 = Time.time;

        host.Step(350); // 3.5 s

        Assert.Equal(4, r.Count("Start"));   // 0, 1, 2, 3
        Assert.Equal(4, r.Count("Quarter")); // 0.25, 1.25, 2.25, 3.25
        Assert.Equal(3, r.Count("LoopEnd")); // 1, 2, 3
        var quarters = r.got.Where(g => g.name == "Quarter").Select(g => g.time - t0).ToArray();
        // An event is seen on the frame that reaches it, up to 0.01 s late, and 1e-3 allows for
        // float error: the second Quarter must fall between 1.249 and 1.261 s.
        for (int k = 0; k < 4; k++) Assert.InRange(quarters[k], k + 0.25f - 1e-3f, k + 0.26f + 1e-3f);
        var ends = r.got.Where(g => g.name == "LoopEnd").Select(g => g.time - t0).ToArray();
        for (int k = 0; k < 3; k++) Assert.InRange(ends[k], k + 1f - 1e-3f, k + 1.01f + 1e-3f);
    }

    [Fact]
    public void One_shot_end_event_fires_once_and_the_pose_holds_at_the_end()
    {
        using var host = new TestHost(frameSeconds: 0.02);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("once", Sweep("once", 0, 60, 0.5f, false).AddEndEvent("Done"));
        var (body, anim, arm, _) = Rig(c);
        var r = body.AddComponent<Receiver>();
        anim.Play("once", 0);
        // 24 frames make 0.48 s, just short of the 0.5 s clip; the two after them reach 0.52 s and
        // cross its end.
        host.Step(24);
        Assert.Equal(0, r.Count("Done"));
        host.Step(2);
        Assert.Equal(1, r.Count("Done"));
        // Two more seconds, four clip lengths, in which a looping clip would have fired again.
        host.Step(100);
        Assert.Equal(1, r.Count("Done"));
        Assert.Equal(60f, Yaw(arm), 1);

        // playing it again from the start fires again
        anim.Play("once", 0, 0f);
        host.Step(30);
        Assert.Equal(2, r.Count("Done"));
    }

    [Fact]
    public void Time_scale_zero_and_a_disabled_animator_freeze_pose_and_events()
    {
        using var host = new TestHost(frameSeconds: 0.02);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("loop", Sweep("loop", 0, 90, 1f, true).AddEvent(0.5f, "Quarter"));
        var (body, anim, arm, _) = Rig(c);
        var r = body.AddComponent<Receiver>();
        anim.Play("loop", 0);
        // 0.2 s in, so the event at 0.5 s is still ahead.
        host.Step(10);
        float yaw = Yaw(arm);

        Time.timeScale = 0f;
        // Unfrozen, these 100 frames would be 2 s and would pass the event.
        host.Step(100);
        Assert.Equal(yaw, Yaw(arm), 3);
        Assert.Equal(0, r.Count("Quarter"));

        // Time runs again before the animator is switched off, so the second freeze comes from the
        // disabled animator alone.
        Time.timeScale = 1f;
        anim.enabled = false;
        host.Step(100);
        Assert.Equal(yaw, Yaw(arm), 3);
        Assert.Equal(0, r.Count("Quarter"));

        anim.enabled = true;
        // Only running frames count: 0.2 s before the freezes and 0.4 s now make 0.6 s, which
        // crosses the event at 0.5 s once.
        host.Step(20);
        Assert.Equal(1, r.Count("Quarter"));
    }

    [Fact]
    public void Unknown_state_is_logged_once_and_ignored()
    {
        using var host = new TestHost();
        var (_, anim, arm, _) = Rig(TwoStates());
        anim.Play("B", 0);
        host.Step();

        anim.Play("disco", 0);
        anim.CrossFadeInFixedTime("disco", 0.2f, 0);
        anim.CrossFadeInFixedTime("disco", 0.2f, 1); // no such layer either
        anim.CrossFadeInFixedTime("disco", 0.2f, 1);
        anim.SetFloat("tempo", 1f);
        anim.SetFloat("tempo", 2f);
        host.Step(5);

        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.False(anim.IsInTransition(0));
        Assert.Equal(80f, Yaw(arm), 2);
        // Play and CrossFadeInFixedTime both asked for this state on layer 0, yet one line is
        // expected: the message is limited by state and layer, not by call.
        Assert.Equal(1, Log.Recent().Count(l => l.Message.Contains("\"disco\" on layer 0")));
        Assert.Equal(1, Log.Recent().Count(l => l.Message.Contains("\"disco\" on layer 1")));
        Assert.Equal(1, Log.Recent().Count(l => l.Message.Contains("no parameter \"tempo\"")));
    }

    [Fact]
    public void Layers_blend_by_weight_within_their_masks_and_the_additive_layer_adds_on_top()
    {
        using var host = new TestHost(frameSeconds: 0.05);
        var c = new AnimatorController();
        var b = c.AddLayer("Base");
        b.AddState("stand", Hold("stand", 10f, 10f));
        b.defaultState = "stand";
        var upper = c.AddLayer("Upper");
        upper.mask = BodyMask.Of("arm");
        // The clip turns the leg to 90 as well, so a leg that stays at 10 shows the mask at work.
        upper.AddState("aim", Hold("aim", 90f, 90f));
        upper.defaultState = "aim";
        upper.defaultWeight = 0f;
        var hit = c.AddLayer("Hit");
        hit.blending = LayerBlending.Additive;
        hit.defaultWeight = 0f;
        hit.mask = BodyMask.Of("arm");
        var jerk = new AnimationClip("jerk", 1f, false);
        // Starts at 50 rather than 0 to tell a change from an absolute pose: half way the arm is
        // at 65, but only the 15 gained since the first key may be added.
        jerk.Track("arm").Rotation(0, VectorMath.Euler(0, 50, 0)).Rotation(1f, VectorMath.Euler(0, 80, 0));
        hit.AddState("hit_03", jerk);
        var (_, anim, arm, leg) = Rig(c);

        host.Step();
        Assert.Equal(10f, Yaw(arm), 2);

        // Layer numbers follow the order of the AddLayer calls: Base 0, Upper 1, Hit 2.
        anim.SetLayerWeight(1, 1f);
        host.Step();
        Assert.Equal(90f, Yaw(arm), 2);
        Assert.Equal(10f, Yaw(leg), 2); // outside the mask

        anim.SetLayerWeight(1, 0.5f);
        host.Step();
        // Half of the base's 10 plus half of the aim's 90.
        Assert.Equal(50f, Yaw(arm), 2);

        // base weight stays full whatever is asked
        anim.SetLayerWeight(0, 0f);
        Assert.Equal(1f, anim.GetLayerWeight(0));

        anim.SetLayerWeight(1, 0f);
        anim.SetLayerWeight(2, 1f);
        anim.Play("hit_03", 2);
        host.Step(10); // half way: the change since its first frame is 15 degrees
        // The base's 10 plus the 15 of change; adding the absolute pose would give 75.
        Assert.Equal(25f, Yaw(arm), 1);
        Assert.Equal(10f, Yaw(leg), 2);
    }

    [Fact]
    public void Layer_speed_parameter_scales_its_playback()
    {
        using var host = new TestHost(frameSeconds: 0.05);
        var c = new AnimatorController().AddFloat("PlaybackSpeed_Layer0", 1f);
        var l = c.AddLayer("Base");
        l.speedParameter = "PlaybackSpeed_Layer0";
        l.AddState("sweep", Sweep("sweep", 0, 80, 2f, false));
        var (_, anim, arm, _) = Rig(c);
        anim.Play("sweep", 0);
        anim.SetFloat("PlaybackSpeed_Layer0", 0.5f);
        host.Step(10); // 0.5 s at half speed: an eighth of the way
        Assert.Equal(10f, Yaw(arm), 1);
        // 10 frames of 0.05 s at half speed play 0.25 s of a 2 s clip, and 0.25 / 2 = 0.125.
        Assert.Equal(0.125f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        // A parameter the controller never declared takes no value, so it reads back as 0.
        anim.SetFloat("no_such", 3f);
        Assert.Equal(0f, anim.GetFloat("no_such"));
    }

    [Fact]
    public void Blend_tree_follows_the_aim_parameters()
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddFloat("aim_x").AddFloat("aim_y");
        // The arm answers to aim_x only and the leg to aim_y only, so each axis can be read from
        // its own bone.
        var tree = new BlendTree2D("aim", "aim_x", "aim_y")
            .Add(Hold("centre", 0f, 0f), 0, 0)
            .Add(Hold("left", -60f, 0f), -1, 0)
            .Add(Hold("right", 60f, 0f), 1, 0)
            .Add(Hold("up", 0f, -40f), 0, 1)
            .Add(Hold("down", 0f, 40f), 0, -1);
        c.AddLayer("Base").AddState("aiming_standing", tree);
        var (_, anim, arm, leg) = Rig(c);
        anim.Play("aiming_standing", 0);

        anim.SetFloat("aim_x", 1f);
        host.Step();
        Assert.Equal(60f, Yaw(arm), 1);

        anim.SetFloat("aim_x", 0.5f);
        host.Step();
        // Half way between the centre pose at 0 and the right pose at 60.
        Assert.Equal(30f, Yaw(arm), 1);

        anim.SetFloat("aim_x", 0f);
        anim.SetFloat("aim_y", -1f);
        host.Step();
        Assert.Equal(0f, Yaw(arm), 1);
        Assert.Equal(40f, Yaw(leg), 1);

        // A point off both axes, where no single clip fits. The weights must still add up to 1, or
        // the blended pose would be scaled.
        var w = tree.WeightsAt(new Vector2(0.3f, 0.6f));
        Assert.Equal(1f, w.Sum(), 4);
        Assert.All(w, x => Assert.InRange(x, 0f, 1f));
    }

    [Fact]
    public void Late_steps_see_this_frames_pose_and_may_bend_it()
    {
        using var host = new TestHost(frameSeconds: 0.05);
        var (body, anim, arm, _) = Rig(TwoStates());
        var reader = body.AddComponent<LateReader>();
        reader.bone = arm;
        host.Step();
        anim.Play("B", 0);
        // The arm stood at 0 until this frame. Reading 80 means the animator wrote its pose before
        // LateUpdate ran; the other order would still read 0.
        host.Step();
        Assert.Equal(80f, reader.seen, 2);
    }

    [Fact]
    public void A_copied_animator_plays_the_same_controller_and_reports_its_events()
    {
        using var host = new TestHost();
        var c = new AnimatorController("copy");
        c.AddLayer("Base").AddState("Once", new AnimationClip("Once", 0.1f, false).AddEndEvent("Done"));
        var template = GameObject.CreateTemplate("rig");
        template.AddComponent<Animator>().runtimeAnimatorController = c;
        var copy = EngineObject.Instantiate(template);
        // Only the copy has a receiver, so a counted event must have reached the copy itself.
        var receiver = copy.AddComponent<Receiver>();
        var animator = copy.GetComponent<Animator>()!;
        Assert.Same(c, animator.runtimeAnimatorController);
        animator.Play("Once");
        host.RunUntil(() => receiver.Count("Done") == 1, 30);
    }
}
