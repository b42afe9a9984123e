using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Rendering;

/// <summary>A quad at the object's position that always faces the camera drawing it (glows, sprites in the world).</summary>
public sealed class BillboardRenderer : Renderer
{
    /// <summary>World width and height before the object's scale.</summary>
    public Vector2 size = Vector2.One;

    internal override bool HasGeometry => size.X > 0f && size.Y > 0f;

    internal Vector2 WorldSize
    {
        get { var s = transform.lossyScale; return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y)); }
    }

    public override Bounds bounds
    {
        get { var s = WorldSize; float r = MathF.Max(s.X, s.Y); return new Bounds(transform.position, new Vector3(r)); }
    }
}
