using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.mission;

/// <summary>
/// The scope camera's developer walking mode (switched on by the debug menu): the on-screen sticks and
/// W, A, S, D walk the scope's body along the view, Space or a jump button jumps, and landing and
/// walking bob the view. Off, the scope stays where the mission put it.
/// </summary>
public sealed class DeveloperWalking
{
    public const float Gravity = -7.81f;
    public const float JumpGraceSeconds = 0.25f;

    public Joystick? joystick1, joystick2;
    public JumpButton? jumpButton1, jumpButton2;
    public CharacterController? myController;
    public AnimationCurve jumpAnimationcurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 0f));
    public float jumpForce3 = 14f;
    public float jumpPosition1 = -1f;
    public float jumpLastGroundedTime;
    public Vector3 jumpLastGroundedPosition;
    const float HeadbobScale = 0.2f;

    public float landAnimationPosition = -1f, landAnimationDuration = 1.4f;
    /// <summary>The view's height over the landing: a quick dip and a slow rise.</summary>
    public AnimationCurve landAnimationCurve = new(new Keyframe(0f, 0f), new Keyframe(0.15f, -0.12f), new Keyframe(1f, 0f));
    public float headbobAnimationPosition = -1f, headbobAnimationDuration = 1.4f;
    public AnimationCurve headbobCurveX = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    /// <summary>Two steps a cycle; only the height is used.</summary>
    public AnimationCurve headbobCurveY = new(new Keyframe(0f, 0f), new Keyframe(0.25f, -0.3f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, -0.3f), new Keyframe(1f, 0f));
    bool wasGrounded = true;

    public bool isJumping => jumpPosition1 >= 0f && jumpPosition1 < 1f;
    public bool canJump => grounded && !isJumping;
    bool grounded => myController is not { enabled: true } ? !isJumping : myController.isGrounded;

    /// <summary>
    /// Where the view sits in its parent this frame, from where it would sit: raised or lowered along the
    /// landing curve while landing, and put on the walking bob (in place of any other offset) while walking.
    /// </summary>
    public Vector3 ViewOffset(Vector3 offset)
    {
        if (landAnimationPosition > -1f) offset += Vector3.UnitY * landAnimationCurve.Evaluate(landAnimationPosition / landAnimationDuration);
        if (headbobAnimationPosition > -1f) offset = Vector3.UnitY * HeadbobScale * headbobCurveY.Evaluate(headbobAnimationPosition / headbobAnimationDuration);
        return offset;
    }

    /// <summary>One frame of walking; true when the scope moved or jumped (the zoom then goes back to 0).</summary>
    public bool Process(Transform body, Transform view, bool allowMovement, ref float inputMagnitude)
    {
        inputMagnitude = 0f;
        float dt = Time.deltaTime;
        bool moving = false;
        var motion = Vector3.Zero;
        if (allowMovement) motion = Steering(view, dt, ref inputMagnitude, out moving);
        if (grounded && !(myController == null && isJumping))
        {
            jumpLastGroundedPosition = body.position;
            jumpLastGroundedTime = Time.time;
        }
        else if (myController is { enabled: true }) motion += Vector3.UnitY * Gravity * dt;
        motion += Jumping(allowMovement, dt);
        MoveBody(body, motion);
        UpdateBob(moving, dt, inputMagnitude);
        return moving || isJumping;
    }

    /// <summary>The sticks' and keys' motion along the view this frame.</summary>
    Vector3 Steering(Transform view, float dt, ref float inputMagnitude, out bool moving)
    {
        moving = false;
        var motion = Vector3.Zero;
        foreach (var stick in new[] { joystick1, joystick2 })
        {
            if (stick == null || !stick.isActiveAndEnabled) continue;
            var o = stick.output;
            if (Math.Abs(o.X) <= 0.01f && Math.Abs(o.Y) <= 0.01f) continue;
            motion += (view.forward * o.Y + view.right * o.X) * dt * RunSpeed;
            inputMagnitude = o.Length();
            moving = true;
        }
        var keys = Vector3.Zero;
        if (Input.GetKey(KeyCode.W)) keys += view.forward;
        if (Input.GetKey(KeyCode.S)) keys -= view.forward;
        if (Input.GetKey(KeyCode.D)) keys += view.right;
        if (Input.GetKey(KeyCode.A)) keys -= view.right;
        if (keys != Vector3.Zero)
        {
            motion += keys * dt * RunSpeed;
            inputMagnitude = 1f;
            moving = true;
        }
        return motion;
    }

    /// <summary>A jump starts on the ground (or just after leaving it) and rises along its curve.</summary>
    Vector3 Jumping(bool allowMovement, float dt)
    {
        bool jumpPressed = allowMovement && (Input.GetKeyDown(KeyCode.Space) || jumpButton1 is { pressed: true } || jumpButton2 is { pressed: true });
        if (jumpPressed && canJump) jumpPosition1 = 0f;
        if (!isJumping) return Vector3.Zero;
        if (jumpPressed && Time.time - jumpLastGroundedTime <= JumpGraceSeconds) jumpPosition1 = 0f;
        var rise = Vector3.UnitY * dt * jumpAnimationcurve.Evaluate(jumpPosition1) * jumpForce3;
        jumpPosition1 += dt;
        if (jumpPosition1 >= 1f) jumpPosition1 = -1f;
        return rise;
    }

    void MoveBody(Transform body, Vector3 motion)
    {
        if (myController is { enabled: true } c)
        {
            if (motion != Vector3.Zero) c.Move(motion);
        }
        else if (motion != Vector3.Zero || jumpPosition1 < 0f)
        {
            // without a body the jump rises and comes back down to where it left the ground
            var p = body.position + motion;
            if (!isJumping) p.Y = jumpLastGroundedPosition.Y;
            if (p != body.position) body.position = p;
        }
    }

    /// <summary>The landing bob's and the walking bob's progress.</summary>
    void UpdateBob(bool moving, float dt, float inputMagnitude)
    {
        bool nowGrounded = grounded;
        if (nowGrounded && !wasGrounded) landAnimationPosition = 0f;
        wasGrounded = nowGrounded;
        if (landAnimationPosition >= 0f)
        {
            landAnimationPosition += dt;
            if (landAnimationPosition >= landAnimationDuration) landAnimationPosition = -1f;
        }
        if (moving && headbobAnimationPosition < 0f) headbobAnimationPosition = 0f;
        if (!moving) headbobAnimationPosition = -1f;
        if (headbobAnimationPosition >= 0f)
        {
            headbobAnimationPosition += dt * inputMagnitude;
            if (headbobAnimationPosition >= headbobAnimationDuration) headbobAnimationPosition = -1f;
        }
    }

    public float RunSpeed = 4.8f;
}
