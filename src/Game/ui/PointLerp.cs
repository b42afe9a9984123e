using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>
/// A point a fraction of the way along a list of transforms, measured by arc length. The segment
/// lengths of the last list passed are kept (per engine), so a path followed every frame is measured
/// once; a list passed again is not re-measured until another list comes or the cache is cleared.
/// </summary>
public static class PointLerp
{
    const float MinSegment = 0.00001f;

    sealed class Cache
    {
        public IReadOnlyList<Transform>? cachedTransforms;
        public readonly List<float> cachedInterTransformLengths = new();
        public float cachedLength = 1f;
    }

    static Cache C => PerEngine<Cache>.Get;

    public static float cachedLength => C.cachedLength;

    public static void ClearCache()
    {
        var c = C;
        c.cachedTransforms = null;
        c.cachedInterTransformLengths.Clear();
        c.cachedLength = 1f;
    }

    /// <summary>The point at fraction <paramref name="f"/>; a path of one point gives that point, an empty one the origin.</summary>
    public static Vector3 LerpPoints(IReadOnlyList<Transform>? list, float f)
    {
        // the path needs two points to have a length; fewer is a point or nothing
        if (list == null || list.Count == 0) return Vector3.Zero;
        if (list.Count == 1) return list[0].IsAlive() ? list[0].position : Vector3.Zero;
        f = Mathf.Clamp01(f);
        var c = C;
        if (!ReferenceEquals(c.cachedTransforms, list)) Measure(c, list);
        float along = f * c.cachedLength;
        float s = 0f;
        var lengths = c.cachedInterTransformLengths;
        for (int i = 0; i < lengths.Count && i + 1 < list.Count; i++)
        {
            if (s + lengths[i] > along)
            {
                var from = list[i].position;
                var d = list[i + 1].position - from;
                float len = d.Length();
                return len > MinSegment ? from + d / len * (along - s) : from;
            }
            s += lengths[i];
        }
        return list[^1].position;
    }

    static void Measure(Cache c, IReadOnlyList<Transform> list)
    {
        c.cachedTransforms = list;
        c.cachedInterTransformLengths.Clear();
        float sum = 0f;
        for (int i = 0; i + 1 < list.Count; i++)
        {
            float len = Vector3.Distance(list[i].position, list[i + 1].position);
            c.cachedInterTransformLengths.Add(len);
            sum += len;
        }
        c.cachedLength = sum;
    }
}
