namespace Scopeline.Platform.UI;

/// <summary>When a rectangle's anchors are applied.</summary>
public enum AnchorUpdate { OnEnable, OnUpdate, OnStart }

/// <summary>
/// One edge's anchor: the edge sits at <see cref="relative"/> across the target's matching span
/// (0 = its left or bottom edge, 1 = its right or top edge) plus <see cref="absolute"/> units.
/// No target leaves the edge where it is.
/// </summary>
[Serializable]
public sealed class AnchorPoint
{
    public Scenes.Transform? target;
    public float relative;
    public int absolute;

    public AnchorPoint() { }
    public AnchorPoint(float relative) { this.relative = relative; }

    public void Set(Scenes.Transform? t, float rel, int abs)
    {
        target = t;
        relative = rel;
        absolute = abs;
    }

    public void Set(float rel, int abs)
    {
        relative = rel;
        absolute = abs;
    }
}
