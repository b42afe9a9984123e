/*
 * Lets a resting prop be knocked about by shots and put back on respawn. Awake records the
 * starting pose, a hit releases the body through gotoPhysMode and pushes it, and sel_RESPAWN calls
 * returnToNormal to stop the body and restore that pose. Without a rigid body, hits still do
 * damage but cause no push.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Physics;

namespace Scopeline.enemies;

/// <summary>
/// A prop that turns into a free rigid body when hit, is pushed by the shot, and goes back to where it
/// started when respawned.
/// </summary>
public class PhysicsObject : DamageTaker
{
    // the push is not normalised: a longer shot pushes harder
    const float ShotForce = 100f;

    public bool indestructable;
    public Rigidbody? myRigidBody;
    /// <summary>0 resting, 1 physical.</summary>
    public int myState;
    public Vector3 originalPosition;
    public Quaternion originalRotation = Quaternion.Identity;

    protected override void Awake()
    {
        base.Awake();
        // A body assigned beforehand is kept.
        myRigidBody ??= GetComponent<Rigidbody>();
        // The pose is in world space and taken once, so later moves do not change where the prop
        // returns.
        originalPosition = transform.position;
        originalRotation = transform.rotation;
    }

    public void SetState(int inState) => myState = inState;

    public override float TakeDamageFromDamageSource(DamageTaker inDamageTakerSource, Vector3 inSourcePoint, Vector3 inTargPoint, bool inHeadshot)
    {
        float damage = base.TakeDamageFromDamageSource(inDamageTakerSource, inSourcePoint, inTargPoint, inHeadshot);
        if (myRigidBody != null)
        {
            // The body has to leave kinematic mode before the force is added, or the push would
            // not move it.
            gotoPhysMode();
            // The force grows with the distance between the points: 2 units give 200, 50 units
            // give 5000. Applying it at the hit point can also spin the prop.
            myRigidBody.AddForceAtPosition(ShotForce * (inTargPoint - inSourcePoint), inTargPoint);
        }
        return damage;
    }

    public void gotoPhysMode()
    {
        SetState(1);
        if (myRigidBody == null) return;
        myRigidBody.isKinematic = false;
        myRigidBody.useGravity = true;
    }

    public void returnToNormal()
    {
        SetState(0);
        if (myRigidBody != null)
        {
            // Cleared so that old motion does not carry over to the next release.
            myRigidBody.velocity = Vector3.Zero;
            myRigidBody.angularVelocity = Vector3.Zero;
            myRigidBody.isKinematic = true;
            myRigidBody.useGravity = false;
        }
        transform.SetPositionAndRotation(originalPosition, originalRotation);
    }

    public override void sel_Die()
    {
        // An indestructible prop gets its full starting health back and skips the base death
        // handling.
        if (indestructable) health = startHealth;
        else base.sel_Die();
    }

    public override void sel_RESPAWN()
    {
        base.sel_RESPAWN();
        returnToNormal();
    }
}
