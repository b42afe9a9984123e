using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>The menu backdrop camera. For now it carries the look target an actor can hand it.</summary>
public class RandomFocusCamera : CameraBase
{
    public bool doingOverride;
    public Transform? overrideTransform;

    public void OverrideLookTarget(Transform t)
    {
        overrideTransform = t;
        doingOverride = false;
    }
}
