using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Rendering;

/// <summary>A strip along a polyline that turns its flat side toward the viewer (lines, trails, laser beams).</summary>
internal static class Ribbon
{
    internal readonly record struct Vertex(Vector3 Position, Color Color, Vector2 Uv);

    /// <summary>Two vertices per point, left then right; width and colour run from start to end.</summary>
    public static void Build(ReadOnlySpan<Vector3> points, Vector3 eye, float startWidth, float endWidth,
        Color startColor, Color endColor, List<Vertex> output, ReadOnlySpan<float> fade = default)
    {
        output.Clear();
        int n = points.Length;
        if (n < 2) return;
        for (int i = 0; i < n; i++)
        {
            var along = i == 0 ? points[1] - points[0] : i == n - 1 ? points[n - 1] - points[n - 2] : points[i + 1] - points[i - 1];
            var toEye = eye - points[i];
            var side = Vector3.Cross(along, toEye).Normalized();
            if (side == Vector3.Zero) side = Vector3.Cross(along, Vector3.UnitY).Normalized();
            float t = i / (float)(n - 1);
            float half = Mathf.Lerp(startWidth, endWidth, t) * 0.5f;
            var col = Color.Lerp(startColor, endColor, t);
            if (fade.Length == n) col.a *= fade[i];
            output.Add(new Vertex(points[i] - side * half, col, new Vector2(t, 0f)));
            output.Add(new Vertex(points[i] + side * half, col, new Vector2(t, 1f)));
        }
    }
}
