using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>
/// Keeps a bottom-edge widget beside the breath control of the player's hand: inset from the left edge
/// for a right-handed player, mirrored to the right edge for a left-handed one.
/// </summary>
public class HandedRow : Behaviour
{
    public Widget? target;
    public Transform? anchorTo;
    public int inset, width, bottom, height;
    bool? placedHanded;

    protected override void OnEnable() => Place();

    protected override void Update() => Place();

    public void Place()
    {
        if (target == null || anchorTo == null) return;
        bool handed = HudSeams.Current.leftHanded();
        if (placedHanded == handed) return;
        placedHanded = handed;
        if (handed) target.SetAnchor(anchorTo, 1f, -inset - width, 0f, bottom, 1f, -inset, 0f, bottom + height);
        else target.SetAnchor(anchorTo, 0f, inset, 0f, bottom, 0f, inset + width, 0f, bottom + height);
    }
}
