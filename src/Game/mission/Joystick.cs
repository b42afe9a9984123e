using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>The developer walking mode's on-screen stick: a drag from its centre gives x sideways and y forward, each within -1..1.</summary>
public sealed class Joystick : MonoBase, IUIEventReceiver
{
    /// <summary>How far a drag reaches full deflection, in UI units.</summary>
    public float radius = 60f;
    Vector2 offset;

    public Vector2 output => radius > 0f ? offset / radius : Vector2.Zero;

    public void OnPress(bool pressed)
    {
        if (!pressed) offset = Vector2.Zero;
    }

    public void OnDrag(Vector2 delta)
    {
        offset += delta;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
    }

    public void OnDragEnd() => offset = Vector2.Zero;

    protected override void OnDisable() => offset = Vector2.Zero;
}
