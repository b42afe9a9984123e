using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light the lit shaders read: the first enabled directional light shines along its forward axis;
/// up to <see cref="MaxPointLights"/> point lights nearest the camera fall off to zero at their range.
/// </summary>
public sealed class Light : Behaviour
{
    public const int MaxPointLights = 4;

    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public float spotAngle = 30f;

    static RenderWorld World => RenderWorld.Of(Engine.Current);

    protected internal override void OnEnable() => RenderWorld.Add(World.lights, this);
    protected internal override void OnDisable() => World.lights.Remove(this);
    protected internal override void OnDestroy() => World.lights.Remove(this);
}
