/*
 * Turns small pose functions into the animation clips, blend trees and layers that one shared
 * controller plays. First use of Controller runs BuildController, which calls the clip builders;
 * they hand a pose function to Sampled, which evaluates it at evenly spaced fractions of the clip
 * and writes the resulting Key as rotation and hips position tracks. Bone names and rest positions
 * come from SoldierRig, whose Build puts the controller on an animator. The state name constants
 * double as clip or blend tree names, so code that plays a state should use them and not retype
 * the text.
 */
using System.Numerics;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Mathematics;
using static Scopeline.enemies.SoldierRig;

namespace Scopeline.enemies;

/// <summary>
/// The soldier's clips, made in code from a few joint angles per key, and its controller: layer 0 the whole
/// body, layer 1 the upper body with the same states, layer 2 the additive hit reaction. Angles are degrees;
/// a negative pitch swings a limb forward, a positive yaw turns right.
/// </summary>
public static class SoldierClips
{
    public const string AimX = "aim_x", AimY = "aim_y";
    public const string PlaybackSpeedLayer0 = "PlaybackSpeed_Layer0", PlaybackSpeedLayer1 = "PlaybackSpeed_Layer1";
    public const string HitState = "hit_03";
    /// <summary>
    /// BuildController loops over this array, so an added name gets a state by itself, though it
    /// shows just the shared breathing until Idle has a case for its index.
    /// </summary>
    public static readonly string[] IdleStates = { "idle_01", "idle_02", "idle_03", "idle_04", "idle_05" };
    /// <summary>
    /// BuildController takes these by index, so an added name gets no state until a Stride is added
    /// for it there. The same goes for DeathStates.
    /// </summary>
    public static readonly string[] WalkStates = { "walk_01", "walk_02" };
    public const string Run = "run_02", Limp = "run_03_limp", TurnLeft = "turn_left", TurnRight = "turn_right";
    public const string AimStanding = "aiming_standing", AimCrouching = "aiming_crouching";
    public static readonly string[] DeathStates = { "death_01", "death_02" };

    /// <summary>
    /// Twelve equal steps plus the closing key. Keys fall on u = 0.25, 0.5 and 0.75 (k = 3, 6, 9),
    /// so the peaks of a one-cycle sine are sampled exactly.
    /// </summary>
    const int CycleKeys = 13;

    static readonly Lazy<AnimatorController> controller = new(BuildController);

    /// <summary>Shared by every soldier; built on first use.</summary>
    public static AnimatorController Controller => controller.Value;

    /// <summary>Sets the joint angles and the hips' offset of one key.</summary>
    public sealed class Key
    {
        /// <summary>
        /// Degrees as (pitch, yaw, roll) by bone name. A bone that was not turned has no entry and
        /// gets no rotation key.
        /// </summary>
        internal readonly Dictionary<string, Vector3> angles = new(StringComparer.Ordinal);
        internal Vector3 hipsOffset;
        public Key Turn(string bone, float pitch, float yaw = 0f, float roll = 0f)
        {
            // Turns of the same bone add up by component, so poses can be layered in any order.
            // Aiming down while crouched gives the spine 40 * 0.3 = 12 degrees and then 15 more,
            // 27 in total.
            angles[bone] = angles.TryGetValue(bone, out var a) ? a + new Vector3(pitch, yaw, roll) : new Vector3(pitch, yaw, roll);
            return this;
        }
        public Key Hips(Vector3 offset) { hipsOffset += offset; return this; }
    }

    /// <summary>A clip sampled from a pose function of the cycle fraction u in 0..1.</summary>
    public static AnimationClip Sampled(string name, float length, bool loop, int keys, Action<float, Key> pose)
    {
        var clip = new AnimationClip(name, length, loop);
        var rest = SoldierRig.Bones.ToDictionary(b => b.name, b => b.restPosition);
        for (int k = 0; k < keys; k++)
        {
            // Both ends are included: 5 keys give u = 0, 0.25, 0.5, 0.75 and 1. A single key would
            // divide zero by zero, so it is placed at the start.
            float u = keys == 1 ? 0f : k / (float)(keys - 1);
            var key = new Key();
            pose(u, key);
            float t = u * length;
            // Only bones turned at this u get a key here, so a pose function should turn the same
            // bones for the whole clip, with zero angles where they rest.
            foreach (var (bone, e) in key.angles) clip.Track(bone).Rotation(t, VectorMath.Euler(e));
            // Written even when the offset is zero, so the hips have a position key in every clip.
            // The offset is added to the rest position because the track takes a position.
            clip.Track(SoldierRig.Hips).Position(t, rest[SoldierRig.Hips] + key.hipsOffset);
        }
        return clip;
    }

    /// <summary>
    /// Cycles and phase count whole turns: S(0.25) is 1. With a whole number of cycles the values
    /// at u = 0 and u = 1 agree, which keeps a looping clip free of a jump.
    /// </summary>
    static float S(float u, float cycles = 1f, float phase = 0f) => MathF.Sin((u * cycles + phase) * MathF.Tau);
    static float C(float u, float cycles = 1f, float phase = 0f) => MathF.Cos((u * cycles + phase) * MathF.Tau);

    // rifle held low across the body
    static void RifleLow(Key k)
    {
        k.Turn(UpperArmR, -20, 0, 10).Turn(LowerArmR, -60).Turn(UpperArmL, -35, 0, -15).Turn(LowerArmL, -55, 20);
    }

    // rifle up at the shoulder
    static void RifleUp(Key k)
    {
        k.Turn(UpperArmR, -75, 20, 25).Turn(LowerArmR, -40).Turn(UpperArmL, -85, -25, -10).Turn(LowerArmL, -20, 30);
    }

    /// <summary>
    /// Lengths run from 3 for n = 0 to 5 for n = 4, so the idles do not share one rhythm.
    /// </summary>
    static AnimationClip Idle(int n) => Sampled(IdleStates[n], 3f + n * 0.5f, true, CycleKeys, (u, k) =>
    {
        k.Turn(Chest, 2f * S(u)).Turn(Spine, 1f * S(u, 1, 0.1f));
        RifleLow(k);
        switch (n)
        {
            case 1: k.Turn(Head, 0, 25f * S(u)); break;                                  // looks about
            case 2: k.Hips(new Vector3(0.03f * S(u), 0, 0)).Turn(Hips, 0, 0, 3f * S(u)); break; // weight shift
            case 3: k.Turn(Head, 10f + 5f * S(u, 2)).Turn(Chest, 4f); break;             // looks down
            case 4: k.Turn(Spine, 0, 10f * S(u)).Turn(Head, 0, -15f * S(u)); break;      // stretches
        }
    });

    static AnimationClip Stride(string name, float length, float legSwing, float knee, float armSwing, float lean, float bob, float limp)
        => Sampled(name, length, true, CycleKeys, (u, k) =>
        {
            // The legs run half a cycle apart. At u = 0.25 l is 1, and the minus sign on the swing
            // below puts the left leg fully forward and the right one back.
            float l = S(u), r = -S(u);
            // a limping stride spends less swing on the right leg and dips at its step
            float rScale = 1f - limp;
            // With limp 0.6 the scale is 0.4, so a 40 degree swing becomes 16 on the right leg.
            k.Turn(UpperLegL, -legSwing * l).Turn(UpperLegR, -legSwing * r * rScale);
            // A phase of 0.25 turns the sine into a cosine, which is positive while the left thigh
            // moves forward. The knee therefore bends on the forward swing and stays straight on
            // the way back; the negated term does the same for the right leg in the other half.
            k.Turn(LowerLegL, knee * MathF.Max(0f, S(u, 1, 0.25f))).Turn(LowerLegR, knee * rScale * MathF.Max(0f, -S(u, 1, 0.25f)));
            k.Turn(FootL, -10f * l).Turn(FootR, -10f * r);
            k.Turn(Spine, lean).Turn(Chest, 0, 5f * l);
            // The arms swing against the leg of their own side. The right one moves half as far,
            // about a point 15 degrees forward, with a steady elbow bend.
            k.Turn(UpperArmL, armSwing * l).Turn(UpperArmR, armSwing * r * 0.5f - 15f).Turn(LowerArmR, -50f).Turn(LowerArmL, -20f - armSwing * 0.5f);
            // The hips only drop from rest, by 0 to bob, twice a cycle. The limp adds its own dip
            // while the right leg is forward: at u = 0.75 the bob term is zero and limp 0.6 lowers
            // the hips by 0.03.
            k.Hips(new Vector3(0, -bob * (0.5f + 0.5f * C(u, 2)) - limp * 0.05f * MathF.Max(0f, r), 0));
            k.Turn(Hips, 0, 6f * l, limp * 6f * r);
        });

    /// <summary>
    /// Pass -1 for left and 1 for right. The hips' yaw moves between 5 and 15 degrees to that side
    /// and returns, so the clip adds no lasting turn.
    /// </summary>
    static AnimationClip Turn(string name, float dir) => Sampled(name, 1f, true, CycleKeys, (u, k) =>
    {
        // stepping round on the spot, the hips leading into the turn
        k.Turn(Hips, 0, dir * (10f + 5f * S(u)));
        // The left leg lifts in the first half of the cycle and the right in the second; both are
        // down at u = 0, 0.5 and 1.
        k.Turn(UpperLegL, -20f * MathF.Max(0f, S(u))).Turn(LowerLegL, 35f * MathF.Max(0f, S(u)));
        k.Turn(UpperLegR, -20f * MathF.Max(0f, -S(u))).Turn(LowerLegR, 35f * MathF.Max(0f, -S(u)));
        k.Turn(Head, 0, dir * 15f);
        RifleLow(k);
    });

    /// <summary>
    /// The shares of spine, chest and head sum to 1 for both pitch and yaw, so a yaw of -60 splits
    /// into -24, -24 and -12. Change one share and the others must make up for it. Five keys are
    /// enough to hit both extremes of the sway.
    /// </summary>
    static AnimationClip AimPose(string name, float yaw, float pitch, bool crouch) => Sampled(name, 2f, true, 5, (u, k) =>
    {
        // the chest and head share the aim; a slight sway keeps it alive
        k.Turn(Spine, pitch * 0.3f, yaw * 0.4f).Turn(Chest, pitch * 0.4f + 0.8f * S(u), yaw * 0.4f).Turn(Head, pitch * 0.3f, yaw * 0.2f);
        RifleUp(k);
        if (crouch)
        {
            k.Hips(new Vector3(0, -0.42f, 0)).Turn(Spine, 15f);
            // The left leg's pitches sum to zero (-95 + 130 - 35), which keeps that foot level.
            k.Turn(UpperLegL, -95f).Turn(LowerLegL, 130f).Turn(FootL, -35f);
            k.Turn(UpperLegR, -20f).Turn(LowerLegR, 120f, 0, 0).Turn(FootR, 60f);
        }
        else
        {
            k.Turn(UpperLegL, -8f).Turn(UpperLegR, 6f).Turn(Hips, 0, -10f);
        }
    });

    /// <summary>
    /// Full deflection of aim_x stands for 60 degrees of yaw and of aim_y for 40 of pitch; up takes
    /// the negative pitch.
    /// </summary>
    static BlendTree2D AimTree(string name, bool crouch) => new BlendTree2D(name, AimX, AimY)
        .Add(AimPose(name + "_centre", 0, 0, crouch), 0, 0)
        .Add(AimPose(name + "_left", -60, 0, crouch), -1, 0)
        .Add(AimPose(name + "_right", 60, 0, crouch), 1, 0)
        .Add(AimPose(name + "_up", 0, -40, crouch), 0, 1)
        .Add(AimPose(name + "_down", 0, 40, crouch), 0, -1);

    /// <summary>A flinch of the upper body: its first key is the rest of the additive layer.</summary>
    static AnimationClip Hit() => Sampled(HitState, 1.2f, false, CycleKeys, (u, k) =>
    {
        // Rises to 1 at u = 0.12 and is back to 0 at u = 0.82. It must be 0 at u = 0, since that
        // key is the additive rest. The peak falls between keys; the strongest sampled value is
        // about 0.93, at u = 1/6.
        float jolt = u < 0.12f ? u / 0.12f : MathF.Max(0f, 1f - (u - 0.12f) / 0.7f);
        k.Turn(Spine, -14f * jolt, 6f * jolt).Turn(Chest, -10f * jolt).Turn(Head, -22f * jolt, -8f * jolt);
        k.Turn(UpperArmL, 15f * jolt, 0, -20f * jolt);
    });

    /// <summary>
    /// The sign of fall picks the direction: 1 pitches the body forward, -1 backward, while the
    /// hips slide the opposite way.
    /// </summary>
    static AnimationClip Death(string name, float fall) => Sampled(name, 1.3f, false, CycleKeys, (u, k) =>
    {
        // Eases in and out: 0.16 at u = 0.25, 0.5 halfway and 1 at the end, where the hips are
        // 0.15 high.
        float e = u * u * (3f - 2f * u);
        k.Hips(new Vector3(0, -(SoldierRig.HipHeight - 0.15f) * e, -fall * 0.5f * e)).Turn(Hips, fall * 85f * e);
        k.Turn(UpperLegL, -30f * e).Turn(LowerLegL, 40f * e).Turn(UpperLegR, -10f * e).Turn(LowerLegR, 20f * e);
        k.Turn(UpperArmL, -60f * e, 0, -40f * e).Turn(UpperArmR, -40f * e, 0, 50f * e).Turn(Head, fall * 20f * e);
    });

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Soldier")
            .AddFloat(AimX).AddFloat(AimY)
            .AddFloat(PlaybackSpeedLayer0, 1f).AddFloat(PlaybackSpeedLayer1, 1f);

        // Collected first so that the two full layers get the same state names and the same motion
        // objects.
        var motions = new List<(string state, Motion motion)>();
        for (int i = 0; i < IdleStates.Length; i++) motions.Add((IdleStates[i], Idle(i)));
        motions.Add((WalkStates[0], Stride(WalkStates[0], 1.1f, 25f, 35f, 18f, 3f, 0.02f, 0f)));
        motions.Add((WalkStates[1], Stride(WalkStates[1], 1.0f, 22f, 30f, 10f, 5f, 0.015f, 0f)));
        motions.Add((Run, Stride(Run, 0.7f, 45f, 70f, 35f, 12f, 0.05f, 0f)));
        motions.Add((Limp, Stride(Limp, 0.8f, 40f, 60f, 25f, 10f, 0.04f, 0.6f)));
        motions.Add((TurnLeft, Turn(TurnLeft, -1f)));
        motions.Add((TurnRight, Turn(TurnRight, 1f)));
        motions.Add((AimStanding, AimTree(AimStanding, false)));
        motions.Add((AimCrouching, AimTree(AimCrouching, true)));
        motions.Add((DeathStates[0], Death(DeathStates[0], -1f)));
        motions.Add((DeathStates[1], Death(DeathStates[1], 1f)));

        var baseLayer = c.AddLayer("Base");
        baseLayer.speedParameter = PlaybackSpeedLayer0;
        var upper = c.AddLayer("UpperBody");
        upper.mask = BodyMask.Of(SoldierRig.UpperBody);
        upper.speedParameter = PlaybackSpeedLayer1;
        foreach (var (state, motion) in motions)
        {
            baseLayer.AddState(state, motion);
            upper.AddState(state, motion);
        }
        baseLayer.defaultState = upper.defaultState = IdleStates[0];

        var hit = c.AddLayer("HitReaction");
        hit.blending = LayerBlending.Additive;
        hit.mask = BodyMask.Of(SoldierRig.UpperBody);
        // The flinch stays without effect until the layer's weight is raised.
        hit.defaultWeight = 0f;
        hit.AddState(HitState, Hit());
        return c;
    }
}
