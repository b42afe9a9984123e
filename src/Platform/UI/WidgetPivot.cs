namespace Scopeline.Platform.UI;

/// <summary>The nine places a widget can be aligned to within a rectangle.</summary>
public enum WidgetPivot
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
