using System.Numerics;

namespace Scopeline.Platform.Physics;

/// <summary>A half-line; the direction is kept normalised (the zero vector stays zero).</summary>
public struct Ray
{
    public Vector3 origin;
    Vector3 dir;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        dir = Geometry.SafeNormalize(direction);
    }

    public Vector3 direction { readonly get => dir; set => dir = Geometry.SafeNormalize(value); }

    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}
