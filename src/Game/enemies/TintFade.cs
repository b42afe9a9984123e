using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// Fades a trail's tint to clear in real time, then switches the renderer and itself off. It fades
/// its own copy of the material, so other objects with the same material keep their look.
/// </summary>
public class TintFade : Behaviour
{
    public float fadeTime = 0.5f;
    public Renderer? myRenderer;
    public Material? trailMaterial;
    public float fadeTimerValue;

    protected override void Start()
    {
        if (trailMaterial == null) return;
        trailMaterial = new Material(trailMaterial);
        if (myRenderer != null) myRenderer.sharedMaterial = trailMaterial;
    }

    protected override void Update()
    {
        fadeTimerValue += Time.unscaledDeltaTime;
        float t = Mathf.Clamp01(fadeTimerValue / fadeTime);
        trailMaterial?.SetColor(Material.TintColorProperty, new Color(1f, 1f, 1f, 1f - t));
        if (t < 1f) return;
        if (myRenderer != null) myRenderer.enabled = false;
        enabled = false;
    }
}
