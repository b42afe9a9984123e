using Scopeline.Platform.Scenes;
using Scopeline.ui;

namespace Scopeline.mission;

/// <summary>
/// Owner of the scene camera and its camera behaviours. For now it holds the behaviours that actors
/// reach; the last one created takes over the static reference.
/// </summary>
public class CameraManager : Behaviour
{
    static EngineBound<CameraManager> instance;
    public static CameraManager? Instance => instance.Value;

    public RandomFocusCamera? cam_random;

    protected override void Awake() => instance.Value = this;
}
