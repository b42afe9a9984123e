/*
 * Moves a visible bullet through the stages set by SetState, which swaps its mesh, physics and
 * permission flags. Update publishes the position and, while the bullet is in a body, spawns
 * gouging effects at intervals. The trigger callbacks keep numTriggers, the count of hit zones the
 * bullet is inside, and Update needs it to be at least 1. The crumpled state hands the bullet to
 * physics and arms a single spark.
 */
using System.Numerics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// The kill cam's visible bullet. It publishes its position to the scene's materials, gouges the
/// victim while inside its hit zones, and throws one spark when it first hits something on its tumble.
/// </summary>
public class Bullet : Behaviour, ITriggerReceiver
{
    public const string BulletPosProperty = "_BulletPos";

    public BulletState currentState;
    public Mesh? meshNormal, meshCrumpled;
    public Rigidbody? myRigidbody;
    public BoxCollider? myBoxCollider;
    public MeshFilter? myMeshFilter;
    public bool allowFinalSparks, allowBodySplatter;
    public float lastGougingTime = -1f;
    public int numTriggers;
    /// <summary>
    /// Looked up in Start; until then -1 matches no object's layer, so nothing counts as a hit
    /// zone.
    /// </summary>
    public int projectorLayer = -1;

    protected override void Start()
    {
        myMeshFilter = GetComponent<MeshFilter>();
        projectorLayer = LayerMask.NameToLayer(IngameCamera.SoldierHitZoneLayer);
    }

    protected override void OnEnable()
    {
        lastGougingTime = -1f;
        // Starts the count afresh, so overlaps from an earlier use do not carry over.
        numTriggers = 0;
        allowFinalSparks = allowBodySplatter = false;
    }

    /// <summary>
    /// A global shader value outlives this object, so without the reset materials would go on
    /// seeing the last position.
    /// </summary>
    protected override void OnDisable() => Shader.SetGlobalVector(BulletPosProperty, Vector4.Zero);

    public void SetState(BulletState state)
    {
        currentState = state;
        switch (state)
        {
            case BulletState.leavingGun:
                SetMesh(meshNormal);
                if (myRigidbody != null)
                {
                    myRigidbody.isKinematic = true;
                    myRigidbody.useGravity = false;
                }
                if (myBoxCollider != null) myBoxCollider.enabled = false;
                allowFinalSparks = false;
                break;
            case BulletState.shooting:
                if (myBoxCollider != null) myBoxCollider.enabled = true;
                break;
            case BulletState.enteringBody:
                // Starting the clock on entry makes the first gouge wait a full interval. Unscaled
                // time keeps the interval the same in slow motion.
                lastGougingTime = Time.unscaledTime;
                SetMesh(meshCrumpled);
                allowBodySplatter = true;
                break;
            case BulletState.crumpled:
                if (myRigidbody != null)
                {
                    myRigidbody.isKinematic = false;
                    myRigidbody.useGravity = true;
                }
                if (myBoxCollider != null) myBoxCollider.enabled = true;
                allowFinalSparks = true;
                allowBodySplatter = false;
                break;
        }
    }

    void SetMesh(Mesh? mesh)
    {
        // SetState may run before Start has stored the filter, so it is looked up here if needed.
        // A null mesh leaves the current one in place.
        var filter = myMeshFilter ?? GetComponent<MeshFilter>();
        if (filter != null && mesh != null) filter.sharedMesh = mesh;
    }

    protected override void Update()
    {
        var p = transform.position;
        Shader.SetGlobalVector(BulletPosProperty, new Vector4(p, 0f));
        if (currentState != BulletState.enteringBody || !allowBodySplatter || numTriggers < 1) return;
        var victim = (CameraManager.Instance?.cam_bullet as BulletCamera)?.cachedTarget;
        if (victim == null) return;
        float now = Time.unscaledTime;
        if (now - lastGougingTime <= victim.GetGougingParticleSpeed()) return;
        // The clock restarts only if an effect was really spawned; if both calls return null, the
        // next frame tries again.
        if (ScopeLinks.SpawnEffect(victim.bulletGougingParticle1, p, transform.forward) != null) lastGougingTime = now;
        if (ScopeLinks.SpawnEffect(victim.bulletGougingParticle2, p, transform.forward) != null) lastGougingTime = now;
    }

    public void OnTriggerEnter(Collider other)
    {
        bool hitZone = other.gameObject.layer == projectorLayer;
        // Counted before the spark check, so the count stays right in states that allow no sparks.
        if (hitZone) numTriggers++;
        if (!allowFinalSparks) return;
        // The first contact uses up the spark, even when it is a hit zone and therefore shows
        // none.
        allowFinalSparks = false;
        if (hitZone) return;
        var cam = CameraManager.Instance?.activeCamera;
        // Turns the spark towards the viewer or, without a camera, back along the bullet's path.
        var facing = cam != null ? -cam.transform.forward : -transform.forward;
        ScopeLinks.SpawnEffect(Scopeline.enemies.ExplosionGraphics.SparkBullet, transform.position, facing);
    }

    public void OnTriggerExit(Collider other)
    {
        // Balances the increment on entry, using the same layer test.
        if (other.gameObject.layer == projectorLayer) numTriggers--;
    }
}
