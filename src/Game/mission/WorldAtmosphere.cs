using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// A world's sky, fog and ambient light: applied to the render settings (and the scene camera's clear
/// colour) when the world's scene wakes, and again when a mission goes live in it, so each map has
/// its own time of day whatever camera was the main one while the scene loaded.
/// </summary>
public class WorldAtmosphere : Behaviour
{
    public Color skyColor = new(0.55f, 0.7f, 0.85f, 1f);
    public Color ambientLight = new(0.35f, 0.35f, 0.38f, 1f);
    public bool fog = true;
    public Color fogColor = new(0.6f, 0.7f, 0.8f, 1f);
    public float fogStartDistance = 60f;
    public float fogEndDistance = 260f;

    protected override void Awake() => Apply();

    /// <summary>Applies the atmosphere found in a world scene; false when the scene has none.</summary>
    public static bool ApplyFrom(Scene world, Camera? sceneCamera)
    {
        foreach (var root in world.GetRootGameObjects())
            if (root.GetComponentInChildren<WorldAtmosphere>(true) is { } atmosphere)
            {
                atmosphere.Apply(sceneCamera);
                return true;
            }
        return false;
    }

    public void Apply() => Apply(null);

    public void Apply(Camera? sceneCamera)
    {
        var settings = RenderSettings.current;
        settings.skyColor = skyColor;
        settings.ambientLight = ambientLight;
        settings.fog = fog;
        settings.fogMode = FogMode.Linear;
        settings.fogColor = fogColor;
        settings.fogStartDistance = fogStartDistance;
        settings.fogEndDistance = fogEndDistance;
        var cam = sceneCamera ?? Camera.main;
        if (cam != null) cam.backgroundColor = skyColor;
    }
}
