/*
 * Carries a primitive's shape, size and colour, and lists itself in a shared static registry from
 * enable until disable or destroy.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

public enum ShapeKind { Box, Plane, Sphere }

/// <summary>A flat-coloured primitive drawn at its transform; the smallest thing the window can show.</summary>
public class ShapeRenderer : Behaviour
{
    public ShapeKind kind = ShapeKind.Box;
    public Vector3 size = Vector3.One;
    public Color color = Color.white;

    static readonly List<ShapeRenderer> active = new();
    /// <summary>
    /// A live view, not a copy: enabling or disabling a shape during a foreach over it throws.
    /// </summary>
    public static IReadOnlyList<ShapeRenderer> AllActive => active;

    /// <summary>
    /// A second entry would survive the single Remove on disable.
    /// </summary>
    protected internal override void OnEnable() { if (!active.Contains(this)) active.Add(this); }
    protected internal override void OnDisable() => active.Remove(this);
    /// <summary>
    /// Does nothing if OnDisable already removed it.
    /// </summary>
    protected internal override void OnDestroy() => active.Remove(this);
}
