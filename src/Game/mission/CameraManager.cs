using System.Numerics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.mission;

/// <summary>
/// Owner of the one scene camera: decides which camera behaviour drives it. For now it switches the
/// behaviours, hands kill shots to the bullet camera and forwards the weapon switch; panels, pause and
/// the mission outcome come with the mission flow. The last manager created takes over the static reference.
/// </summary>
public class CameraManager : Behaviour
{
    static EngineBound<CameraManager> instance;
    public static CameraManager? Instance => instance.Value;

    public CamMode currentMode;
    public Camera? myCamera;
    public RandomFocusCamera? cam_random;
    public CameraBase? cam_intro;
    public CameraBase? cam_ingame;
    public CameraBase? cam_bullet;
    public CameraBase? activeCameraBase;

    protected override void Awake() => instance.Value = this;

    public void SetMode(CamMode inMode)
    {
        currentMode = inMode;
        CameraBase? starting = inMode switch
        {
            CamMode.RANDOM => cam_random,
            CamMode.INTRO => cam_intro,
            CamMode.INGAME => cam_ingame,
            CamMode.BULLET => cam_bullet,
            _ => null,
        };
        foreach (var cam in new[] { cam_random, cam_intro, cam_ingame, cam_bullet })
            if (cam.IsAlive() && cam != starting) cam!.gameObject.SetActive(false);
        if (starting.IsAlive())
        {
            starting!.ManualStart();
            starting.gameObject.SetActive(true);
        }
        if (inMode == CamMode.INGAME) MotionManager.Instance?.ClearAll();
    }

    public void sel_DoIngameBehaviour() => SetMode(CamMode.INGAME);
    public void BulletTimeFinished() => SetMode(CamMode.INGAME);

    /// <summary>Starts the kill cam: the shooting camera becomes the bullet camera's source, the victim its target.</summary>
    public void DoBulletTime(DamageTaker inSource, DamageTaker inTarget, Vector3 inSourcePoint, Vector3 inTargetPoint, Transform? inExitTransform, bool inHeadshot, float inBulletSide)
    {
        SetMode(CamMode.BULLET);
        (cam_bullet as BulletCamera)?.DoBulletTime(inSource, inTarget, inSourcePoint, inTargetPoint, inExitTransform, inHeadshot, inBulletSide);
    }

    public void SwitchWeapon() => (cam_ingame as IngameCamera)?.SwitchWeapon();

    /// <summary>The scene camera while a camera behaviour drives it.</summary>
    public Camera? activeCamera => activeCameraBase.IsAlive() && activeCameraBase!.isActiveAndEnabled ? myCamera : null;

    public void SetActiveCameraBase(CameraBase inBase)
    {
        activeCameraBase = inBase;
        if (myCamera.IsAlive()) myCamera!.transform.SetParent(inBase.GetCameraParent(), true);
    }
}
