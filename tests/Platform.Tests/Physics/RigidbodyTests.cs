/*
 * Checks rigid body simulation: resting contact, stacking, forces, explosions, sleeping, joints,
 * time scale and kinematic switching. Scenes are built inside a TestHost, then advanced by frames,
 * by seconds or by one direct Simulate call. Impulses and velocity changes are read back at once,
 * whereas a continuous force shows only after a step. Expected heights follow from geometry whose
 * top is at y = 0, so a resting body's centre sits at its own half height.
 */
using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;
using static Scopeline.Platform.Tests.Physics.PhysicsScene;

namespace Scopeline.Platform.Tests.Physics;

public class RigidbodyTests
{
    public enum Level { Box, Sphere, Capsule, Mesh }

    /// <summary>Static geometry whose top is at y = 0 under the origin.</summary>
    static void MakeLevel(Level kind)
    {
        switch (kind)
        {
            case Level.Box: Ground(); break;
            // A centre at -20 with radius 20 puts the summit at y = 0, directly under the falling
            // body.
            case Level.Sphere: Shape<SphereCollider>("Hill", new Vector3(0, -20, 0)).radius = 20f; break;
            case Level.Capsule:
                var c = Shape<CapsuleCollider>("Log", new Vector3(0, -2, 0));
                // Direction 0 lays the log along x, so its top is the radius above the centre: -2
                // + 2 = 0.
                c.radius = 2f; c.height = 20f; c.direction = 0;
                break;
            case Level.Mesh: Shape<MeshCollider>("Floor", Vector3.Zero).sharedMesh = TriangleList.Quad(40, 40); break;
        }
    }

    [Theory]
    [InlineData(Level.Box, "sphere")]
    [InlineData(Level.Box, "box")]
    [InlineData(Level.Box, "capsule")]
    [InlineData(Level.Sphere, "sphere")]
    [InlineData(Level.Sphere, "box")]
    [InlineData(Level.Capsule, "sphere")]
    [InlineData(Level.Capsule, "capsule")]
    [InlineData(Level.Mesh, "sphere")]
    [InlineData(Level.Mesh, "box")]
    [InlineData(Level.Mesh, "capsule")]
    public void Falling_body_comes_to_rest_on_static_geometry(Level level, string shape)
    {
        using var host = new TestHost();
        MakeLevel(level);
        var go = new GameObject("Body");
        go.transform.position = new Vector3(0, 2, 0);
        // The height at which the centre should come to rest, set per shape: the 0.4 high box
        // rests at 0.2, the lying capsule at its radius.
        float halfHeight;
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>().radius = 0.3f; halfHeight = 0.3f; break;
            case "box": go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.6f); halfHeight = 0.2f; break;
            default:
                var cap = go.AddComponent<CapsuleCollider>();
                cap.radius = 0.2f; cap.height = 1f; cap.direction = 2; // lying across, so it rests on its side
                halfHeight = 0.2f;
                break;
        }
        var rb = go.AddComponent<Rigidbody>();

        // The fall of under 2 m takes about 0.6 s, which leaves over two seconds for bounces and
        // rolling to die out.
        host.Host.StepSeconds(3);

        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        Assert.InRange(rb.position.Y, halfHeight - 0.03f, halfHeight + 0.03f);
        // Bounds sideways drift as well; on the curved levels a body that slid off the top would
        // end up far from the origin.
        Assert.InRange(MathF.Abs(rb.position.X) + MathF.Abs(rb.position.Z), 0f, 0.5f);
    }

    [Fact]
    public void Bodies_collide_with_each_other_and_stack()
    {
        using var host = new TestHost();
        Ground();
        var low = Ball(new Vector3(0, 0.3f, 0), radius: 0.3f);
        var high = Ball(new Vector3(0, 1.2f, 0), radius: 0.3f);
        // The low body now has two colliders. The box gives it a flat top at 0.6, so the upper
        // ball rests at 0.6 + 0.3 = 0.9 instead of rolling off a round one.
        low.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f); // a crate with a ball core
        host.Host.StepSeconds(2);
        Assert.InRange(low.position.Y, 0.27f, 0.33f);
        Assert.InRange(high.position.Y, 0.85f, 0.95f);
    }

    [Fact]
    public void Kinematic_bodies_stay_put_and_gravity_off_floats()
    {
        using var host = new TestHost();
        var kinematic = Ball(new Vector3(0, 5, 0));
        kinematic.isKinematic = true;
        // Even a strong impulse must leave a kinematic body exactly where it is, hence the exact
        // comparison below.
        kinematic.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);
        // The balls stand 3 apart, so none of them can touch another and disturb the result.
        var floating = Ball(new Vector3(3, 5, 0));
        floating.useGravity = false;
        var falling = Ball(new Vector3(6, 5, 0));

        host.Host.StepSeconds(1);

        Assert.Equal(new Vector3(0, 5, 0), kinematic.position);
        Assert.Equal(new Vector3(3, 5, 0), floating.position);
        // about g t^2 / 2 after a second of fixed steps
        Assert.InRange(falling.position.Y, 5f - 5.3f, 5f - 4.6f);
    }

    [Fact]
    public void Force_modes_change_velocity_by_their_rule()
    {
        using var host = new TestHost();
        var rb = Ball(Vector3.Zero, mass: 2f);
        rb.useGravity = false;
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // An impulse is divided by mass: 4 / 2 = 2.
        Assert.Equal(2f, rb.velocity.X, 4);
        // A velocity change ignores mass, so the full 1 is added to 2; dividing by mass would give
        // 2.5.
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.velocity.X, 4);
        rb.AddForce(new Vector3(0, 100, 0)); // a force, over one fixed step of 0.02 s
        // Steps the world directly to get exactly one fixed step: 100 / 2 * 0.02 = 1.
        PhysicsWorld.Current.Simulate(0.02f);
        Assert.Equal(1f, rb.velocity.Y, 3);
    }

    [Fact]
    public void Force_off_the_centre_spins_the_body_and_a_push_grows_with_the_force()
    {
        using var host = new TestHost();
        var rb = Ball(Vector3.Zero);
        rb.useGravity = false;
        // The centre gains the whole impulse, 10 / 1 along z, however far off centre it is
        // applied. The torque is (1,0,0) x (0,0,10) = (0,-10,0), so the spin about y must be
        // negative.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.Equal(10f, rb.velocity.Z, 3);
        // pushing +z at +x turns the body about -y (left-handed: the torque is r x f)
        Assert.True(rb.angularVelocity.Y < -1f, $"spin {rb.angularVelocity}");
    }

    [Fact]
    public void Explosion_pushes_bodies_away_from_its_centre_fading_with_distance()
    {
        using var host = new TestHost();
        var centre = new Vector3(0, 0, 0);
        var near = Ball(new Vector3(1, 0, 0));
        var far = Ball(new Vector3(0, 0, -3));
        var outside = Ball(new Vector3(0, 10, 0));
        foreach (var b in new[] { near, far, outside }) b.useGravity = false;

        // With a radius of 5, the distances 1 and 3 lie inside and 10 lies outside. The outside
        // body must receive exactly nothing, not merely a weak push.
        foreach (var b in new[] { near, far, outside }) b.AddExplosionForce(10f, centre, 5f, 0f, ForceMode.Impulse);

        Assert.True(Vector3.Dot(Vector3.Normalize(near.velocity), Vector3.UnitX) > 0.99f, $"near {near.velocity}");
        Assert.True(Vector3.Dot(Vector3.Normalize(far.velocity), -Vector3.UnitZ) > 0.99f, $"far {far.velocity}");
        Assert.True(near.velocity.Length() > far.velocity.Length());
        Assert.Equal(Vector3.Zero, outside.velocity);

        // an upwards modifier lifts as well as throws
        var lifted = Ball(new Vector3(2, 0, 0));
        lifted.useGravity = false;
        lifted.AddExplosionForce(10f, centre, 5f, 1f, ForceMode.Impulse);
        Assert.True(lifted.velocity.Y > 0.1f && lifted.velocity.X > 0f, $"lifted {lifted.velocity}");
    }

    [Fact]
    public void Time_scale_zero_runs_no_physics_step_and_slow_motion_runs_fewer()
    {
        using var host = new TestHost();
        var rb = Ball(new Vector3(0, 10, 0));
        var world = PhysicsWorld.Current;
        host.Step(30);
        int before = world.StepCount;
        // Guards the test against passing only because no step ever ran.
        Assert.True(before > 0);
        var y = rb.position.Y;

        Time.timeScale = 0f;
        host.Step(60);
        Assert.Equal(before, world.StepCount);
        // Exact equality holds because no step may touch the body while time stands still.
        Assert.Equal(y, rb.position.Y);

        Time.timeScale = 0.5f;
        host.Step(60); // half a second of game time at 0.02 s a step
        // 0.5 s / 0.02 s = 25 steps, with one either way for the time left over between frames and
        // steps.
        Assert.InRange(world.StepCount - before, 24, 26);
    }

    [Fact]
    public void Sleeping_body_wakes_when_pushed_or_its_support_is_removed()
    {
        using var host = new TestHost();
        var ground = Ground();
        // Starts at its own radius above the slab, already touching it, so it has no fall to
        // recover from before it can sleep.
        var rb = Ball(new Vector3(0, 0.25f, 0));
        host.Host.StepSeconds(2);
        Assert.True(rb.IsSleeping());

        rb.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        // Checked before any step: the push itself has to wake the body, not the next simulation.
        Assert.False(rb.IsSleeping());
        host.Host.StepSeconds(3);
        Assert.True(rb.IsSleeping());

        Assert.True(rb.IsSleeping());
        // Disabling the support must wake the sleeping body at once. If it slept on, it would hang
        // in the air and the height check below would fail.
        ground.enabled = false;
        Assert.False(rb.IsSleeping());
        host.Host.StepSeconds(0.5);
        Assert.True(rb.position.Y < 0f);
    }
    /// <summary>
    /// Two balls of radius 0.25 with centres 0.6 apart, so they don't touch and only the joint
    /// links them. The joint sits on b and points to a.
    /// </summary>
    static (Rigidbody a, Rigidbody b) JointedPair(Vector3 at)
    {
        var a = Ball(at);
        var b = Ball(at + new Vector3(0.6f, 0f, 0f));
        var j = b.gameObject.AddComponent<CharacterJoint>();
        j.connectedBody = a;
        return (a, b);
    }

    // islands are numbered over the simulated bodies only, so kinematic ones registered before them must
    // not shift which island a body is judged with; and a body falling far off wakes nothing
    [Fact]
    public void Jointed_pairs_sleep_by_their_own_island_whatever_kinematic_bodies_sit_among_them()
    {
        using var host = new TestHost();
        Ground();
        // Created before the pairs and kept well away from them, so they can affect the pairs only
        // through how bodies are numbered, not by contact.
        for (int i = 0; i < 3; i++) Ball(new Vector3(-10f - i, 5f, 0f)).isKinematic = true;
        var resting = JointedPair(new Vector3(0f, 0.25f, 0f));
        var falling = JointedPair(new Vector3(100f, 50f, 0f)); // past the ground's edge: falls for the whole test
        Ball(new Vector3(-20f, 5f, 0f)).isKinematic = true;

        host.Host.StepSeconds(2);

        Assert.True(resting.a.IsSleeping() && resting.b.IsSleeping(), "the pair at rest sleeps");
        Assert.False(falling.a.IsSleeping() || falling.b.IsSleeping(), "the falling pair stays awake");
        // Two seconds of free fall is roughly 20 m, from 50 to about 30, which confirms that the
        // pair was really moving.
        Assert.True(falling.a.position.Y < 40f);
    }

    [Fact]
    public void A_body_made_kinematic_holds_still_and_falls_again_when_released()
    {
        using var host = new TestHost();
        var rb = Ball(new Vector3(0f, 10f, 0f));
        host.Host.StepSeconds(0.2);
        rb.isKinematic = true;
        // A force given to a kinematic body must be dropped, not saved up for its release. Saved,
        // it would add 100 / 1 * 0.02 = 2 m/s along x in one step, and the final check on X would
        // fail.
        rb.AddForce(Vector3.UnitX * 100f, ForceMode.Force);
        float held = rb.position.Y;
        host.Host.StepSeconds(0.5);
        Assert.Equal(held, rb.position.Y);

        rb.isKinematic = false;
        host.Host.StepSeconds(0.5);
        // Half a second of falling from rest covers about 1.2 m, so a drop of 0.5 is passed
        // clearly once the body is dynamic again.
        Assert.True(rb.position.Y < held - 0.5f);
        Assert.Equal(0f, rb.position.X, 3);
    }
}
