using System.Numerics;

namespace Scopeline.Platform.Physics;

/// <summary>Vertices and triangle corner indices (three per triangle) of a collision mesh, in the object's space.</summary>
public sealed class TriangleList
{
    public Vector3[] vertices { get; }
    public int[] triangles { get; }

    public TriangleList(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(triangles));
        foreach (int i in triangles)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"triangle index {i} is outside the {vertices.Length} vertices", nameof(triangles));
        this.vertices = vertices;
        this.triangles = triangles;
    }

    public int triangleCount => triangles.Length / 3;

    /// <summary>A flat rectangle in the xz plane, centred on the origin, facing up.</summary>
    public static TriangleList Quad(float width, float depth)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        return new TriangleList(
            new[] { new Vector3(-x, 0, -z), new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(x, 0, -z) },
            new[] { 0, 1, 2, 0, 2, 3 });
    }
}
