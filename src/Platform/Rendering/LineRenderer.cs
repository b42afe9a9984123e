/*
 * Holds the points, widths and colours of a line and answers the questions drawing asks: is there
 * anything to draw, where are the points in the world, and what box encloses them. Points are
 * stored as given; WorldPoints and bounds convert them on each call, so a moved transform shows at
 * once when useWorldSpace is off.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Rendering;

/// <summary>A strip through a list of points that faces the camera (laser sights, tracers).</summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> points = new();
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Points are world positions; otherwise they are in this object's space.</summary>
    public bool useWorldSpace = true;

    public int positionCount
    {
        get => points.Count;
        set
        {
            // A negative count empties the list; growing adds points at zero and shrinking drops
            // them from the end.
            value = Math.Max(0, value);
            while (points.Count > value) points.RemoveAt(points.Count - 1);
            while (points.Count < value) points.Add(Vector3.Zero);
        }
    }

    /// <summary>
    /// As uint, -1 becomes 4294967295, so one comparison rejects negative and too large indices
    /// alike; such writes are ignored.
    /// </summary>
    public void SetPosition(int index, Vector3 p) { if ((uint)index < (uint)points.Count) points[index] = p; }
    public Vector3 GetPosition(int index) => (uint)index < (uint)points.Count ? points[index] : Vector3.Zero;
    public void SetPositions(IEnumerable<Vector3> list) { points.Clear(); points.AddRange(list); }

    internal override bool HasGeometry => points.Count >= 2;

    internal void WorldPoints(List<Vector3> into)
    {
        into.Clear();
        foreach (var p in points) into.Add(useWorldSpace ? p : transform.TransformPoint(p));
    }

    public override Bounds bounds
    {
        get
        {
            if (points.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            // Starting at the first point keeps the world origin out of the box.
            var b = new Bounds(useWorldSpace ? points[0] : transform.TransformPoint(points[0]), Vector3.Zero);
            foreach (var p in points) b.Encapsulate(useWorldSpace ? p : transform.TransformPoint(p));
            b.Expand(MathF.Max(startWidth, endWidth));
            return b;
        }
    }
}
