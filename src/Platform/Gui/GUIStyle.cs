using Scopeline.Platform.Mathematics;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Gui;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>How a control looks in one state: text colour and a background image (often 1x1, stretched).</summary>
public sealed class GUIStyleState
{
    public Color textColor = Color.white;
    public UIImage? background;

    public GUIStyleState Copy() => new() { textColor = textColor, background = background };
}

/// <summary>The look of an immediate-mode control; copy one of the skin's and change what differs.</summary>
public sealed class GUIStyle
{
    public GUIStyleState normal = new();
    public GUIStyleState hover = new();
    /// <summary>Pixels; 0 takes the skin's default size.</summary>
    public int fontSize;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wordWrap;

    public GUIStyle() { }

    public GUIStyle(GUIStyle other)
    {
        normal = other.normal.Copy();
        hover = other.hover.Copy();
        fontSize = other.fontSize;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
    }
}

/// <summary>The standard styles.</summary>
public sealed class GUISkin
{
    public const int DefaultFontSize = 14;
    public GUIStyle box = Make(new Color(0f, 0f, 0f, 0.6f), Color.white, TextAnchor.UpperCenter);
    public GUIStyle button = Make(new Color(0.25f, 0.25f, 0.25f, 0.9f), Color.white, TextAnchor.MiddleCenter, new Color(0.35f, 0.35f, 0.35f, 0.95f));
    public GUIStyle label = new() { alignment = TextAnchor.UpperLeft, wordWrap = true };
    public GUIStyle textField = Make(new Color(0.1f, 0.1f, 0.1f, 0.9f), Color.white, TextAnchor.MiddleLeft);

    static GUIStyle Make(Color bg, Color text, TextAnchor anchor, Color? hoverBg = null)
    {
        var s = new GUIStyle { alignment = anchor };
        s.normal.background = UIImage.Solid(1, 1, bg);
        s.normal.textColor = text;
        s.hover.background = hoverBg is Color h ? UIImage.Solid(1, 1, h) : s.normal.background;
        s.hover.textColor = text;
        return s;
    }
}
