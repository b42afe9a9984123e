using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.progression;

namespace Scopeline.mission;

// What the weapons, the HUD, the tutorial, the damage notice and the sound listener read of the scope,
// and the tutorial's camera moves.
public partial class IngameCamera : IWeaponHolder, IHudScope, ITutorialScope
{
    /// <summary>The scope of the camera manager, else the last scope made.</summary>
    static IngameCamera? current
    {
        get
        {
            var cm = CameraManager.Instance;
            if (cm != null && cm.cam_ingame.IsAlive()) return cm.cam_ingame;
            return lastInstance.IsAlive() ? lastInstance : null;
        }
    }

    /// <summary>Points the other parts' hooks at the scope; each reads the live scope when asked.</summary>
    static void InstallHooks()
    {
        var weapons = WeaponSeams.Current;
        weapons.scopeCamera = () => current;
        weapons.heldWeapon = () => current?.myWeapon as Weapon;
        weapons.followsScope = () => CameraManager.Instance is not { } cm || cm.currentMode == CamMode.INGAME;
        HudSeams.Current.scope = () => current;
        HudSeams.Current.allowMovement = () => allowMovement;
        Toaster.currentWeaponIcon = () => current?.myWeapon switch
        {
            { isRifle: true } => Icon.rifle,
            { isSniper: true } => Icon.sniper,
            _ => null,
        };
    }

    // ---- the HUD's reads ----

    int IHudScope.bulletsLeftInClip => myWeapon?.bulletsLeftInClip ?? 0;
    public bool isReloadingOrCycling => myState is ShootyState.reloading or ShootyState.breachOrBolt;
    public bool isGameOver => myState == ShootyState.gameOver;
    Camera? IHudScope.camera => myCamera;

    public bool MasksScreenPoint(Vector2 screen, float margin) => ScopeOverlayDrawer.Masks(overlay_sniper_zoomed, screen, margin);

    // ---- the weapon's reads ----

    Transform? IWeaponHolder.weaponTargPoint => weaponTargPoint;
    float IWeaponHolder.currentZoomPercent => currentZoomPercent;
    public bool isAimingOrZooming => myState is ShootyState.aimingAtThings or ShootyState.zoomingIn or ShootyState.zoomingOut;
    void IWeaponHolder.AttatchWeapon(Weapon inWeapon, int inSlot) => AttatchWeapon(inWeapon, inSlot);

    // ---- the tutorial ----

    public bool hasTaggingTarget => currentTaggingTarget != null;

    public Vector3 position { get => transform.position; set => transform.position = value; }

    float ITutorialScope.targetZoomPercent { get => targetZoomPercent; set => targetZoomPercent = value; }

    /// <summary>The pivot moves toward a point (position only).</summary>
    public void PointPlayerAt(Vector3 point) => Aiming.PointPlayerAt(point);

    /// <summary>While the tutorial auto-aims, turns the scope toward a point; the aim is done once within a tenth of a degree.</summary>
    public void LerpLook(Vector3 point, float speed) => Aiming.LerpLook(point, speed);

    public void ResetAim()
    {
        rotator.localRotation = Quaternion.Identity;
        xRotation = yRotation = xRotationTarg = yRotationTarg = 0f;
    }
}
