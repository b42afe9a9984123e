/*
 * Assembles two object trees under the camera manager and stores their behaviours in its
 * cam_ingame and cam_bullet fields. BuildScope makes a rig with two children: the scope object,
 * and the overlay object that Overlays, CrossHairOn and Stroke fill. BuildKillCam makes the kill
 * cam with the bullet below it and the trail below the bullet. Neither method needs the other to
 * have run, and both return with their camera object still inactive.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// Builds the scope camera (its object, the aim pivot with the camera and weapon points, sway,
/// recoil curves), its overlays with the cross-hair and the desktop input bridge, and the kill cam
/// with its bullet and trail, and hands them to the camera manager. Built asleep; the camera manager
/// wakes whichever drives the view.
/// </summary>
public static class ScopeCameraBuilder
{
    public static readonly Color BulletColour = new(0.85f, 0.65f, 0.2f);

    public static IngameCamera BuildScope(CameraManager cm)
    {
        var rig = new GameObject("Scope Rig");
        rig.transform.SetParent(cm.transform, false);
        var scopeGo = new GameObject("cam_ingame");
        // Inactive before any component is added, so the scope's fields are set by the time it
        // wakes.
        scopeGo.SetActive(false);
        scopeGo.transform.SetParent(rig.transform, false);
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(scopeGo.transform, false);
        var weaponPoint = new GameObject("WeaponTargPoint");
        weaponPoint.transform.SetParent(pivot.transform, false);
        // the rifle is held low and to the right of the eye, as a shooter holds it; zoomed, the view moves onto its sight
        weaponPoint.transform.localPosition = new Vector3(0.2f, -0.2f, 0.3f);

        var scope = scopeGo.AddComponent<IngameCamera>();
        scope.rotationParent = pivot.transform;
        scope.weaponTargPoint = weaponPoint.transform;
        scope.myDamageType = DamageTaker.DamageType.bullet;
        // The vertical shake starts three times as strong as the horizontal one, 1.2 against 0.4,
        // and both ease to 0 at time 1.
        scope.horizontalShakeAnimator = AnimationCurve.EaseInOut(0f, 0.4f, 1f, 0f);
        scope.verticalShakeAnimator = AnimationCurve.EaseInOut(0f, 1.2f, 1f, 0f);
        scope.breathHoldCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0.6f);
        scope.myWobbler = scopeGo.AddComponent<Wobbler>();
        scope.myWobbler.shake1Magnitude = scope.myWobbler.shake2Magnitude = scope.myWobbler.shake3Magnitude = 0.3f;
        cm.cam_ingame = scope;

        // A sibling of the scope object, not its child, so the scope being inactive does not
        // switch off the overlays and ScopeInput.
        var hud = new GameObject("Scope Overlays");
        hud.transform.SetParent(rig.transform, false);
        var overlays = Overlays(hud);
        // The indexes rely on the order of the Look values: sniper zoomed, sniper unzoomed, rifle
        // zoomed, rifle unzoomed. Renumbering the enum would swap overlays without an error, and
        // fewer than four values would throw here.
        scope.overlay_sniper_zoomed = overlays[0];
        scope.overlay_sniper_unzoomed = overlays[1];
        scope.overlay_rifle_zoomed = overlays[2];
        scope.overlay_rifle_unzoomed = overlays[3];
        var cross = CrossHairOn(hud);
        var drawer = hud.AddComponent<ScopeOverlayDrawer>();
        drawer.scope = scope;
        drawer.crossHair = cross;
        drawer.overlays = overlays.ToArray();
        hud.AddComponent<ScopeInput>();
        return scope;
    }

    /// <summary>One overlay for each look, in the looks' order.</summary>
    static List<ScopeOverlay?> Overlays(GameObject hud)
    {
        var overlays = new List<ScopeOverlay?>();
        // GetValues sorts by the numeric value, not by the place of declaration, so the numbers
        // decide which index each overlay gets.
        foreach (var look in Enum.GetValues<ScopeOverlay.Look>())
        {
            var o = new GameObject("overlay " + look).AddComponent<ScopeOverlay>();
            o.transform.SetParent(hud.transform, false);
            o.look = look;
            overlays.Add(o);
        }
        return overlays;
    }

    static CrossHair CrossHairOn(GameObject hud)
    {
        var cross = hud.AddComponent<CrossHair>();
        cross.leftBit = Stroke(hud, "left", new Vector3(-24f, 0f, 0f));
        cross.rightBit = Stroke(hud, "right", new Vector3(24f, 0f, 0f));
        cross.bottomBit = Stroke(hud, "bottom", new Vector3(0f, -24f, 0f));
        cross.topBit = Stroke(hud, "top", new Vector3(0f, 24f, 0f));
        return cross;
    }

    /// <summary>
    /// The offset is local to the overlay object, which puts the four strokes 24 units from its
    /// centre.
    /// </summary>
    static Transform Stroke(GameObject hud, string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.SetParent(hud.transform, false);
        t.localPosition = at;
        return t;
    }

    public static BulletCamera BuildKillCam(CameraManager cm)
    {
        var go = new GameObject("cam_bullet");
        go.SetActive(false);
        go.transform.SetParent(cm.transform, false);
        var kill = go.AddComponent<BulletCamera>();
        var bulletGo = new GameObject("Bullet");
        bulletGo.transform.SetParent(go.transform, false);
        bulletGo.transform.localScale = new Vector3(0.03f, 0.03f, 0.09f);
        bulletGo.AddComponent<MeshFilter>().sharedMesh = Meshes.Capsule(0.5f, 2f);
        bulletGo.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit, "Bullet") { color = BulletColour };
        var bullet = bulletGo.AddComponent<Bullet>();
        bullet.myRigidbody = bulletGo.AddComponent<Rigidbody>();
        bullet.myBoxCollider = bulletGo.AddComponent<BoxCollider>();
        // As a trigger the collider reports overlaps and does not push the bodies it meets.
        bullet.myBoxCollider.isTrigger = true;
        kill.myBullet = bullet;

        var trail = new GameObject("Trail");
        // Under the bullet, the trail moves with it and is inactive whenever the bullet is.
        trail.transform.SetParent(bulletGo.transform, false);
        var tr = trail.AddComponent<TrailRenderer>();
        tr.time = 3f;
        tr.startWidth = 0.02f;
        tr.startColor = new Color(1f, 1f, 1f, 0.8f);
        tr.sharedMaterial = new Material(Shader.Find("Additive")!, "Trail") { color = Color.white };
        kill.wigglyTrail = trail;
        // The kill cam holds the same material as the trail, so a change made through
        // particleTrailMaterial shows on the trail.
        kill.particleTrailMaterial = tr.sharedMaterial;
        cm.cam_bullet = kill;
        return kill;
    }
}
