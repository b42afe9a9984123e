/*
 * Bends the chains in segments toward target, leaving the maths to LookBending. The first OnEnable
 * prepares the chains; each LateUpdate then records the listed joints' child offsets, bends the
 * chains and restores those joints by their own effect.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>The head look's bending for a weapon rig: its chains bend toward a fixed point late in each frame.</summary>
public class WeaponLookController : Behaviour
{
    public Transform? rootNode;
    public WeaponBendingSegment[] segments = Array.Empty<WeaponBendingSegment>();
    public WeaponNonAffectedJoints[] nonAffectedJoints = Array.Empty<WeaponNonAffectedJoints>();
    public Vector3 headLookVector = VectorMath.Forward;
    public Vector3 headUpVector = VectorMath.Up;
    public Vector3 target;
    public float effect = 1f;
    public bool overrideAnimation;
    public float addDegress;

    /// <summary>
    /// Limits preparation to the first enabling, so segments assigned after that are not prepared
    /// here.
    /// </summary>
    bool prepared;

    protected override void OnEnable()
    {
        if (prepared) return;
        prepared = true;
        if (rootNode == null) rootNode = transform;
        foreach (var s in segments) LookBending.Prepare(s, rootNode, headLookVector, headUpVector);
    }

    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis, float additionalAngle) =>
        LookBending.AngleAroundAxis(dirA, dirB, axis, additionalAngle);

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        // No game time has passed, for example while paused, so the pose is left alone.
        if (dt == 0f) return;
        // Runs parallel to nonAffectedJoints; null entries or joints are skipped in both loops.
        var before = new Vector3[nonAffectedJoints.Length];
        for (int i = 0; i < before.Length; i++)
            if (nonAffectedJoints[i]?.joint is { } j) before[i] = LookBending.FirstChildOffset(j);
        foreach (var s in segments) LookBending.Bend(s, target, effect, overrideAnimation, dt, addDegress);
        // Must come after all the bending, as it works from the offsets taken before it.
        for (int i = 0; i < before.Length; i++)
            if (nonAffectedJoints[i]?.joint is { } j) LookBending.Restore(j, before[i], nonAffectedJoints[i].effect);
    }
}
