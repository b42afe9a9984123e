using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Gui;

/// <summary>
/// Immediate-mode controls, called from <see cref="IOnGUI.OnGUI"/>. Rectangles are window pixels from
/// the top-left. A button reports a click when the primary button is released over it after being
/// pressed over it; a text field takes typed characters (and Backspace) while it has the focus, which a
/// press on it gives.
/// </summary>
public static class GUI
{
    static GuiSystem S => GuiSystem.Current;

    public static GUISkin skin => S.skin;

    public static void Box(Rect r, string text) => Box(r, text, S.skin.box);
    public static void Box(Rect r, string text, GUIStyle style) => Emit(r, text, style, Hover(r));

    public static void Label(Rect r, string text) => Label(r, text, S.skin.label);
    public static void Label(Rect r, string text, GUIStyle style) => Emit(r, text, style, false);

    public static bool Button(Rect r, string text) => Button(r, text, S.skin.button);

    public static bool Button(Rect r, string text, GUIStyle style)
    {
        var s = S;
        int id = s.controlCounter++;
        var input = s.Input;
        bool over = Hover(r);
        if (input.GetMouseButtonDown(0) && over && s.hotControl < 0) s.hotControl = id;
        bool clicked = input.GetMouseButtonUp(0) && over && s.hotControl == id;
        if (clicked) s.hotControl = -1;
        Emit(r, text, style, over);
        return clicked;
    }

    public static string TextField(Rect r, string text) => TextField(r, text, S.skin.textField);

    public static string TextField(Rect r, string text, GUIStyle style)
    {
        var s = S;
        int id = s.controlCounter++;
        var input = s.Input;
        text ??= "";
        if (input.GetMouseButtonDown(0) && Hover(r)) s.keyboardControl = id;
        if (s.keyboardControl == id)
        {
            if (input.GetKeyDown(KeyCode.Backspace) && text.Length > 0) text = text[..^1];
            foreach (char ch in input.TextThisFrame)
                if (!char.IsControl(ch)) text += ch;
        }
        Emit(r, text, style, Hover(r));
        return text;
    }

    static bool Hover(Rect r)
    {
        if (!S.PointerKnown) return false;
        var p = S.Pointer;
        return p.X >= r.xMin && p.X < r.xMax && p.Y >= r.yMin && p.Y < r.yMax;
    }

    static void Emit(Rect r, string text, GUIStyle style, bool hover)
    {
        var state = hover ? style.hover : style.normal;
        var bg = state.background ?? style.normal.background;
        int size = style.fontSize > 0 ? style.fontSize : GUISkin.DefaultFontSize;
        S.commands.Add(new GuiDrawCommand(r, bg, text ?? "", state.textColor, size, style.alignment, style.wordWrap));
    }
}
