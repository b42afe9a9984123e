/*
 * Moves one piece of debris through two stages. ActivateGibMode holds the body kinematic and draws
 * a random spin and bend, which Update uses to move the transform directly; ActivateExplosionMode
 * then hands the body to physics with an outward velocity. Both stages steer by the direction
 * property, so gib mode should come first to draw a fresh bend. RestoreObject turns the collider
 * off and makes the body kinematic again.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// A solid piece of debris: while the prop is broken it drifts slowly away from the prop's epicentre,
/// turning; at the explosion it is thrown outward under physics.
/// </summary>
public class PhysicsGib : GibBase
{
    const float MaxSpin = 50f;
    const float MaxAlteration = 0.25f;
    const float ThrowSpeed = 5f;

    public bool useRendererCenters;
    public bool doesMove = true;
    public Collider? myCollider;
    public Rigidbody? myRigidBody;
    public Renderer? myRenderer;
    /// <summary>Degrees per second.</summary>
    public Vector3 sessionRotationAngle;
    /// <summary>
    /// Until gib mode draws a small bend, this full-size value pulls the direction strongly towards
    /// the positive axes.
    /// </summary>
    public Vector3 sessionAlterationAngle = Vector3.One;

    public override void PreFillConnections(Fragmentable inParent)
    {
        base.PreFillConnections(inParent);
        myCollider = GetComponent<Collider>();
        myRigidBody = GetComponent<Rigidbody>();
        myRenderer = GetComponent<Renderer>();
    }

    /// <summary>A random number in 0..50.</summary>
    public float rv() => GameRandom.Range(0f, MaxSpin);

    /// <summary>Away from the prop's epicentre, bent by this session's random alteration.</summary>
    public Vector3 direction
    {
        get
        {
            // The epicentre offset is added along world axes; without a prop the world origin is
            // used.
            var epicentre = myFragmentable != null ? myFragmentable.transform.position + myFragmentable.epicentre : Vector3.Zero;
            // The bounds centre gives a useful direction even when a mesh's pivot lies away from
            // its visible shape.
            var centre = useRendererCenters && myRenderer != null ? myRenderer.bounds.center : transform.position;
            // Normalising first keeps the bend independent of distance: (1, 0, 0) bent by (0,
            // 0.25, 0) becomes about (0.97, 0.24, 0).
            return ((centre - epicentre).Normalized() + sessionAlterationAngle).Normalized();
        }
    }

    public override void ActivateGibMode()
    {
        base.ActivateGibMode();
        if (myCollider != null) myCollider.enabled = true;
        if (myRigidBody != null)
        {
            // Physics must not move the piece while Update is writing its transform.
            myRigidBody.isKinematic = true;
            myRigidBody.useGravity = false;
        }
        sessionRotationAngle = new Vector3(rv(), rv(), rv());
        sessionAlterationAngle = new Vector3(GameRandom.Range(0f, MaxAlteration), GameRandom.Range(0f, MaxAlteration), GameRandom.Range(0f, MaxAlteration));
    }

    protected override void Update()
    {
        if (myPhase != GibPhase.active || !doesMove || myFragmentable == null) return;
        // Unscaled time keeps the drift at its real speed while game time is slowed.
        float dt = Time.unscaledDeltaTime;
        transform.position += direction * myFragmentable.primaryExplosionSpeed * dt;
        transform.localEulerAngles += sessionRotationAngle * dt;
    }

    public override void ActivateExplosionMode()
    {
        base.ActivateExplosionMode();
        if (myCollider != null) myCollider.enabled = true;
        // A piece that does not move still gets its collider above, but is not thrown.
        if (!doesMove || myRigidBody == null) return;
        myRigidBody.isKinematic = false;
        myRigidBody.useGravity = true;
        // The direction has unit length, so the throw speed is ThrowSpeed whatever the distance
        // from the epicentre.
        myRigidBody.velocity = direction * ThrowSpeed;
    }

    public override void RestoreObject()
    {
        base.RestoreObject();
        if (myCollider != null) myCollider.enabled = false;
        if (myRigidBody == null) return;
        myRigidBody.isKinematic = true;
        myRigidBody.useGravity = true;
    }
}
