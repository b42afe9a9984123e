using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.mission;

/// <summary>
/// Owner of the scene camera and its camera behaviours. For now it holds what actors read: the
/// behaviours, the mode, the scene camera and the mission's first alert; the last one created takes
/// over the static reference.
/// </summary>
public class CameraManager : Behaviour
{
    static EngineBound<CameraManager> instance;
    public static CameraManager? Instance => instance.Value;

    public RandomFocusCamera? cam_random;
    public IngameCamera? cam_ingame;
    public BulletCamera? cam_bullet;
    public CamMode currentMode = CamMode.UNSET;
    /// <summary>The one scene camera.</summary>
    public Camera? myCamera;
    /// <summary>The mission's first alert has happened.</summary>
    public bool hasAlertStarted;

    /// <summary>The camera the player looks through now.</summary>
    public Camera? activeCamera => myCamera.IsAlive() ? myCamera : null;

    protected override void Awake() => instance.Value = this;

    /// <summary>The first alert of a mission marks it started.</summary>
    public void StartAlert() => hasAlertStarted = true;
}
