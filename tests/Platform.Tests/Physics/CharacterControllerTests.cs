/*
 * Drives a CharacterController against a floor, a wall and a loose body. The tests open a
 * TestHost, build a scene, call Move repeatedly and read the result at once, with no host step in
 * between. Walker centres a 1.8 high capsule 0.9 above the transform, so a position with Y = 0
 * means feet on the slab.
 */
using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;
using static Scopeline.Platform.Tests.Physics.PhysicsScene;

namespace Scopeline.Platform.Tests.Physics;

public class CharacterControllerTests
{
    static CharacterController Walker(Vector3 feet)
    {
        var go = new GameObject("Walker") { layer = 17 };
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.4f;
        cc.height = 1.8f;
        cc.center = new Vector3(0, 0.9f, 0);
        return cc;
    }

    [Fact]
    public void Falls_onto_the_floor_and_stands_grounded()
    {
        using var host = new TestHost();
        Ground();
        var cc = Walker(new Vector3(0, 1, 0));
        // Sixty moves add up to 7.81 down, but the floor is only 1 below: contact comes on the
        // eighth move and the rest press into the slab.
        for (int i = 0; i < 60; i++) cc.Move(new Vector3(0, -7.81f / 60f, 0));
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, -0.01f, 0.01f);

        // a sideways move while standing stays grounded
        cc.Move(new Vector3(0.1f, 0, 0));
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void Walks_along_a_wall_instead_of_through_it()
    {
        using var host = new TestHost();
        Ground();
        var wall = Shape<BoxCollider>("Wall", new Vector3(0, 1, 2));
        wall.size = new Vector3(10, 2, 1);
        var cc = Walker(Vector3.Zero);

        var flags = CollisionFlags.None;
        // Flags are gathered over all moves, so a side contact on any one of them counts.
        for (int i = 0; i < 60; i++) flags |= cc.Move(new Vector3(0.05f, 0, 0.1f));

        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.InRange(cc.transform.position.Z, 1.05f, 1.15f); // wall face at 1.5 minus the radius
        Assert.True(cc.transform.position.X > 2.5f, "it should slide along the wall");
    }

    [Fact]
    public void Dynamic_bodies_do_not_block_it()
    {
        using var host = new TestHost();
        Ground();
        Ball(new Vector3(0, 0.5f, 1f), radius: 0.5f);
        var cc = Walker(Vector3.Zero);
        // Unblocked, 20 moves reach z = 2, straight through the ball that spans z 0.5 to 1.5.
        for (int i = 0; i < 20; i++) cc.Move(new Vector3(0, 0, 0.1f));
        Assert.True(cc.transform.position.Z > 1.9f);
    }
}
