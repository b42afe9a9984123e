/*
 * Checks how PhysicsObject reacts to a shot: an indestructible crate becomes a moving rigid body
 * and can be put back by a respawn, while an ordinary one dies. Crate builds the object,
 * PropFixture supplies the rifle and the clock, and the push is read from the body's velocity a
 * few frames after the damage call.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.enemies;

public class PhysicsObjectTests
{
    /// <summary>
    /// The body starts kinematic and without gravity, so a crate placed at height 3 hangs there
    /// until a shot releases it. Collider and body go on before PhysicsObject, so it can find them
    /// from the moment it is added.
    /// </summary>
    static PhysicsObject Crate(PropFixture f, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        return go.AddComponent<PhysicsObject>();
    }

    [Fact]
    public void AnIndestructibleCrateFliesWhenShotPushedHarderFromFurtherAndReturnsOnRespawn()
    {
        using var f = new PropFixture();
        var near = Crate(f, "Near", new Vector3(-5, 3, 0));
        var far = Crate(f, "Far", new Vector3(5, 3, 0));
        near.indestructable = far.indestructable = true;
        var rifle = f.Rifle(500);

        // same shot line, the far shot from twice the distance
        near.TakeDamageFromDamageSource(rifle, near.transform.position - new Vector3(0, 0, 10), near.transform.position, false);
        far.TakeDamageFromDamageSource(rifle, far.transform.position - new Vector3(0, 0, 20), far.transform.position, false);
        Assert.Equal(1, near.myState);
        Assert.False(near.myRigidBody!.isKinematic);
        Assert.True(near.myRigidBody.useGravity);
        Assert.Equal(100f, near.health); // never dies
        Assert.False(near.dead);

        f.Step(3); // the force lands on the next fixed step
        float vn = near.myRigidBody.velocity.Z, vf = far.myRigidBody!.velocity.Z;
        Assert.True(vn > 0f, "the shot does not push");
        // The push grows in proportion to the distance between source and hit point: 20 units
        // against 10 gives a speed ratio of 2, with rifle and hit direction the same.
        Assert.Equal(2f, vf / vn, 1);

        f.StepSeconds(1f);
        Assert.NotEqual(new Vector3(-5, 3, 0), near.transform.position);
        near.sel_RESPAWN();
        Assert.Equal(0, near.myState);
        Assert.Equal(new Vector3(-5, 3, 0), near.transform.position);
        Assert.Equal(Quaternion.Identity, near.transform.rotation);
        Assert.True(near.myRigidBody.isKinematic);
        Assert.Equal(Vector3.Zero, near.myRigidBody.velocity);
        // Ten more frames show that no leftover force or gravity moves the crate after the
        // respawn.
        f.Step(10);
        Assert.Equal(new Vector3(-5, 3, 0), near.transform.position);
    }

    [Fact]
    public void ADestructibleCrateDies()
    {
        using var f = new PropFixture();
        var crate = Crate(f, "Crate", Vector3.Zero);
        // A strength of 500 is well above the 100 health read in the test above, so a single hit
        // is enough.
        crate.TakeDamageFromDamageSource(f.Rifle(500), new Vector3(0, 0, -10), Vector3.Zero, false);
        Assert.True(crate.dead);
    }
}
