using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>
/// The 2D area that takes touches for its object. With <see cref="autoResize"/> it covers the widget on the
/// same object; else <see cref="center"/> and <see cref="size"/> in the object's own space. It ranks by the
/// depth of that widget (or the deepest widget below it), within its panel's depth.
/// </summary>
public sealed class TouchBox : Behaviour
{
    public Vector2 center;
    public Vector2 size;
    public bool autoResize = true;
    internal int order;

    protected internal override void OnEnable() => UISystem.For(Engine.Current).Register(this);
    protected internal override void OnDisable() => UISystem.For(Engine.Current).Unregister(this);

    /// <summary>The area in the object's own space.</summary>
    public Rect localRect
    {
        get
        {
            var w = autoResize ? GetComponent<Widget>() : null;
            if (w != null) return w.localRect;
            return new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
        }
    }

    /// <summary>Sizes the box to the widget on this object (times the factors), for boxes that do not resize themselves.</summary>
    public void ResizeToWidget(float xScale = 1f, float yScale = 1f)
    {
        var w = GetComponent<Widget>();
        if (w == null) return;
        var r = w.localRect;
        center = r.center;
        size = new Vector2(r.width * xScale, r.height * yScale);
    }

    public bool Contains(Vector2 uiPoint)
    {
        // an object scaled to nothing covers nothing: without this its inverse maps every point onto its centre
        var scale = transform.lossyScale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f) return false;
        var local = transform.InverseTransformPoint(new Vector3(uiPoint, transform.position.Z));
        var r = localRect;
        return r.width > 0 && r.height > 0 && local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    internal int RaycastDepth
    {
        get
        {
            var own = GetComponent<Widget>();
            if (own != null) return own.depth;
            int best = int.MinValue;
            foreach (var w in GetComponentsInChildren<Widget>())
                if (w.isActiveAndEnabled) best = Math.Max(best, w.depth);
            return best == int.MinValue ? 0 : best;
        }
    }

    /// <summary>Adds a touch box to the object unless it has one.</summary>
    public static TouchBox Ensure(GameObject go) => go.GetComponent<TouchBox>() ?? go.AddComponent<TouchBox>();
}
