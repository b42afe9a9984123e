/*
 * Adapts an object's capsule settings to a world-space CapsuleShape and forwards the collider
 * queries to it. UpdateShape rebuilds that shape from the transform, and the queries read the
 * stored result, so it must run before them. The setters clamp their values and call ShapeChanged
 * rather than touching the stored shape.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>A capsule along one of the object's axes (0 x, 1 y, 2 z); height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector3 m_center;
    [SerializeField] float m_radius = 0.5f;
    [SerializeField] float m_height = 2f;
    [SerializeField] int m_direction = 1;
    CapsuleShape shape;

    public Vector3 center { get => m_center; set { m_center = value; ShapeChanged(); } }
    public float radius { get => m_radius; set { m_radius = Math.Max(0f, value); ShapeChanged(); } }
    public float height { get => m_height; set { m_height = Math.Max(0f, value); ShapeChanged(); } }
    public int direction { get => m_direction; set { m_direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override Vector3 WorldCenter => shape.Center;

    protected override Bounds UpdateShape(Transform t)
    {
        var s = Vector3.Abs(t.lossyScale);
        var localAxis = m_direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float axisScale = Geometry.Get(s, m_direction);
        // The cross-section stays round, so the larger of the two sideways scales wins: direction
        // 1 at scale (1, 2, 3) uses 3 for the radius and 2 for the height.
        float radiusScale = m_direction switch { 0 => Math.Max(s.Y, s.Z), 2 => Math.Max(s.X, s.Y), _ => Math.Max(s.X, s.Z) };
        float r = m_radius * radiusScale;
        // Height never falls below both caps, so a short, wide capsule becomes a sphere.
        shape = CapsuleShape.Make(t.TransformPoint(m_center), Vector3.Transform(localAxis, t.rotation), r, Math.Max(m_height * axisScale, 2f * r));
        return shape.Bounds;
    }

    internal override bool RaycastShape(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Raycast(o, d, maxDistance, out distance, out normal);

    internal override bool PointContact(Vector3 p, float r, float margin, out Vector3 normal, out float depth) =>
        shape.PointContact(p, r, margin, out normal, out depth);

    internal override Vector3 ClosestPointOnShape(Vector3 p) => shape.ClosestPoint(p);

    internal override void AppendSamples(Vector3 toward, List<ContactSample> samples) => shape.AppendSamples(toward, samples);

    /// <summary>
    /// The direction goes along because the shape holds only world end points and cannot tell which
    /// local axis is the long one.
    /// </summary>
    internal override void MassInfo(out float volume, out Vector3 inertiaPerMass) => shape.MassInfo(out volume, out inertiaPerMass, m_direction);
}
