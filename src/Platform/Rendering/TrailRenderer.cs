using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Timing;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Leaves a fading strip behind its moving object. A point is dropped late in each frame once the
/// object has moved <see cref="minVertexDistance"/>; points older than <see cref="time"/> game seconds go.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 5f;
    public float minVertexDistance = 0.1f;
    public float startWidth = 0.2f;
    public float endWidth = 0f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public bool emitting = true;

    readonly List<(Vector3 point, float born)> trail = new();

    public int positionCount => trail.Count;
    public Vector3 GetPosition(int i) => trail[i].point;

    public void Clear() => trail.Clear();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        trail.Clear();
    }

    protected internal override void LateUpdate()
    {
        float now = Time.time;
        while (trail.Count > 0 && now - trail[0].born > time) trail.RemoveAt(0);
        if (!emitting) return;
        var p = transform.position;
        if (trail.Count == 0 || Vector3.Distance(trail[^1].point, p) >= minVertexDistance) trail.Add((p, now));
    }

    internal override bool HasGeometry => trail.Count >= 2;

    /// <summary>Points newest last; the head of the strip (start width and colour) is at the object.</summary>
    internal void WorldPoints(List<Vector3> into)
    {
        into.Clear();
        for (int i = trail.Count - 1; i >= 0; i--) into.Add(trail[i].point);
    }

    public override Bounds bounds
    {
        get
        {
            if (trail.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(trail[0].point, Vector3.Zero);
            foreach (var (p, _) in trail) b.Encapsulate(p);
            b.Expand(MathF.Max(startWidth, endWidth));
            return b;
        }
    }
}
