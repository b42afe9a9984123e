/*
 * Runs the kill shot as a state machine over one cached shot. CameraManager.DoBulletTime first
 * activates this object through SetMode, then calls DoBulletTime here, which stores the shot,
 * resets the timers and sets the first state. From then on Update reads currentState and calls
 * LeavingGun, Flight, Crumpled or Gone, and each moves the state on through SetState when its own
 * timer fills. Flight advances zoomPercent, which places the bullet, and calls BodyPhase, where
 * DealMyDamage applies the hit. Gone ends by asking CameraManager for the scope again, which
 * deactivates this object, and OnDisable then stops the sounds and drops the cached shot.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// The kill cam: the bullet slides out of the barrel, flies to the victim with the camera beside it,
/// enters the body, the damage lands, the bullet tumbles away and the camera watches the victim before
/// handing back to the scope. Every phase runs on unscaled time, so the nearly frozen world does not
/// slow it; a pause freezes it. A tap sets <see cref="finishQuickly"/>, which runs every remaining
/// phase to its end in one update, because each phase's step follows the previous one in that update.
/// </summary>
public class BulletCamera : CameraBase
{
    const float CameraLerpRate = 4f;
    const float WatchTurnRate = 8f;
    /// <summary>
    /// A share of the whole flight per second, not a speed in units: at 0.5 a near and a far target
    /// are both reached in two seconds.
    /// </summary>
    const float FlightRate = 0.5f;
    /// <summary>
    /// Also a share of the flight per second. Over the default two seconds of enteringBodyDuration,
    /// zoomPercent grows from about 1 to about 1.1.
    /// </summary>
    const float BodyRate = 0.05f;
    const float TapMinExit = 0.6f;
    const float FlashAt = 0.88f;
    const float SmokeAt = 0.4f;
    const float WindStopAt = 0.95f;
    const float TumbleSpeed = 20f;
    const float ProphylacticHold = 0.1f;
    const float BodyHold = 4f;
    const float BodyHoldScale = 0.45f;

    public Bullet? myBullet;
    public Material? meshTrailMaterial, particleTrailMaterial;
    public GameObject? wigglyTrail, wigglyTrail2;
    public AnimationCurve cameraXOffset = AnimationCurve.Constant(0f, 1f, 0.15f);
    public AnimationCurve cameraYOffset = AnimationCurve.Constant(0f, 1f, 0.05f);
    public AnimationCurve cameraZOffset = AnimationCurve.Constant(0f, 1f, -0.4f);
    public AnimationCurve FOVCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float FOVMultiplier = 10f;
    public AnimationCurve cameraMoveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 0.2f);
    public AnimationCurve trailOpacityCurve = AnimationCurve.Constant(0f, 1f, 1f);
    /// <summary>
    /// A fraction, not a percentage: 0 at the source point, 1 at the target point, and above 1
    /// while the bullet is in the body. Code that needs a range of 0 to 1 must clamp it, as Update
    /// does for p0.
    /// </summary>
    public float zoomPercent;
    public float bulletRotationDegrees;
    public float bulletRotationSpeed = 1560f;
    public float barrelEntryDistance = 0.25f;
    public float barrelExitDuration = 2f;
    public float enteringBodyDuration = 2f;
    public float crumpleDuration = 0.6f;
    public float goneDuration1 = 3f;
    public float defaultFieldOfView = 38f;
    public BulletState currentState = BulletState.uninitialised;
    public DamageTaker? cachedSource, cachedTarget;
    public Vector3 cachedSourcePoint, cachedTargetPoint;
    public bool cachedDamageWasHeadshot;
    public Transform? cachedExitTransform;
    public Vector3 cachedFlightVector, cachedFlightVectorNormal;
    /// <summary>
    /// The point the camera follows. It comes from the clamped progress at the start of the update,
    /// so it trails the bullet by one step and stops at the target point when the bullet goes on.
    /// </summary>
    public Vector3 cachedBulletPos;
    public Vector3 bulletPosOffset;
    public float barrelExitTime, enteringBodyTime, crumpleTime, goneTimer;
    public bool spawnedEntryDecal;
    public GameObject? entryParticleOrDecal1, entryParticleOrDecal2;
    public GameObject? lastMuzzleFlash, lastMuzzleSmoke;
    public bool finishQuickly;
    public float lastBloodProjectorTime;

    /// <summary>
    /// SetMode has deactivated the scope's object by the time the kill cam plays, but its field of
    /// view, weapon and shot bookkeeping are still used from here, so callers handle null only.
    /// </summary>
    static IngameCamera? scope => CameraManager.Instance?.cam_ingame as IngameCamera;

    public void DoBulletTime(DamageTaker source, DamageTaker target, Vector3 sourcePoint, Vector3 targetPoint, Transform? exitTransform, bool headshot, float bulletSide)
    {
        cachedSource = source;
        cachedTarget = target;
        cachedSourcePoint = sourcePoint;
        cachedTargetPoint = targetPoint;
        cachedDamageWasHeadshot = headshot;
        cachedExitTransform = exitTransform;
        cachedFlightVector = targetPoint - sourcePoint;
        cachedFlightVectorNormal = cachedFlightVector.Normalized();
        zoomPercent = 0f;
        // The same component serves shot after shot, so a timer left full would end its phase on
        // the first update of the next kill cam.
        barrelExitTime = enteringBodyTime = crumpleTime = goneTimer = 0f;
        if (myBullet != null) myBullet.gameObject.SetActive(true);
        spawnedEntryDecal = false;
        entryParticleOrDecal1 = entryParticleOrDecal2 = null;
        Deactivate(lastMuzzleFlash);
        Deactivate(lastMuzzleSmoke);
        finishQuickly = false;
        // Comes last because SetState also informs the bullet, which by then is active and can
        // rely on the new shot's values.
        SetState(BulletState.movingCamera);
    }

    public void SetState(BulletState state)
    {
        currentState = state;
        myBullet?.SetState(state);
        if (wigglyTrail != null) wigglyTrail.SetActive(state == BulletState.shooting);
        // The second trail starts almost flat. Flight then stretches it on each update to match
        // the distance between camera and bullet.
        if (state == BulletState.shooting && wigglyTrail2 != null) wigglyTrail2.transform.localScale = new Vector3(1f, 1f, 0.01f);
    }

    public override void OnPress(bool isDown, DragSource inSource)
    {
        if (currentState == BulletState.leavingGun)
        {
            // With the default two-second exit, a tap in the first 1.2 seconds does nothing. The
            // later phases have no such delay but ask for the first level to be done.
            if (Mathf.Clamp01(barrelExitTime / barrelExitDuration) > TapMinExit) finishQuickly = true;
        }
        else if (TutorialManager.AtLeast(TutState.doneFirstLevel)) finishQuickly = true;
    }

    /// <summary>
    /// The damage lands, then the notice: a killing shot must read as a kill, and its distance counts
    /// toward the kill-shot challenges as any other kill's does.
    /// </summary>
    public void DealMyDamage()
    {
        if (cachedTarget == null || cachedSource == null) return;
        cachedTarget.TakeDamageFromDamageSource(cachedSource, cachedSourcePoint, cachedTargetPoint, cachedDamageWasHeadshot);
        // When the shot's source is not a scope camera, the manager's scope stands in, so the kill
        // shot is released and the HUD notified all the same.
        var shooter = cachedSource as IngameCamera ?? scope;
        shooter?.ReleaseKillShot();
        if (shooter != null)
        {
            shooter.NotifyIngameUI();
            // Reads dead after the damage call above, so a hit that the target survives is not
            // counted.
            if (cachedTarget.dead) shooter.CountKillshot();
        }
        var mm = MotionManager.Instance;
        if (mm == null) return;
        // A Fragmentable gets a short hold at full scale, while other targets get the longer hold
        // at 0.45. That scale reaches the watching phase too, because Gone turns the camera on
        // scaled time.
        if (cachedTarget is Fragmentable) mm.UpdateSlowMotion(ProphylacticHold, 1f, true);
        else mm.UpdateSlowMotion(BodyHold, BodyHoldScale, true);
    }

    // ---- geometry ----

    public Vector3 bulletFlightVector => cachedFlightVector;
    public Vector3 flightNormal => cachedFlightVectorNormal;
    /// <summary>
    /// The barrel's direction is kept apart from the flight's: LeavingGun moves the bullet along
    /// this one, Flight along the line from source to target. Without an exit transform both are
    /// the same.
    /// </summary>
    Vector3 muzzleForward => cachedExitTransform != null ? cachedExitTransform.forward : cachedFlightVectorNormal;
    Vector3 muzzlePosition => cachedExitTransform != null ? cachedExitTransform.position : cachedSourcePoint;
    public Vector3 exitVector => muzzleForward;
    public Vector3 exitNormal => muzzleForward;
    public float enteringBodyPercent => Mathf.Clamp01(enteringBodyTime / enteringBodyDuration);
    public float defactoBulletSpeed => currentState == BulletState.enteringBody ? BodyRate : FlightRate;

    Quaternion flightRotation => VectorMath.LookRotation(cachedFlightVector, VectorMath.Up);
    public Vector3 bulletRight => flightRotation.Rotate(VectorMath.Right);
    public Vector3 bulletUp => flightRotation.Rotate(VectorMath.Up);
    public Vector3 bulletForward => flightRotation.Rotate(VectorMath.Forward);

    public Vector3 localOffsetsForPoint(float p) => new(cameraXOffset.Evaluate(p), cameraYOffset.Evaluate(p), cameraZOffset.Evaluate(p));

    public Vector3 globalOffsetsForPoint(float p)
    {
        var l = localOffsetsForPoint(p);
        // Turns the curve values into the flight's own axes. The default curves give 0.15 to the
        // right, 0.05 up and 0.4 behind, about 0.43 from the bullet whichever way the shot goes.
        return l.X * bulletRight + l.Y * bulletUp + l.Z * bulletForward;
    }

    public Vector3 exitStartPoint => muzzlePosition - muzzleForward * barrelEntryDistance;
    /// <summary>
    /// Slides from inside the barrel to the muzzle: with the default depth, p = 0 is 0.25 behind
    /// it, p = 0.5 is 0.125 behind and p = 1 is the muzzle itself.
    /// </summary>
    public Vector3 exitPointForPercent(float p) => exitStartPoint + muzzleForward * barrelEntryDistance * p;

    public void UpdateBulletRotation(Vector3 forward)
    {
        if (myBullet == null) return;
        // The right-hand rotation applies first, so the bullet rolls about its own long axis and
        // is then aimed. Swapping the factors would roll it about the world's forward axis
        // instead.
        myBullet.transform.rotation = VectorMath.LookRotation(forward) * VectorMath.AngleAxis(bulletRotationDegrees, VectorMath.Forward);
    }

    Transform? cam => myCamera.IsAlive() ? myCamera!.transform : null;

    public void LerpCameraPos(Vector3 point)
    {
        // Closes a share of the remaining gap: about 0.067 at 60 updates a second. The clamp stops
        // an update longer than a quarter of a second from overshooting the point.
        if (cam != null) cam.position = Vector3.Lerp(cam.position, point, Mathf.Clamp01(CameraLerpRate * Time.unscaledDeltaTime));
    }

    public void LerpCameraRot(Quaternion rotation)
    {
        if (cam != null) cam.rotation = Quaternion.Slerp(cam.rotation, rotation, Mathf.Clamp01(CameraLerpRate * Time.unscaledDeltaTime));
    }

    public void LerpCameraLook(Vector3 point)
    {
        if (cam != null) LerpCameraRot(VectorMath.LookRotation(point - cam.position));
    }

    public GameObject? InternalSpawn(ExplosionGraphics graphics, Vector3 direction)
    {
        if (graphics == ExplosionGraphics.none) return null;
        var at = myBullet != null ? myBullet.transform.position : cachedTargetPoint;
        return ScopeLinks.SpawnEffect(graphics, at, direction);
    }

    static void Deactivate(GameObject? go)
    {
        if (go.IsAlive()) go!.SetActive(false);
    }

    // ---- per frame ----

    protected override void Update()
    {
        if (GameState.isPaused) return;
        float dt = Time.unscaledDeltaTime;

        // Flight raises zoomPercent later in the update, so the entry effects come one update
        // after the bullet reaches the target. The flag keeps them to one spawn per shot.
        if (zoomPercent >= 1f && !spawnedEntryDecal)
        {
            spawnedEntryDecal = true;
            if (cachedTarget.IsAlive())
            {
                entryParticleOrDecal1 = ScopeLinks.SpawnEffect(cachedTarget!.slowmoEntryParticle, cachedTargetPoint, cachedFlightVectorNormal);
                entryParticleOrDecal2 = ScopeLinks.SpawnEffect(cachedTarget.slowmoEntryParticle2, cachedTargetPoint, cachedFlightVectorNormal);
            }
        }
        // Sampled before the phases advance zoomPercent and clamped, so the camera and the curves
        // never run past the target point.
        float p0 = Mathf.Clamp01(zoomPercent);
        bulletRotationDegrees -= bulletRotationSpeed * dt;

        // Plain ifs in phase order, not else-ifs, since each must see a state set just above it.
        // Reordering them would spread a tap's finish over several updates.
        if (currentState == BulletState.movingCamera) SetState(BulletState.leavingGun);
        if (currentState == BulletState.leavingGun) LeavingGun(dt);
        if (currentState is BulletState.shooting or BulletState.enteringBody) Flight(dt, p0);
        if (currentState == BulletState.crumpled) Crumpled(dt);
        if (currentState == BulletState.gone) Gone(dt);
    }

    void LeavingGun(float dt)
    {
        barrelExitTime += dt;
        if (finishQuickly) barrelExitTime = barrelExitDuration;
        float pb = Mathf.Clamp01(barrelExitTime / barrelExitDuration);
        if (myBullet != null)
        {
            myBullet.transform.position = exitPointForPercent(pb);
            myBullet.transform.forward = muzzleForward;
        }
        UpdateBulletRotation(muzzleForward);
        var sc = scope;
        // Closes the share pb of the remaining gap on each update and so lands exactly on the
        // scope's default at pb = 1. From 8 towards 38, an update at pb = 0.5 gives 23.
        if (myCamera.IsAlive() && sc != null) myCamera!.fieldOfView += (sc.defaultFOV - myCamera.fieldOfView) * pb;
        var right = cachedExitTransform != null ? cachedExitTransform.right : bulletRight;
        LerpCameraPos(cachedSourcePoint + globalOffsetsForPoint(0f) + right * cameraMoveCurve.Evaluate(pb));
        LerpCameraLook(cachedSourcePoint);

        // A muzzle brake suppresses the flash, and a missing scope or weapon counts as having no
        // brake. With the default duration the flash comes after 1.76 seconds, well after the
        // smoke at 0.8.
        if (pb > FlashAt && lastMuzzleFlash == null && !(sc?.myWeapon?.hasMuzzleBrake ?? false))
            lastMuzzleFlash = ScopeLinks.SpawnEffect(ExplosionGraphics.muzzle_17, cachedSourcePoint, muzzleForward);
        if (pb >= SmokeAt && lastMuzzleSmoke == null)
        {
            var attach = sc?.myWeapon?.actualSpawnPosition;
            lastMuzzleSmoke = ScopeLinks.SpawnEffect(ExplosionGraphics.MuzzleSmoke, attach?.position ?? cachedSourcePoint, muzzleForward, attach);
        }
        if (pb >= 1f)
        {
            SetState(BulletState.shooting);
            var at = transform.position;
            ScopeLinks.PlaySound(SoundID.slowmoshot_2, at);
            ScopeLinks.PlaySound(SoundID.slowmoShot, at);
            ScopeLinks.PlaySound(SoundID.slowmoWind, at);
            ScopeLinks.PlaySound(SoundID.music_bullettime);
        }
    }

    void Flight(float dt, float p0)
    {
        float prev;
        if (finishQuickly)
        {
            // Needed although the position is set again further down: BodyPhase runs before that
            // and spawns its exit effects where the bullet is now.
            if (myBullet != null) myBullet.transform.position = cachedTargetPoint;
            zoomPercent = 1f;
            // Fails the wind-stop test below, so a finishing tap skips its hit sounds and leaves
            // the wind to OnDisable. The test against 1 still passes once dt lifts zoomPercent
            // above 1.
            prev = 1f;
        }
        else prev = zoomPercent;
        zoomPercent += dt * (currentState == BulletState.enteringBody ? BodyRate : FlightRate);

        if (wigglyTrail2 != null && myBullet != null && cam != null)
            wigglyTrail2.transform.localScale = new Vector3(1f, 1f, 2f * Vector3.Distance(cam.position, myBullet.transform.position));
        if (wigglyTrail != null && myBullet != null)
            wigglyTrail.transform.LookAt(wigglyTrail.transform.position + myBullet.transform.forward);

        // Compares the values before and after the step so that it fires on the crossing alone,
        // however large the step: 0.94 to 0.96 passes, 0.96 to 0.97 does not.
        if (prev <= WindStopAt && zoomPercent > WindStopAt)
        {
            ScopeLinks.StopSound(SoundID.slowmoWind);
            ScopeLinks.StopSound(SoundID.music_bullettime);
            ScopeLinks.PlaySound(SoundID.slowmoHit);
            ScopeLinks.PlaySound(SoundID.slowmoHit);
        }
        if (prev <= 1f && zoomPercent > 1f)
        {
            // Remembers where the hit lies relative to the victim's own camera point, so that Gone
            // can keep watching that spot while the victim moves.
            if (cachedTarget.IsAlive()) bulletPosOffset = cachedBulletPos - cachedTarget!.cameraTargetPos;
            SetState(BulletState.enteringBody);
            Deactivate(lastMuzzleFlash);
            Deactivate(lastMuzzleSmoke);
        }
        if (currentState == BulletState.enteringBody) BodyPhase(dt);

        float length = cachedFlightVector.Length();
        cachedBulletPos = cachedSourcePoint + cachedFlightVectorNormal * length * p0;
        // Uses the unclamped progress, so the bullet keeps moving past the target point in the
        // body: on a flight of 100 units, 5 units a second.
        if (myBullet != null) myBullet.transform.position = cachedSourcePoint + cachedFlightVectorNormal * length * zoomPercent;
        UpdateBulletRotation(cachedFlightVector);
        // Only the flight moves the camera along. Once the bullet is in the body the camera holds
        // its position and just turns.
        if (currentState == BulletState.shooting)
        {
            LerpCameraPos(cachedBulletPos + globalOffsetsForPoint(p0));
            if (myCamera.IsAlive()) myCamera!.fieldOfView = defaultFieldOfView + FOVCurve.Evaluate(p0) * FOVMultiplier;
        }
        LerpCameraLook(cachedBulletPos);
        particleTrailMaterial?.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f * trailOpacityCurve.Evaluate(p0)));
        meshTrailMaterial?.SetFloat("_Opacity", trailOpacityCurve.Evaluate(p0));
    }

    /// <summary>The body phase: at its end the damage lands and the bullet tumbles out.</summary>
    void BodyPhase(float dt)
    {
        enteringBodyTime += dt;
        if (finishQuickly) enteringBodyTime = enteringBodyDuration;
        // Everything below runs once per shot, because SetState(crumpled) takes Flight, and with
        // it this method, out of the next updates.
        if (enteringBodyPercent < 1f) return;
        ScopeLinks.PlaySound(SoundID.slowmoHit);
        DealMyDamage();
        SetState(BulletState.crumpled);
        if (myBullet != null)
        {
            var t = myBullet.transform;
            // Must precede the velocities, which read forward and right from this transform: the
            // bullet leaves along the flight line and turns end over end about its sideways axis.
            t.forward = cachedFlightVectorNormal;
            if (myBullet.myRigidbody != null)
            {
                myBullet.myRigidbody.velocity = TumbleSpeed * t.forward;
                myBullet.myRigidbody.angularVelocity = TumbleSpeed * t.right;
            }
        }
        // Asked after the damage has landed. IsAlive is a different question from dead: a killed
        // victim whose object still exists gets its exit effects.
        if (cachedTarget.IsAlive())
        {
            // An even mix of onward and down: a level shot sprays 45 degrees below the horizontal.
            // The result is not of unit length.
            var dir = 0.5f * (myBullet != null ? myBullet.transform.forward : cachedFlightVectorNormal) + 0.5f * VectorMath.Down;
            InternalSpawn(cachedTarget!.bulletExitParticle1, dir);
            InternalSpawn(cachedTarget.bulletExitParticle2, dir);
        }
    }

    void Crumpled(float dt)
    {
        crumpleTime += dt;
        if (finishQuickly) crumpleTime = crumpleDuration;
        if (cam != null && myBullet != null) cam.LookAt(myBullet.transform.position);
        if (Mathf.Clamp01(crumpleTime / crumpleDuration) < 1f) return;
        SetState(BulletState.gone);
        InternalSpawn(ExplosionGraphics.SparkBullet, GameRandom.onUnitSphere);
    }

    void Gone(float dt)
    {
        if (cachedTarget.IsAlive() && cam != null)
        {
            var sc = scope;
            if (myCamera.IsAlive() && sc != null) myCamera!.fieldOfView += (sc.defaultFOV - myCamera.fieldOfView) * Mathf.Clamp01(enteringBodyTime);
            // Follows the victim's present camera point plus the offset stored at impact, so if
            // the victim drops by one unit the watched spot drops with it.
            var look = VectorMath.LookRotation(cachedTarget!.cameraTargetPos + bulletPosOffset - cam.position);
            // The turn uses scaled time and slows with the world, whereas goneTimer below counts
            // unscaled time, so slow motion does not lengthen the phase.
            cam.rotation = Quaternion.Slerp(cam.rotation, look, Mathf.Clamp01(WatchTurnRate * Time.deltaTime));
        }
        goneTimer += dt;
        if (finishQuickly) goneTimer = goneDuration1;
        // Keep this last: it switches the mode, which deactivates this object, and OnDisable
        // clears the cached target used above.
        if (goneTimer >= goneDuration1) CameraManager.Instance?.BulletTimeFinished();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Flight stops these two only when the bullet passes 0.95 of the way, which a tap or an
        // early mode change can skip.
        ScopeLinks.StopSound(SoundID.slowmoWind);
        ScopeLinks.StopSound(SoundID.music_bullettime);
        // a kill cam cut short holds no strength over the next shot
        (cachedSource as IngameCamera ?? scope)?.ReleaseKillShot();
        // Cleared only after the release above, which still needs the source to find the shooter.
        cachedSource = cachedTarget = null;
        cachedSourcePoint = cachedTargetPoint = Vector3.Zero;
        Deactivate(lastMuzzleFlash);
        Deactivate(lastMuzzleSmoke);
    }
}
