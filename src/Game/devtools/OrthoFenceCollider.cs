/*
 * Stores two fence ends in the object's local space and converts them on each world-space read or
 * write, so the ends follow the object when it moves, turns or scales.
 */
using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>A fence's two ends along the object's forward axis, for the scene's fence tool.</summary>
public sealed class OrthoFenceCollider : Behaviour
{
    public Vector3 zPivotBack = new(0f, 0.88f, -2.6f);
    public Vector3 zPivotForward = new(0f, 0.88f, 2.6f);
    public Vector3 dragHandleBack = new(0f, 0f, -1f);
    public Vector3 dragHandleForward = new(0f, 0f, 1f);

    public Vector3 localPivotBack { get => zPivotBack; set => zPivotBack = value; }
    public Vector3 localPivotForward { get => zPivotForward; set => zPivotForward = value; }
    /// <summary>
    /// For an unrotated, unscaled object at (10, 0, 0), the default back end reads as (10, 0.88,
    /// -2.6).
    /// </summary>
    public Vector3 worldPivotBack { get => transform.TransformPoint(zPivotBack); set => zPivotBack = transform.InverseTransformPoint(value); }
    public Vector3 worldPivotForward { get => transform.TransformPoint(zPivotForward); set => zPivotForward = transform.InverseTransformPoint(value); }
}
