using System.Numerics;

namespace Scopeline.Platform.Animation;

/// <summary>
/// Clips placed on a plane of two float parameters; the parameters' point picks the blend (gradient bands:
/// a clip's weight falls off toward each other clip, so the weight is all on a clip exactly at its point).
/// Children share the normalised time. Events come from the child with the largest weight.
/// </summary>
public sealed class BlendTree2D : Motion
{
    readonly List<(AnimationClip clip, Vector2 at)> children = new();
    float[] weights = Array.Empty<float>();

    public string parameterX { get; }
    public string parameterY { get; }

    public BlendTree2D(string name, string parameterX, string parameterY)
    {
        this.name = name;
        this.parameterX = parameterX;
        this.parameterY = parameterY;
    }

    public BlendTree2D Add(AnimationClip clip, float x, float y)
    {
        children.Add((clip, new Vector2(x, y)));
        weights = new float[children.Count];
        return this;
    }

    public int childCount => children.Count;
    public override bool isLooping => children.Count > 0 && children[0].clip.loop;

    /// <summary>The weight of each child at a point; they add up to 1.</summary>
    public float[] WeightsAt(Vector2 p)
    {
        var w = new float[children.Count];
        Compute(p, w);
        return w;
    }

    void Compute(Vector2 p, float[] w)
    {
        int n = children.Count;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = children[i].at;
            float wi = 1f;
            for (int j = 0; j < n && wi > 0f; j++)
            {
                if (j == i) continue;
                var pij = children[j].at - pi;
                float len2 = pij.LengthSquared();
                if (len2 < 1e-12f) continue;
                float h = 1f - Vector2.Dot(p - pi, pij) / len2;
                wi = MathF.Min(wi, Math.Clamp(h, 0f, 1f));
            }
            w[i] = wi;
            sum += wi;
        }
        if (sum <= 0f)
        {
            // outside every band: the nearest child takes it all
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, children[i].at) < Vector2.DistanceSquared(p, children[best].at)) best = i;
            Array.Clear(w);
            if (n > 0) w[best] = 1f;
            return;
        }
        for (int i = 0; i < n; i++) w[i] /= sum;
    }

    Vector2 Point(Animator a) => new(a.GetFloat(parameterX), a.GetFloat(parameterY));

    internal override float LengthAt(Animator animator)
    {
        if (children.Count == 0) return 1f;
        Compute(Point(animator), weights);
        float l = 0f;
        for (int i = 0; i < children.Count; i++) l += weights[i] * children[i].clip.length;
        return MathF.Max(l, 1f / 60f);
    }

    internal override void Accumulate(Animator animator, float normalized, float weight, PoseBuffer sums, bool additive)
    {
        if (children.Count == 0) return;
        Compute(Point(animator), weights);
        for (int i = 0; i < children.Count; i++)
            if (weights[i] > 0f) children[i].clip.Accumulate(animator, normalized, weight * weights[i], sums, additive);
    }

    internal override void CollectEvents(Animator animator, double from, double to, List<(AnimationClip clip, AnimationEvent ev)> into)
    {
        if (children.Count == 0) return;
        Compute(Point(animator), weights);
        int best = 0;
        for (int i = 1; i < children.Count; i++) if (weights[i] > weights[best]) best = i;
        children[best].clip.CollectEvents(animator, from, to, into);
    }

    internal override IEnumerable<AnimationClip> Clips { get { foreach (var c in children) yield return c.clip; } }
}
