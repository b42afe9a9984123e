/*
 * Keeps a target point and, on each Update, stretches bottomBit from the weapon toward it. The two
 * auto flags make Update choose the target anew each frame through LaserForward or LaserRayTrace;
 * otherwise the point last given to LaserTarget stays. All three wake the object, while
 * LaserDisable hides it and clears the target and both flags, so the beam returns only when one of
 * them is called again.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// A laser sight: a beam from the weapon toward a target point, straight ahead, along a pointer or at
/// a point the holder aims at, swaying with the holder's aim wobble and stopping short by
/// <see cref="pullback"/>.
/// </summary>
public class Laser : Behaviour
{
    const float AheadDistance = 4f;

    public BipedBase? parentBiped;
    public GameObject? pointer;
    public Transform? bottomBit;
    public GameObject? lensFlare;
    public Vector3 currentTarget;
    public float pullback = 2f;
    public bool doWobble;
    public bool autoRayTrace;
    public bool autoLaserForward = true;

    protected override void Awake()
    {
        if (!autoRayTrace && !autoLaserForward) LaserDisable();
    }

    void Wake()
    {
        if (!enabled) enabled = true;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }

    public void LaserForward()
    {
        Wake();
        autoRayTrace = false;
        autoLaserForward = true;
        LaserTarget(transform.position + transform.forward * AheadDistance, true);
    }

    public void LaserRayTrace()
    {
        Wake();
        autoRayTrace = true;
        autoLaserForward = false;
        // Without a live pointer the laser's own transform gives the direction. The target is a
        // fixed 4 units ahead, and nothing in the scene is tested.
        var t = pointer.IsAlive() ? pointer!.transform : transform;
        LaserTarget(t.position + t.forward * AheadDistance, false);
    }

    public void LaserTarget(Vector3 inPoint, bool inWobble)
    {
        Wake();
        currentTarget = inPoint;
        doWobble = inWobble;
        if (lensFlare.IsAlive())
        {
            var cam = Camera.main;
            // The flare shows only while the beam is aimed at the main camera's own position.
            bool atCamera = cam != null && inPoint.ApproxEquals(cam.transform.position);
            if (lensFlare!.activeSelf != atCamera) lensFlare.SetActive(atCamera);
        }
    }

    public void LaserDisable()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
        currentTarget = Vector3.Zero;
        autoRayTrace = false;
        autoLaserForward = false;
    }

    public void SetParentBiped(BipedBase? inBase) => parentBiped = inBase;

    protected override void Update()
    {
        var cm = CameraManager.Instance;
        if (cm == null || MissionHooks.Current.menuShowsWeaponPanel())
        {
            LaserDisable();
            return;
        }
        // If both flags are set, this call clears autoLaserForward, so the pointer wins.
        if (autoRayTrace) LaserRayTrace();
        if (autoLaserForward) LaserForward();

        var from = transform.position;
        var delta = currentTarget - from;
        float d = delta.Length();
        // Straight ahead the target is 4 units away, so the default pullback of 2 leaves a beam 2
        // units long.
        var end = from + delta.Normalized() * (d - pullback);
        var wobbler = parentBiped?.myWobbler;
        // The sway moves only this frame's end point and not currentTarget, so it doesn't build up
        // from frame to frame.
        if (doWobble && cm.currentMode != CamMode.INTRO && wobbler.IsAlive() && wobbler!.enabled)
            end += transform.right * wobbler.shakeActual.X + transform.up * wobbler.shakeActual.Y;
        if (bottomBit.IsAlive())
        {
            bottomBit!.LookAt(end);
            // Z takes the length in units, which fits a model one unit long. It is measured after
            // the sway so the beam still reaches its end.
            bottomBit.localScale = new Vector3(1f, 1f, Vector3.Distance(from, end));
        }
    }
}
