using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// One bone chain the head look bends: from <see cref="lastTransform"/> (nearest the head) up through
/// its parents to <see cref="firstTransform"/>, which must have a parent. The settings say how much of
/// the angle to the target the chain takes and how far it may bend; the rest is its eased state.
/// </summary>
[Serializable]
public class BendingSegment
{
    public Transform? firstTransform;
    public Transform? lastTransform;
    public float thresholdAngleDifference;
    public float bendingMultiplier = 0.6f;
    public float maxAngleDifference = 30f;
    public float maxBendingAngle = 80f;
    public float responsiveness = 5f;

    public float angleH, angleV;
    public Vector3 dirUp;
    public Vector3 referenceLookDir, referenceUpDir;
    public int chainLength;
    public Quaternion[] origRotations = Array.Empty<Quaternion>();

    // each bone's local rotation before and after the last bend, from the head bone up; a bone nobody
    // posed since then is put back first, so an unanimated chain does not bend further every frame
    internal Quaternion[]? unbent, bent;

    /// <summary>
    /// The bend this chain asks for, in degrees, for an angle to the target: the part beyond the
    /// threshold times the multiplier, but at least the part beyond the largest difference, and never more
    /// than the chain's limit.
    /// </summary>
    public float WantedAngle(float x)
    {
        float s = x >= 0f ? 1f : -1f;
        float m = bendingMultiplier >= 0f ? 1f : -1f;
        float taken = MathF.Max(0f, MathF.Abs(x) - thresholdAngleDifference) * MathF.Abs(bendingMultiplier);
        float wanted = m * s * MathF.Max(taken, MathF.Abs(x) - maxAngleDifference);
        return Math.Clamp(wanted, -maxBendingAngle, maxBendingAngle);
    }
}

/// <summary>A bone chain of a weapon rig's look controller; the same as the head look's.</summary>
[Serializable]
public class WeaponBendingSegment : BendingSegment
{
}

/// <summary>A bone that keeps (part of) its direction while the chains around it bend.</summary>
[Serializable]
public class NonAffectedJoints
{
    public Transform? joint;
    /// <summary>0 leaves the joint bent with the chain, 1 restores its direction fully.</summary>
    public float effect;
    public Transform[] allChildren = Array.Empty<Transform>();
}

/// <summary>A bone of a weapon rig that keeps (part of) its direction while the chains bend.</summary>
[Serializable]
public class WeaponNonAffectedJoints
{
    public Transform? joint;
    public float effect;
}
