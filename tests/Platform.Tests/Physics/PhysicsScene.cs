/*
 * Builds the colliders and bodies that the physics tests share: Shape makes a named object with
 * one collider, and Ground and Ball build on it and then set their own dimensions.
 */
using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static T Shape<T>(string name, Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<T>();
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static BoxCollider Ground(float size = 40f)
    {
        // Centre at -0.5 with a thickness of 1 puts the top at 0; changing one means changing the
        // other.
        var box = Shape<BoxCollider>("Ground", new Vector3(0, -0.5f, 0));
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// Dynamic unless the caller sets isKinematic; the collider is in place before the Rigidbody is
    /// added.
    /// </summary>
    public static Rigidbody Ball(Vector3 position, float radius = 0.25f, float mass = 1f)
    {
        var s = Shape<SphereCollider>("Ball", position);
        s.radius = radius;
        var rb = s.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}
