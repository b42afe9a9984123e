using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>A glare drawn over the picture where its object is on screen: a bright spot and a few rings toward the centre.</summary>
public sealed class LensFlare : Behaviour
{
    public Color color = Color.white;
    public float brightness = 1f;

    static RenderWorld World => RenderWorld.Of(Engine.Current);

    protected internal override void OnEnable() => RenderWorld.Add(World.flares, this);
    protected internal override void OnDisable() => World.flares.Remove(this);
    protected internal override void OnDestroy() => World.flares.Remove(this);
}
