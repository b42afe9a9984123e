/*
 * Checks what Raycast, RaycastAll and OverlapSphere report for box, sphere, capsule and mesh
 * colliders. Make places one shape of the chosen kind so that a ray from the origin along +z meets
 * it 0.5 before its centre, which is where the recurring 4.5 comes from. The tests then query
 * straight after building or changing the scene, without stepping the host, so a query has to
 * reflect the current transforms and enabled states by itself.
 */
using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using static Scopeline.Platform.Tests.Physics.PhysicsScene;

namespace Scopeline.Platform.Tests.Physics;

public class RaycastTests
{
    public enum Kind { Box, Sphere, Capsule, Mesh }

    /// <summary>A unit-ish shape of each kind whose near face is at z = 4.5 when centred on (0, 0, 5).</summary>
    static Collider Make(Kind kind, Vector3 at, int layer = 0, bool trigger = false)
    {
        switch (kind)
        {
            case Kind.Box: return Shape<BoxCollider>("Box", at, layer, trigger);
            case Kind.Sphere: return Shape<SphereCollider>("Sphere", at, layer, trigger);
            case Kind.Capsule: return Shape<CapsuleCollider>("Capsule", at, layer, trigger);
            default:
                // The ray through x = 0, y = 0 meets the quad on the diagonal shared by its two
                // triangles, so a gap at that seam would show as a miss. The index order matters
                // for the normal: the first triangle's edges give (0,2,0) x (2,2,0) = (0,0,-4),
                // which points back at the ray as the test expects.
                var m = Shape<MeshCollider>("Mesh", at, layer, trigger);
                // a quad facing the ray, at the same depth as the other shapes' near faces
                m.sharedMesh = new TriangleList(
                    new[] { new Vector3(-1, -1, -0.5f), new Vector3(-1, 1, -0.5f), new Vector3(1, 1, -0.5f), new Vector3(1, -1, -0.5f) },
                    new[] { 0, 1, 2, 0, 2, 3 });
                return m;
        }
    }

    /// <summary>
    /// Mask 0xFFFF covers layers 0 to 15, so layer 15 is hit while 16, 17 and 31 are missed. With a
    /// single-bit mask, layer 12 is hit by 1 &lt;&lt; 12 and missed by 1 &lt;&lt; 11. The trigger
    /// rows expect UseGlobal to behave like Collide, and the last row expects the default mask to
    /// leave out layer 2.
    /// </summary>
    [Theory]
    [InlineData(Kind.Box, 0, 0xFFFF, false, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(Kind.Sphere, 0, 0xFFFF, false, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(Kind.Capsule, 0, 0xFFFF, false, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(Kind.Mesh, 0, 0xFFFF, false, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(Kind.Box, 16, 0xFFFF, false, QueryTriggerInteraction.UseGlobal, false)]
    [InlineData(Kind.Sphere, 31, 0xFFFF, false, QueryTriggerInteraction.UseGlobal, false)]
    [InlineData(Kind.Capsule, 15, 0xFFFF, false, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(Kind.Mesh, 17, 0xFFFF, false, QueryTriggerInteraction.UseGlobal, false)]
    [InlineData(Kind.Box, 12, 1 << 12, false, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(Kind.Sphere, 12, 1 << 11, false, QueryTriggerInteraction.UseGlobal, false)]
    [InlineData(Kind.Box, 0, 0xFFFF, true, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(Kind.Sphere, 0, 0xFFFF, true, QueryTriggerInteraction.Collide, true)]
    [InlineData(Kind.Capsule, 0, 0xFFFF, true, QueryTriggerInteraction.Ignore, false)]
    [InlineData(Kind.Mesh, 0, 0xFFFF, true, QueryTriggerInteraction.Ignore, false)]
    [InlineData(Kind.Capsule, 2, Scopeline.Platform.Physics.Physics.DefaultRaycastLayers, false, QueryTriggerInteraction.UseGlobal, false)]
    public void Ray_sees_each_shape_by_layer_and_trigger_rules(Kind kind, int layer, int mask, bool trigger, QueryTriggerInteraction query, bool expectHit)
    {
        using var host = new TestHost();
        var c = Make(kind, new Vector3(0, 0, 5), layer, trigger);

        bool hit = Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask, query);

        Assert.Equal(expectHit, hit);
        // The hit details are checked only when a hit is expected.
        if (!expectHit) return;
        Assert.Same(c, info.collider);
        Assert.Same(c.transform, info.transform);
        Assert.Equal(4.5f, info.distance, 3);
        Assert.Equal(4.5f, info.point.Z, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, info.normal) < 1e-3f, $"normal {info.normal}");
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Capsule)]
    [InlineData(Kind.Mesh)]
    public void Disabled_moved_and_inactive_colliders_are_seen_as_they_are_now(Kind kind)
    {
        using var host = new TestHost();
        var c = Make(kind, new Vector3(0, 0, 5));
        // Proves the collider can be hit where it starts, so the miss after the move means
        // something.
        Assert.True(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));

        // moved this frame, no step in between: the ray sees the new place at once
        c.transform.position = new Vector3(0, 10, 5);
        Assert.False(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitZ, out var moved, 100f));
        Assert.Equal(4.5f, moved.distance, 3);

        // moving a parent moves the collider too
        var parent = new GameObject("Parent");
        // The parent is at the origin when the collider is attached, so the collider stays at (0,
        // 10, 5); moving the parent by 3 along x then carries it to (3, 10, 5), where the next
        // rays aim.
        c.transform.SetParent(parent.transform, true);
        parent.transform.position = new Vector3(3, 0, 0);
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(3, 10, 0), Vector3.UnitZ, out _, 100f));

        c.enabled = false;
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(3, 10, 0), Vector3.UnitZ, out _, 100f));
        c.enabled = true;
        // A hit between the two switches shows that enabling restores the collider, and that the
        // next miss is due to the inactive parent alone.
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(3, 10, 0), Vector3.UnitZ, out _, 100f));
        parent.SetActive(false);
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(3, 10, 0), Vector3.UnitZ, out _, 100f));
        // Reactivated before the destroy, otherwise the last miss could come from the inactive
        // parent instead of the destroyed object.
        parent.SetActive(true);
        EngineObject.DestroyImmediate(c.gameObject);
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(3, 10, 0), Vector3.UnitZ, out _, 100f));
    }

    [Fact]
    public void Nearest_hit_wins_and_all_hits_come_nearest_first()
    {
        using var host = new TestHost();
        // The far box is made first, so returning hits in creation order would fail the test.
        var far = Make(Kind.Box, new Vector3(0, 0, 9));
        var near = Make(Kind.Sphere, new Vector3(0, 0, 5));
        var rb = near.gameObject.AddComponent<Rigidbody>();
        // Being kinematic must not keep the body out of the hit's rigidbody field.
        rb.isKinematic = true;

        Assert.True(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(near, hit.collider);
        Assert.Same(rb, hit.rigidbody);

        var all = Platform.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(new Collider[] { near, far }, all.Select(h => h.collider!).ToArray());
        // The faces are at 4.5 and 8.5: a length of 6 reaches only the sphere, and 4.4 stops just
        // short of both.
        Assert.Single(Platform.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 6f));
        Assert.False(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.4f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]      // zero direction
    [InlineData(0f, 0f, 1e-7f)]   // too short to normalise
    public void A_ray_without_direction_hits_nothing(float x, float y, float z)
    {
        using var host = new TestHost();
        Make(Kind.Sphere, Vector3.Zero);
        // The sphere lies straight ahead along +z, so replacing a degenerate direction with that
        // axis would produce a hit and fail here.
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(0, 0, -5), new Vector3(x, y, z), out _, 100f));
    }

    [Fact]
    public void A_ray_from_inside_a_solid_shape_passes_out_of_it()
    {
        using var host = new TestHost();
        Make(Kind.Sphere, Vector3.Zero);
        var wall = Make(Kind.Box, new Vector3(0, 0, 5));
        // The ray starts at the centre of the sphere, which must not be reported, neither at
        // distance 0 nor at its exit point.
        Assert.True(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.collider);
    }

    [Fact]
    public void Rotated_and_scaled_shapes_are_hit_on_their_true_surface()
    {
        using var host = new TestHost();
        var box = Make(Kind.Box, new Vector3(0, 0, 5));
        // Doubling the depth makes the half depth 1, so the near face moves from 4.5 to 4.
        box.transform.localScale = new Vector3(1, 1, 2);
        Assert.True(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(4f, hit.distance, 3);

        // A quarter turn about y swings the stretched axis onto x. The side now facing the ray has
        // a half depth of 0.5, which brings the distance back to 4.5.
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.True(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Equal(4.5f, hit.distance, 3);

        // Set at x = 10 so that the box cannot get in the way of this ray. Lying along z, the
        // capsule reaches 1 from its centre, so its tip is at 5 - 1 = 4.
        var cap = Make(Kind.Capsule, new Vector3(10, 0, 5));
        cap.GetComponent<CapsuleCollider>()!.direction = 2; // lying along z: the cap is 1 unit nearer
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Equal(4f, hit.distance, 3);
    }

    [Fact]
    public void Overlap_sphere_finds_touching_colliders_only()
    {
        using var host = new TestHost();
        var a = Make(Kind.Box, new Vector3(0, 0, 0));
        var b = Make(Kind.Sphere, new Vector3(2, 0, 0));
        Make(Kind.Capsule, new Vector3(10, 0, 0));
        var gun = Make(Kind.Sphere, new Vector3(0, 1, 0), layer: 16);

        // The box face at x = 0.5 and the sphere surface at x = 1.5 are both 0.5 from the query
        // centre, inside the 0.6 radius. The sphere on layer 16 is about 0.91 away and also
        // outside the mask.
        var found = Platform.Physics.Physics.OverlapSphere(new Vector3(1, 0, 0), 0.6f, 0xFFFF);

        // Compared as sets, so the order of the results is left open.
        Assert.Equal(new HashSet<Collider> { a, b }, found.ToHashSet());
        // Without a mask argument the query must include layer 16.
        Assert.Contains(gun, Platform.Physics.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.1f));
    }
}
