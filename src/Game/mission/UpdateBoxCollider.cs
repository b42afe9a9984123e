using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>Makes a small widget easier to hit: its touch area grows by a factor around it.</summary>
public class UpdateBoxCollider : Behaviour
{
    public Widget? mySourceSprite;
    public TouchBox? myCollider;
    public float colliderScaleFactor = 1.6f;

    protected override void OnEnable()
    {
        if (myCollider == null || !myCollider.autoResize) return;
        // sized once here; left to resize itself it would drop the factor again
        myCollider.autoResize = false;
        myCollider.ResizeToWidget(colliderScaleFactor, colliderScaleFactor);
    }
}
