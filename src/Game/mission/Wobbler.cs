/*
 * Produces a smooth sway vector: Start picks a random time offset, then each Update computes a
 * wave target at the shifted time and moves shakeActual part of the way to it, which readers get
 * through shakeVal.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>Aim sway: three summed waves on scaled time, followed lazily by <see cref="shakeActual"/>.</summary>
public class Wobbler : Behaviour
{
    const float WaveMix = 0.33f;
    const float OffsetRange = 100f;

    public float shake1Speed = 1f, shake1Magnitude = 2f;
    public float shake2Speed = 2f, shake2Magnitude = 2f;
    public float shake3Speed = 3f, shake3Magnitude = 2.2f;
    public Vector3 shakeTarg;
    public Vector3 shakeActual;
    public float shakeLerpSpeed = 1f;
    public float randomTimeOffset;

    public Vector3 shakeVal => shakeActual;
    float timeSource => Time.time + randomTimeOffset;

    /// <summary>
    /// The random phase keeps several wobblers from swaying in step.
    /// </summary>
    protected override void Start() => randomTimeOffset = GameRandom.value * OffsetRange;

    protected override void Update()
    {
        float t = timeSource;
        // Cosine on x and sine on y make each wave a circle. With the default magnitudes neither
        // axis exceeds 0.33 * (2 + 2 + 2.2) = 2.046.
        shakeTarg = new Vector3(
            WaveMix * (shake1Magnitude * MathF.Cos(t * shake1Speed) + shake2Magnitude * MathF.Cos(t * shake2Speed) + shake3Magnitude * MathF.Cos(t * shake3Speed)),
            WaveMix * (shake1Magnitude * MathF.Sin(t * shake1Speed) + shake2Magnitude * MathF.Sin(t * shake2Speed) + shake3Magnitude * MathF.Sin(t * shake3Speed)),
            0f);
        shakeActual = Vector3.Lerp(shakeActual, shakeTarg, Time.deltaTime * shakeLerpSpeed);
    }
}
