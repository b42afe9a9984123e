/*
 * Snap walks an object and its descendants, parents first, and casts a ray down from each one that
 * has a Renderer to set it on the surface hit. The settings come from the nearest GrassPlacer at
 * or above the object.
 */
using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>Drops a decoration and its children onto the ground below them (run from the debug tools rather than an editor).</summary>
public sealed class GrassPlacer : Behaviour
{
    public const float RayStartAbove = 2f, RayLength = 10f;

    public GrassSnapVector verticalAxis = GrassSnapVector.World;
    public bool includeChildren = true;
    public float verticalOffset = 0.1f;

    public void Snap() => SnapRecursive(transform, this);

    public void SnapRecursive(Transform t) => SnapRecursive(t, this);

    static void SnapRecursive(Transform t, GrassPlacer current)
    {
        // A nested placer takes over for its own subtree.
        if (t.GetComponent<GrassPlacer>() is { } own && own != current) current = own;
        current.PerformSnap(t);
        // Children move with their parent, so they are snapped after it.
        foreach (var child in t.Children.ToArray()) SnapRecursive(child, current);
    }

    public void PerformSnap(Transform t)
    {
        if (t.GetComponent<Renderer>() == null) return;
        var up = verticalAxis == GrassSnapVector.ObjectLocal ? t.up : Vector3.UnitY;
        // With the pivot at y 5 and ground at 3, the ray runs from 7 to -3 and the object ends at
        // 3.1. On a miss it stays put.
        if (Physics.Raycast(t.position + up * RayStartAbove, -up, out var hit, RayLength))
            t.position = hit.point + up * verticalOffset;
    }
}
