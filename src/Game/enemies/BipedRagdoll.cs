/*
 * Switches a soldier between its animated pose and a physics body through isRagdolled, which
 * guards nearly every transition. DoRagdoll saves the root pose and starts the clock; from there
 * UnRagdoll restores that pose, Solidify freezes the fallen one, or Update asks for the despawn
 * once the time is up. The push methods only add to the velocity of the listed rigidbodies, so
 * they belong after DoRagdoll has made those bodies non-kinematic. The part lists are filled by
 * ScanForParts, and parts destroyed since are skipped by the runtime loops.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// The soldier's physics body: kinematic with its colliders off while animated, a ragdoll once dead.
/// It pushes the body away from the shot, freezes and damps it, switches the hit colliders for a
/// shot's ray, and removes the body 14 s of real time after it fell (waiting out a slow-motion sequence).
/// </summary>
public class BipedRagdoll : Behaviour
{
    const float DespawnAfterSeconds = 14f;
    const float HitZoneMass = 120f;
    const float NearestPush = 1f, PushSpread = 10f;
    const float SamePointDistance = 1e-5f;

    public bool isRagdolled;
    public bool triggeredDespawn;
    public float ragdolledTime;
    public Vector3 lastPositionBeforeRagdoll;
    public Vector3 lastRotationBeforeRagdoll;
    public List<Rigidbody> myRigidBodies = new();
    public List<CharacterJoint> myCharacterJoint = new();
    public List<Collider> myCapsuleColliders = new();

    static float Now => Time.realtimeSinceStartup;
    BipedBase? Soldier => GetComponent<BipedBase>();

    /// <summary>Authoring command "ScanForParts".</summary>
    public void ScanForParts()
    {
        // Passing true includes parts on inactive children, which would otherwise be missing from
        // the lists.
        myRigidBodies = GetComponentsInChildren<Rigidbody>(true).ToList();
        myCharacterJoint = GetComponentsInChildren<CharacterJoint>(true).ToList();
        myCapsuleColliders = GetComponentsInChildren<Collider>(true).ToList();
    }

    /// <summary>Authoring command "SetInitialDisabledState".</summary>
    public void SetInitialDisabledState()
    {
        foreach (var b in myRigidBodies)
        {
            b.isKinematic = true;
            b.useGravity = false;
            b.solverIterations = 0;
            b.solverVelocityIterations = 0;
        }
        SetColliders(false);
    }

    void SetColliders(bool on)
    {
        foreach (var c in myCapsuleColliders) if (c.IsAlive()) c.enabled = on;
    }

    void SetBodies(bool kinematic, bool gravity)
    {
        foreach (var b in myRigidBodies)
        {
            if (!b.IsAlive()) continue;
            b.isKinematic = kinematic;
            b.useGravity = gravity;
        }
    }

    void SetAnimator(bool on)
    {
        var anim = Soldier?.myAnimator;
        if (anim != null) anim.enabled = on;
    }

    /// <summary>
    /// The guard matters: a second call would overwrite the saved pose with a fallen one and
    /// restart the despawn clock.
    /// </summary>
    public void DoRagdoll()
    {
        if (isRagdolled) return;
        isRagdolled = true;
        ragdolledTime = Now;
        // The animator goes off before the bodies are released, or it would keep writing the pose
        // that physics is meant to move.
        SetAnimator(false);
        lastPositionBeforeRagdoll = transform.position;
        lastRotationBeforeRagdoll = transform.localEulerAngles;
        foreach (var b in myRigidBodies)
        {
            if (!b.IsAlive()) continue;
            b.isKinematic = false;
            b.useGravity = true;
            b.interpolation = RigidbodyInterpolation.None;
        }
        SetColliders(true);
    }

    /// <summary>
    /// Works only from the ragdolled state; after Solidify it does nothing, because that has
    /// already cleared isRagdolled.
    /// </summary>
    public void UnRagdoll()
    {
        if (!isRagdolled) return;
        isRagdolled = false;
        triggeredDespawn = false;
        ragdolledTime = 0f;
        var soldier = Soldier;
        // The animator comes back only for a soldier that should tick, so an inactive one does not
        // start animating.
        SetAnimator(soldier != null && soldier.shouldTick);
        transform.position = lastPositionBeforeRagdoll;
        transform.localEulerAngles = lastRotationBeforeRagdoll;
        SetBodies(kinematic: true, gravity: false);
        // The colliders stay on here, unlike after SetInitialDisabledState.
        SetColliders(true);
    }

    /// <summary>Freezes the body in its fallen pose; the timed removal no longer applies.</summary>
    public void Solidify()
    {
        if (!isRagdolled) return;
        isRagdolled = false;
        triggeredDespawn = false;
        ragdolledTime = 0f;
        SetAnimator(false);
        foreach (var b in myRigidBodies)
        {
            if (!b.IsAlive()) continue;
            b.isKinematic = true;
            b.useGravity = false;
            b.velocity = Vector3.Zero;
        }
        SetColliders(true);
    }

    public void DampenMotion()
    {
        if (!isRagdolled) return;
        foreach (var b in myRigidBodies)
        {
            if (!b.IsAlive()) continue;
            b.velocity = Vector3.Zero;
            b.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// The mass is set whichever way the colliders are switched, so it stays at 120 after they are
    /// turned off again.
    /// </summary>
    public void EnableRayTraceColliders(bool colliderVal)
    {
        SetColliders(colliderVal);
        foreach (var b in myRigidBodies) if (b.IsAlive()) b.mass = HitZoneMass;
    }

    /// <summary>
    /// Each part gets the same added velocity, so the body is carried along as a whole and keeps
    /// the motion it already had.
    /// </summary>
    public void ApplySpreadDamageFromNavMeshAgent(Vector3 vec)
    {
        foreach (var b in myRigidBodies) if (b.IsAlive()) b.velocity += vec;
    }

    public void ApplyNormalisedDamage(DamageTaker? inSource)
    {
        if (inSource == null || inSource.myDamageType == DamageTaker.DamageType.none) return;
        ApplyNormalisedDamage(inSource.transform.position);
    }

    /// <summary>Throws the body away from a point: the nearest part at 1 unit per second, the farthest at 11.</summary>
    public void ApplyNormalisedDamage(Vector3 worldPositionSource)
    {
        // The first pass finds the smallest and largest squared distance, which the second needs
        // to scale each part's speed. With no living bodies both passes do nothing.
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var b in myRigidBodies)
        {
            if (!b.IsAlive()) continue;
            float d2 = Vector3.DistanceSquared(worldPositionSource, b.position);
            lo = MathF.Min(lo, d2);
            hi = MathF.Max(hi, d2);
        }
        foreach (var b in myRigidBodies)
        {
            if (!b.IsAlive()) continue;
            var away = b.position - worldPositionSource;
            // A part at the source point has no direction, and normalising a zero vector would
            // give NaN, so it gets no push.
            var dir = away.Length() <= SamePointDistance ? Vector3.Zero : Vector3.Normalize(away);
            float d2 = away.LengthSquared();
            // Speed grows with squared distance: parts 1, 2 and 3 units away have squares 1, 4 and
            // 9 and get 1, 4.75 and 11. When the squares are equal, as with a single part, the
            // fixed speed avoids dividing by zero.
            float speed = hi == lo ? NearestPush : NearestPush + PushSpread * (d2 - lo) / (hi - lo);
            b.velocity += speed * dir;
        }
    }

    protected override void Update()
    {
        if (!isRagdolled || triggeredDespawn || Now <= ragdolledTime + DespawnAfterSeconds) return;
        // Returns without setting triggeredDespawn, so the check repeats each frame and the
        // despawn follows once the sequence ends.
        if (MotionManager.inSequence) return;
        triggeredDespawn = true;
        GetComponent<Selectable>()?.sel_DESPAWN();
    }
}
