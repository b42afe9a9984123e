using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Particles;

/// <summary>A start value: one constant, or a random pick between two constants for each particle.</summary>
public struct ParticleRange
{
    public float min, max;

    public ParticleRange(float constant) { min = constant; max = constant; }
    public ParticleRange(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator ParticleRange(float constant) => new(constant);

    public readonly float Pick(Rng rng) => min == max ? min : rng.Range(min, max);
    public readonly float Max => Math.Max(min, max);
}
