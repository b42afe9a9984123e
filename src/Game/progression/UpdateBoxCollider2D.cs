using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>Widens a small button's touch area: sized to its widget, then stretched by the two factors.</summary>
public class UpdateBoxCollider2D : Behaviour
{
    public Widget? mySourceSprite;
    public TouchBox? myCollider;
    public float xScale = 1.6f, yScale = 1f;

    protected override void OnEnable()
    {
        if (mySourceSprite == null || myCollider == null || !myCollider.autoResize) return;
        // sized once here; left to resize itself it would drop the factors again
        myCollider.autoResize = false;
        myCollider.ResizeToWidget(xScale, yScale);
    }
}
