using System.Numerics;

namespace Scopeline.Platform.Physics;

/// <summary>A symmetric 3×3 matrix for world-space inverse inertia.</summary>
internal struct Mat3
{
    public float m00, m01, m02, m11, m12, m22;

    public static readonly Mat3 Zero = default;

    /// <summary>R · diag(d) · Rᵀ for the rotation q.</summary>
    public static Mat3 Rotated(Quaternion q, Vector3 d)
    {
        var r = Matrix4x4.CreateFromQuaternion(q);
        // System.Numerics is row-vector: rows of r are the rotated basis vectors
        Vector3 c0 = new(r.M11, r.M12, r.M13), c1 = new(r.M21, r.M22, r.M23), c2 = new(r.M31, r.M32, r.M33);
        Mat3 m;
        m.m00 = d.X * c0.X * c0.X + d.Y * c1.X * c1.X + d.Z * c2.X * c2.X;
        m.m01 = d.X * c0.X * c0.Y + d.Y * c1.X * c1.Y + d.Z * c2.X * c2.Y;
        m.m02 = d.X * c0.X * c0.Z + d.Y * c1.X * c1.Z + d.Z * c2.X * c2.Z;
        m.m11 = d.X * c0.Y * c0.Y + d.Y * c1.Y * c1.Y + d.Z * c2.Y * c2.Y;
        m.m12 = d.X * c0.Y * c0.Z + d.Y * c1.Y * c1.Z + d.Z * c2.Y * c2.Z;
        m.m22 = d.X * c0.Z * c0.Z + d.Y * c1.Z * c1.Z + d.Z * c2.Z * c2.Z;
        return m;
    }

    public readonly Vector3 Mul(Vector3 v) => new(
        m00 * v.X + m01 * v.Y + m02 * v.Z,
        m01 * v.X + m11 * v.Y + m12 * v.Z,
        m02 * v.X + m12 * v.Y + m22 * v.Z);
}
