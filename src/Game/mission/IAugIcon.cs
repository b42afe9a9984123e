using Scopeline.Platform.Mathematics;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>
/// What an augment button asks of its item icon. The item screens' icon widget implements it; the
/// button's seam makes one already placed in the button's area, deselected and taking no touches.
/// </summary>
public interface IAugIcon
{
    Augment item { get; set; }
    /// <summary>Refreshes the widgets from the item (total count only when asked).</summary>
    void UpdateWidgets(bool totalOnly);
    bool backgroundVisible { get; set; }
    Color backgroundSpriteColor { get; set; }
    Color color { get; set; }
    bool overlayVisible { get; set; }
    /// <summary>The alpha of the icon's main widget.</summary>
    float alpha { get; set; }
    void ShowStack(bool show);
    float stackBackgroundAlpha { get; set; }
    /// <summary>Gives the stack label its outline effect.</summary>
    void OutlineStackLabel();
    void Destroy();
}
