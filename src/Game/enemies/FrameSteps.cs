namespace Scopeline.enemies;

/// <summary>
/// Frame-rate independent forms of per-frame steps that were tuned at 60 frames per second: an
/// approach by a fraction of the gap per second, and a fixed step per frame scaled to the real frame time.
/// </summary>
internal static class FrameSteps
{
    const float ReferenceFrameRate = 60f;

    /// <summary>The share of the remaining gap to close over dt when closing it at rate per second.</summary>
    public static float Approach(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    /// <summary>How many 60 Hz frames dt spans.</summary>
    public static float ReferenceFrames(float dt) => dt * ReferenceFrameRate;
}
