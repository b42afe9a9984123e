using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>The running engine's fog, ambient light and sky colour (cameras that clear to the sky use it).</summary>
public sealed class RenderSettings
{
    public bool fog;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float fogDensity = 0.01f;
    public float fogStartDistance = 0f;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.35f, 0.35f, 0.38f, 1f);
    public Color skyColor = new(0.55f, 0.7f, 0.85f, 1f);

    public static RenderSettings Of(Engine engine) => engine.Services.GetOrCreate(() => new RenderSettings());
    public static RenderSettings current => Of(Engine.Current);

    /// <summary>How much fog covers a point at this distance (0 none, 1 all).</summary>
    public float FogAmount(float distance)
    {
        if (!fog) return 0f;
        float visible = fogMode switch
        {
            FogMode.Linear => fogEndDistance > fogStartDistance ? (fogEndDistance - distance) / (fogEndDistance - fogStartDistance) : 1f,
            FogMode.Exponential => MathF.Exp(-fogDensity * distance),
            _ => MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
        };
        return 1f - Mathf.Clamp01(visible);
    }
}
