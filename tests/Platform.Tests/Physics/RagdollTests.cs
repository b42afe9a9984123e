/*
 * Drops a jointed ragdoll from several tilts and heights and checks that it holds together and
 * settles. RagdollFixture builds the doll above the slab, then the host is stepped frame by frame
 * for three seconds. Joint separation is sampled after each frame, while speed, spin and height
 * are read only from the final state.
 */
using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;
using Xunit.Abstractions;
using static Scopeline.Platform.Tests.Physics.PhysicsScene;

namespace Scopeline.Platform.Tests.Physics;

public class RagdollTests
{
    readonly ITestOutputHelper output;
    public RagdollTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(25f, 0.3f)]   // tipped: it buckles and falls over
    [InlineData(80f, 1.0f)]   // nearly flat, dropped from a metre
    [InlineData(-60f, 0.5f)]  // face first
    [InlineData(170f, 1.5f)]  // head first from higher up
    [InlineData(45f, 2.0f)]
    public void Dropped_ragdoll_stays_joined_and_comes_to_rest_within_three_seconds(float tiltDegrees, float dropHeight)
    {
        using var host = new TestHost();
        Ground();
        var doll = RagdollFixture.Build(new Vector3(0, dropHeight, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f));
        Assert.Equal(11, doll.bodies.Length);
        Assert.Equal(10, doll.joints.Length);

        float worstSeparation = 0f;
        // Rounded up, so a frame length that doesn't divide three seconds evenly still covers the
        // whole time.
        int frames = (int)Math.Ceiling(3.0 / host.Host.FrameSeconds);
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            // The worst value is kept because a joint can stretch on impact and close again before
            // the end.
            worstSeparation = Math.Max(worstSeparation, doll.joints.Max(j => j.Separation));
        }

        float maxSpeed = doll.bodies.Max(b => b.velocity.Length());
        float maxSpin = doll.bodies.Max(b => b.angularVelocity.Length());
        float lowest = doll.bodies.Min(b => b.worldCenterOfMass.Y);
        // Written ahead of the limit checks so that the figures are there when one of them fails.
        output.WriteLine($"separation {worstSeparation:F4}, speed {maxSpeed:F4}, spin {maxSpin:F4}, lowest {lowest:F3}, asleep {doll.bodies.Count(b => b.IsSleeping())}");
        Assert.True(worstSeparation < 0.05f, $"joints pulled {worstSeparation} apart");
        Assert.True(maxSpeed < 0.05f && maxSpin < 0.1f, $"still moving: {maxSpeed} m/s, {maxSpin} rad/s");
        Assert.True(lowest > 0f, $"a body sank into the ground: {lowest}");
        Assert.True(doll.bodies.Max(b => b.worldCenterOfMass.Y) < 0.6f, "it should lie on the ground");
    }
}
