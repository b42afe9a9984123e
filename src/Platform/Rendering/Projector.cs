using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>Where a projector's picture lands: a quad lying on the surface it hits.</summary>
public readonly record struct ProjectedDecal(Vector3 Center, Vector3 Normal, Vector3 Up, float Width, float Height, float Distance);

/// <summary>
/// Throws its material's picture onto the first opaque surface along its forward axis: blob shadows
/// under soldiers, blood and scorch decals. Kept simple: the surface is the nearest renderer box the
/// axis hits (layers in <see cref="ignoreLayers"/> skipped), and the picture is a quad on that face,
/// as wide as the projector's cone is at that distance.
/// </summary>
public sealed class Projector : Behaviour
{
    public float fieldOfView = 60f;
    public float aspectRatio = 1f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 100f;
    public bool orthographic;
    public float orthographicSize = 10f;
    public Material? material;
    public int ignoreLayers;

    const float SurfaceLift = 0.01f;

    static RenderWorld World => RenderWorld.Of(Engine.Current);

    protected internal override void OnEnable() => RenderWorld.Add(World.projectors, this);
    protected internal override void OnDisable() => World.projectors.Remove(this);
    protected internal override void OnDestroy() => World.projectors.Remove(this);

    public bool TryGetDecal(out ProjectedDecal decal)
    {
        decal = default;
        var t = transform;
        var ray = new Ray(t.position, t.forward);
        float best = float.MaxValue;
        var normal = Vector3.UnitY;
        foreach (var r in World.renderers)
        {
            if (r is not (MeshRenderer or SkinnedMeshRenderer) || !r.isVisible) continue;
            if ((ignoreLayers & (1 << r.gameObject.layer)) != 0) continue;
            var m = r.sharedMaterial;
            if (m != null && m.renderQueue >= RenderQueue.FirstTransparent) continue;
            var b = r.bounds;
            if (b.Contains(ray.origin)) continue; // the projector's own body
            if (!b.IntersectRay(ray, out float d, out var n) || d < nearClipPlane || d > farClipPlane || d >= best) continue;
            best = d;
            normal = n;
        }
        if (best == float.MaxValue) return false;
        var p = ray.GetPoint(best);
        float size = orthographic ? 2f * orthographicSize : 2f * best * MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var up = VectorMath.ProjectOnPlane(t.up, normal).Normalized();
        if (up == Vector3.Zero) up = VectorMath.ProjectOnPlane(t.forward, normal).Normalized();
        if (up == Vector3.Zero) up = Vector3.UnitZ;
        decal = new ProjectedDecal(p + normal * SurfaceLift, normal, up, size * aspectRatio, size, best);
        return true;
    }
}
