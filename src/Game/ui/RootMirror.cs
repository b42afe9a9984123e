using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>Takes its target's world position and turn every frame.</summary>
public class RootMirror : Behaviour
{
    public Transform? targetTransform;

    protected override void Update()
    {
        if (!targetTransform.IsAlive()) return;
        transform.position = targetTransform!.position;
        transform.eulerAngles = targetTransform.eulerAngles;
    }
}
