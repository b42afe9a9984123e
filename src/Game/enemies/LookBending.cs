using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// The bending both look controllers share: preparing a chain's reference frame, bending it toward a
/// point after the pose of the frame, and turning protected joints back. The easing is exponential in
/// the frame time, so the head follows at the same pace at any frame rate.
/// </summary>
public static class LookBending
{
    const float UpFollowRate = 5f;

    /// <summary>
    /// The angle in degrees from dirA to dirB seen along axis (both projected onto the plane across it),
    /// plus <paramref name="additionalAngle"/>; negative when B lies clockwise of A about the axis.
    /// </summary>
    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis, float additionalAngle = 0f)
    {
        if (axis.LengthSquared() > 0f)
        {
            var n = Vector3.Normalize(axis);
            dirA -= Vector3.Dot(dirA, n) * n;
            dirB -= Vector3.Dot(dirB, n) * n;
        }
        float angle = dirA.Length() * dirB.Length() < 1e-15f ? 0f : VectorMath.Angle(dirA, dirB);
        angle += additionalAngle;
        return Vector3.Dot(axis, Vector3.Cross(dirA, dirB)) < 0f ? -angle : angle;
    }

    /// <summary>Reads the chain's reference directions and bone rotations from its current (rest) pose.</summary>
    public static void Prepare(BendingSegment s, Transform rootNode, Vector3 headLookVector, Vector3 headUpVector)
    {
        if (s.firstTransform == null || s.lastTransform == null) return;
        var parent = s.firstTransform.parent;
        var p = Quaternion.Inverse(parent != null ? parent.rotation : Quaternion.Identity);
        var r = rootNode.rotation;
        s.referenceLookDir = Vector3.Transform(headLookVector.Normalized(), p * r);
        s.referenceUpDir = Vector3.Transform(headUpVector.Normalized(), p * r);
        s.angleH = s.angleV = 0f;
        s.dirUp = s.referenceUpDir;

        s.chainLength = 1;
        var t = s.lastTransform;
        while (t != s.firstTransform && t.parent != null)
        {
            s.chainLength++;
            t = t.parent;
        }
        s.origRotations = new Quaternion[s.chainLength];
        t = s.lastTransform;
        for (int i = s.chainLength - 1; i >= 0 && t != null; i--, t = t.parent)
            s.origRotations[i] = t.localRotation;
    }

    /// <summary>Bends the chain toward the point by the eased, limited angles; each bone takes an even share.</summary>
    public static void Bend(BendingSegment s, Vector3 target, float effect, bool overrideAnimation, float dt, float additionalAngle = 0f)
    {
        if (s.firstTransform == null || s.lastTransform == null || s.chainLength == 0) return;
        if (overrideAnimation)
        {
            var t = s.lastTransform;
            for (int i = s.chainLength - 1; i >= 0 && t != null; i--, t = t.parent) t.localRotation = s.origRotations[i];
        }
        else UndoUnposedBend(s);
        var parent = s.firstTransform.parent;
        var q = parent != null ? parent.rotation : Quaternion.Identity;
        var toTarget = target - s.lastTransform.position;
        var g = toTarget.Length() <= 1e-5f ? Vector3.Zero : Vector3.Transform(Vector3.Normalize(toTarget), Quaternion.Inverse(q));

        float h = AngleAroundAxis(s.referenceLookDir, g, s.referenceUpDir, additionalAngle);
        var flat = g - Vector3.Dot(g, s.referenceUpDir) * s.referenceUpDir;
        float v = AngleAroundAxis(flat, g, Vector3.Cross(s.referenceUpDir, g), additionalAngle);

        float ease = 1f - MathF.Exp(-dt * s.responsiveness);
        s.angleH += (s.WantedAngle(h) - s.angleH) * ease;
        s.angleV += (s.WantedAngle(v) - s.angleV) * ease;

        var look = Vector3.Transform(s.referenceLookDir,
            VectorMath.AngleAxis(s.angleH, s.referenceUpDir) * VectorMath.AngleAxis(s.angleV, Vector3.Cross(s.referenceUpDir, s.referenceLookDir)));
        var up = s.referenceUpDir;
        OrthoNormalize(ref look, ref up);
        s.dirUp = Slerp(s.dirUp, up, 1f - MathF.Exp(-dt * UpFollowRate));
        var dirUp = s.dirUp;
        OrthoNormalize(ref look, ref dirUp);
        s.dirUp = dirUp;

        var bend = q * VectorMath.LookRotation(look, dirUp) * Quaternion.Inverse(q * VectorMath.LookRotation(s.referenceLookDir, s.referenceUpDir));
        var share = Quaternion.Slerp(Quaternion.Identity, bend, Math.Clamp(effect / s.chainLength, 0f, 1f));
        if (s.unbent == null || s.unbent.Length != s.chainLength) { s.unbent = new Quaternion[s.chainLength]; s.bent = new Quaternion[s.chainLength]; }
        var bone = s.lastTransform;
        for (int i = 0; i < s.chainLength && bone != null; i++, bone = bone.parent)
            s.unbent[i] = bone.localRotation;
        bone = s.lastTransform;
        for (int i = 0; i < s.chainLength && bone != null; i++, bone = bone.parent)
            bone.rotation = share * bone.rotation;
        bone = s.lastTransform;
        for (int i = 0; i < s.chainLength && bone != null; i++, bone = bone.parent)
            s.bent![i] = bone.localRotation;
    }

    static void UndoUnposedBend(BendingSegment s)
    {
        if (s.unbent == null || s.bent == null) return;
        var bone = s.lastTransform;
        for (int i = 0; i < s.bent.Length && bone != null; i++, bone = bone.parent)
            if (MathF.Abs(Quaternion.Dot(bone.localRotation, s.bent[i])) > 1f - 1e-7f) bone.localRotation = s.unbent[i];
    }

    /// <summary>Turns the joint back toward where its first child pointed before the bend: fully at effect 1, not at all at 0.</summary>
    public static void Restore(Transform joint, Vector3 before, float effect)
    {
        var now = FirstChildOffset(joint);
        var kept = Slerp(now, before, effect);
        joint.rotation = VectorMath.FromToRotation(now, kept) * joint.rotation;
    }

    /// <summary>From the joint to its first child; zero without children.</summary>
    public static Vector3 FirstChildOffset(Transform joint) =>
        joint.childCount > 0 ? joint.GetChild(0).position - joint.position : Vector3.Zero;

    /// <summary>Normalises <paramref name="normal"/> and makes <paramref name="tangent"/> a unit vector across it.</summary>
    public static void OrthoNormalize(ref Vector3 normal, ref Vector3 tangent)
    {
        normal = normal.Normalized();
        tangent = (tangent - Vector3.Dot(tangent, normal) * normal).Normalized();
    }

    /// <summary>Turns a toward b by t of the angle between them, blending the lengths.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la; var nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        var rel = nb - na * dot;
        if (rel.LengthSquared() < 1e-12f)
        {
            if (dot > 0f) return na * (la + (lb - la) * t);
            // opposite: turn about any axis across a
            var axis = Vector3.Cross(na, MathF.Abs(na.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            rel = Vector3.Cross(axis, na);
        }
        rel = Vector3.Normalize(rel);
        return (na * MathF.Cos(theta) + rel * MathF.Sin(theta)) * (la + (lb - la) * t);
    }
}
