/*
 * Turns a normalised age into a colour from parallel arrays of key times and colours. The keyed
 * constructor sorts its keys; Evaluate needs ascending times, so code filling the public arrays
 * directly must keep that order.
 */
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Particles;

/// <summary>Colour over a particle's life: keys at normalised times 0..1, blended linearly.</summary>
[Serializable]
public sealed class ParticleGradient
{
    public float[] times = Array.Empty<float>();
    public Color[] colors = Array.Empty<Color>();

    public ParticleGradient() { }

    public ParticleGradient(params (float time, Color color)[] keys)
    {
        var sorted = keys.OrderBy(k => k.time).ToArray();
        times = sorted.Select(k => k.time).ToArray();
        colors = sorted.Select(k => k.color).ToArray();
    }

    /// <summary>From one colour to another, fading the alpha as given.</summary>
    public static ParticleGradient Fade(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        // Arrays of unequal length are read only as far as the shorter one.
        int n = Math.Min(times.Length, colors.Length);
        if (n == 0) return Color.white;
        if (t <= times[0]) return colors[0];
        for (int i = 1; i < n; i++)
        {
            // With keys at 0, 0.3 and 1, t = 0.65 stops at the last: 0.35 / 0.7 blends halfway.
            if (t > times[i]) continue;
            float span = times[i] - times[i - 1];
            return Color.Lerp(colors[i - 1], colors[i], span > 0f ? (t - times[i - 1]) / span : 1f);
        }
        return colors[n - 1];
    }
}
