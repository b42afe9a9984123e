/*
 * Looks up the object's filter on demand and keeps it until it is destroyed, so the geometry test
 * and the world bounds follow whichever mesh the filter holds at that moment.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh at its transform, once per material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    internal Mesh? Mesh
    {
        get
        {
            if (filter == null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    internal override bool HasGeometry => Mesh is { vertexCount: > 0 };

    public override Bounds bounds
    {
        get
        {
            var m = Mesh;
            // Without a mesh the box has zero size at the transform's position.
            if (m == null) return new Bounds(transform.position, Vector3.Zero);
            return m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
