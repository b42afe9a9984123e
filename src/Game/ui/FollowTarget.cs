using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>Stands where its target stands, every frame.</summary>
public class FollowTarget : Behaviour
{
    public Transform? targetTransform;

    protected override void Update()
    {
        if (targetTransform.IsAlive()) transform.position = targetTransform!.position;
    }
}
