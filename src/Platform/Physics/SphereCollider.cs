/*
 * Answers ray, contact, closest-point and mass queries for a sphere from a world centre and radius
 * that UpdateShape caches. The queries read that cache and not the transform, so the shape must be
 * current before they run; Rigidbody.RefreshMass, for one, calls EnsureShape first. Changing the
 * local centre or radius goes through ShapeChanged.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>A sphere; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] Vector3 m_center;
    [SerializeField] float m_radius = 0.5f;
    Vector3 wc;
    float wr;

    public Vector3 center { get => m_center; set { m_center = value; ShapeChanged(); } }
    public float radius { get => m_radius; set { m_radius = Math.Max(0f, value); ShapeChanged(); } }

    internal float WorldRadius => wr;
    internal override Vector3 WorldCenter => wc;

    protected override Bounds UpdateShape(Transform t)
    {
        wc = t.TransformPoint(m_center);
        var s = Vector3.Abs(t.lossyScale);
        // Absolute scale lets a mirrored axis count by its size: radius 0.5 under scale (1, -3, 2)
        // gives 1.5.
        wr = m_radius * Math.Max(s.X, Math.Max(s.Y, s.Z));
        return new Bounds(wc, new Vector3(wr * 2f));
    }

    internal override bool RaycastShape(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (!Geometry.RaySphere(o, d, wc, wr, out distance) || distance > maxDistance) return false;
        normal = Geometry.SafeNormalize(o + d * distance - wc);
        return true;
    }

    internal override bool PointContact(Vector3 p, float r, float margin, out Vector3 normal, out float depth) =>
        RoundContact(wc, wr, p, r, margin, out normal, out depth);

    /// <summary>Sphere (p, r) against a rounded point (c, rc): shared by spheres and capsules.</summary>
    internal static bool RoundContact(Vector3 c, float rc, Vector3 p, float r, float margin, out Vector3 normal, out float depth)
    {
        var delta = p - c;
        float dist = delta.Length();
        // Radii 1 and 0.5 at distance 1.2 give depth 0.3; at 1.6 the depth is -0.1, a contact only
        // if margin exceeds 0.1. The normal points from c towards p, or up when the centres
        // coincide and give no direction.
        depth = rc + r - dist;
        normal = dist > Geometry.Epsilon ? delta / dist : Vector3.UnitY;
        return depth > -margin;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 p)
    {
        var delta = p - wc;
        float dist = delta.Length();
        // A point inside is its own closest point; one outside is pulled along delta to the
        // surface.
        return dist <= wr ? p : wc + delta * (wr / dist);
    }

    internal override void AppendSamples(Vector3 toward, List<ContactSample> samples) => samples.Add(new ContactSample(wc, wr));

    internal override void MassInfo(out float volume, out Vector3 inertiaPerMass)
    {
        volume = 4f / 3f * MathF.PI * wr * wr * wr;
        inertiaPerMass = new Vector3(0.4f * wr * wr);
    }
}
