/*
 * Drives DeveloperWalking one frame at a time and checks where it moves a transform and how it
 * shifts the view. Input arrives as key events pushed to the host, or as presses and drags on
 * Joystick and JumpButton components assigned to the walker. The nested Rig then steps the host,
 * calls Process, and keeps the last result for the assertions. The last test takes another path:
 * it runs a ScopeRig and reads the bob from the scene camera, so it covers the scope's use of the
 * walking too.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.mission;

public class DeveloperWalkingTests
{
    /// <summary>
    /// One unrotated transform serves as both transform arguments of Process, so walking forward
    /// shows up as +Z and walking right as +X in world space.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly TestHost host = new();
        public readonly DeveloperWalking walk = new();
        public readonly Transform body = new GameObject("Scope").transform;
        /// <summary>
        /// Passed by ref and kept between frames, so Process sees its own last value. It ends at 1
        /// for a held key, 0.5 for a half-deflected stick and 0 at rest.
        /// </summary>
        public float magnitude;
        public bool moved;

        public void Frames(int n, bool allowed = true)
        {
            for (int i = 0; i < n; i++)
            {
                // The host steps first so that events pushed before the call are taken in, and the
                // frame time has moved on, when Process runs. With moved overwritten on each pass,
                // only the last frame's answer is left to assert.
                host.Step();
                moved = walk.Process(body, body, allowed, ref magnitude);
            }
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void KeysWalkAlongTheViewAtRunSpeedOnlyWhileTheModeIsOn()
    {
        using var r = new Rig();
        r.host.Host.Input.Push(InputEvent.Down(KeyCode.W));
        r.Frames(60, allowed: false);
        Assert.Equal(Vector3.Zero, r.body.position);
        // The key is not pushed again: it has been down through the disallowed frames, so only the
        // changed flag can start the walk.
        r.Frames(60);
        Assert.InRange(r.body.position.Z, 4.6f, 5.0f); // 4.8 units a second
        Assert.True(r.moved);
        Assert.Equal(1f, r.magnitude);
        r.host.Host.Input.Push(InputEvent.Up(KeyCode.W));
        r.Frames(2);
        Assert.False(r.moved);
        Assert.Equal(0f, r.magnitude);
    }

    [Fact]
    public void AStickWalksByItsDeflection()
    {
        using var r = new Rig();
        var stick = new GameObject("Joystick L").AddComponent<Joystick>();
        r.walk.joystick1 = stick;
        stick.OnPress(true);
        stick.OnDrag(new Vector2(30f, 0f)); // half right
        r.Frames(60);
        // Half deflection gives half speed: 0.5 of 4.8 units a second is 2.4 after 60 frames, the
        // middle of this range.
        Assert.InRange(r.body.position.X, 2.2f, 2.6f);
        Assert.Equal(0.5f, r.magnitude, 3);
        stick.OnPress(false);
        r.Frames(1);
        Assert.False(r.moved);
    }

    [Fact]
    public void AJumpRisesAndComesBackToTheGround()
    {
        using var r = new Rig();
        r.Frames(2);
        var jump = new GameObject("Jump L").AddComponent<JumpButton>();
        r.walk.jumpButton1 = jump;
        jump.OnPress(true);
        // The press lasts one frame so that Process runs while the button is down. Letting go
        // afterwards must not cut the jump short.
        r.Frames(1);
        jump.OnPress(false);
        Assert.True(r.walk.isJumping);
        r.Frames(20);
        Assert.True(r.body.position.Y > 1f, "rose to " + r.body.position.Y);
        r.Frames(60);
        Assert.False(r.walk.isJumping);
        Assert.Equal(0f, r.body.position.Y, 3);
        Assert.True(r.walk.canJump);
    }

    [Fact]
    public void WalkingBobsTheViewInPlaceOfItsOffsetAndLandingDipsIt()
    {
        using var r = new Rig();
        var sight = new Vector3(0f, 0.08f, 0.1f); // a zoomed rifle's sight
        r.Frames(2);
        Assert.Equal(sight, r.walk.ViewOffset(sight));

        r.host.Host.Input.Push(InputEvent.Down(KeyCode.W));
        var walking = new List<Vector3>();
        for (int i = 0; i < 84; i++)
        {
            r.Frames(1);
            walking.Add(r.walk.ViewOffset(sight));
        }
        Assert.All(walking, o => Assert.True(o.X == 0f && o.Z == 0f, "the bob replaces the offset: " + o));
        // Multiplying back by the 0.2 scale, the curve's lowest step has to lie between -0.35 and
        // -0.25.
        Assert.InRange(walking.Min(o => o.Y), -0.07f, -0.05f); // 0.2 of the curve's lowest step
        r.host.Host.Input.Push(InputEvent.Up(KeyCode.W));
        r.Frames(2);
        Assert.Equal(sight, r.walk.ViewOffset(sight));

        var jump = new GameObject("Jump L").AddComponent<JumpButton>();
        r.walk.jumpButton1 = jump;
        jump.OnPress(true);
        r.Frames(1);
        jump.OnPress(false);
        // Stops at the landing frame, or after 120 frames if the jump has not ended, so the 12
        // frames that follow are counted from touchdown.
        for (int i = 0; i < 120 && r.walk.isJumping; i++) r.Frames(1);
        r.Frames(12);
        // Unlike the bob, the dip is measured from the sight's own height: 0.08 - 0.05 means Y
        // must be under 0.03.
        Assert.True(r.walk.ViewOffset(sight).Y < sight.Y - 0.05f, "no dip on landing: " + r.walk.ViewOffset(sight));
        r.Frames(90);
        Assert.Equal(sight, r.walk.ViewOffset(sight));
    }

    [Fact]
    public void TheScopesViewTakesTheWalkingBob()
    {
        using var rig = new ScopeRig(tutorial: TutState.doneFirstLevel);
        IngameCamera.allowMovement = true;
        rig.StartScope();
        rig.Step(5);
        rig.Host.Host.Input.Push(InputEvent.Down(KeyCode.W));
        // Starts at zero, so a view that stays level or only rises leaves it there and the
        // assertion below fails.
        float lowest = 0f;
        for (int i = 0; i < 84; i++)
        {
            rig.Step();
            lowest = MathF.Min(lowest, rig.SceneCamera.transform.localPosition.Y);
        }
        Assert.True(lowest < -0.02f, "the view never bobbed: " + lowest);
        Assert.True(rig.Scope.transform.position.Z > 3f, "the scope walked");
    }
}
