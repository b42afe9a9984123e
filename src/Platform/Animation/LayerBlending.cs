namespace Scopeline.Platform.Animation;

public enum LayerBlending
{
    /// <summary>The layer's pose replaces the layers below it, by the layer's weight.</summary>
    Override,
    /// <summary>The layer's change since its clips' first frame is added on top, by the layer's weight.</summary>
    Additive,
}
