/*
 * Paints the controls that GuiSystem recorded during the animation phase. Install adds a
 * draw-phase system, which walks the command list in recorded order each frame, so a later control
 * covers an earlier one. Each command gets its background first, then its text, parsed into spans,
 * laid out and clipped to the control. The list is only read here; the next RunPass clears it.
 */
using System.Numerics;
using Raylib_cs;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.Platform.Gui;

/// <summary>Paints the immediate GUI's recorded controls over everything, after the UI kit.</summary>
public static class GuiRenderer
{
    public static void Install(Engine engine)
    {
        var gui = GuiSystem.For(engine);
        var ui = UISystem.For(engine);
        var layout = new Layout();
        engine.AddSystem(EnginePhase.Draw, () => Draw(engine, gui, ui, layout), UISystem.DrawOrderImmediateGui);
    }

    // a control's text is laid out again each frame: into these, so that makes no garbage
    sealed class Layout
    {
        /// <summary>
        /// Shared by all commands, so the results must be drawn before the next command is laid
        /// out.
        /// </summary>
        public readonly List<MarkupSpan> spans = new();
        public readonly PrintedText printed = new();
        public readonly LabelLayout.Scratch scratch = new();
    }

    static void Draw(Engine engine, GuiSystem gui, UISystem ui, Layout layout)
    {
        var images = UIRenderer.For(engine);
        var font = ui.DefaultFont;
        var rf = UIRenderer.RaylibFont(font, false);
        foreach (var c in gui.commands)
        {
            // a picture is drawn stretched over the control; a 1x1 background is a flat colour
            if (c.Background is { } pic && (pic.Width > 1 || pic.Height > 1) && images != null)
            {
                var tex = images.Texture(pic);
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, pic.Width, pic.Height),
                    new Rectangle(c.Rect.x, c.Rect.y, c.Rect.width, c.Rect.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
            else if (c.Background != null)
            {
                // A larger picture also lands here when there is no UIRenderer: its top-left pixel
                // then colours the whole control.
                var bg = c.Background.GetPixel(0, 0);
                if (bg.a > 0f) Raylib.DrawRectangleRec(new Rectangle(c.Rect.x, c.Rect.y, c.Rect.width, c.Rect.height), UIRenderer.ToRaylib(bg));
            }
            if (string.IsNullOrEmpty(c.Text)) continue;
            Markup.Parse(c.Text, c.TextColor, null, false, layout.spans, ui.Texts);
            var printed = layout.printed;
            // Lines are laid out left-aligned from the origin; the alignment below moves the
            // printed block as a whole.
            LabelLayout.Build(layout.spans, font, c.FontSize, c.WordWrap ? c.Rect.width : 0f, TextAlignment.Left, 0f, 0f, printed, layout.scratch, ui.Texts);
            // With x 100, width 200 and text 60 wide, centred text starts at 170 and right-aligned
            // text at 240. Wider text starts left of the control and is clipped.
            float x = c.Alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => c.Rect.x + (c.Rect.width - printed.Size.X) / 2f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => c.Rect.xMax - printed.Size.X,
                _ => c.Rect.x,
            };
            float y = c.Alignment switch
            {
                TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => c.Rect.y + (c.Rect.height - printed.Size.Y) / 2f,
                TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => c.Rect.yMax - printed.Size.Y,
                _ => c.Rect.y,
            };
            // The casts drop fractions of a pixel. The clip must end before the next command, or
            // it would cut that control's background.
            Raylib.BeginScissorMode((int)c.Rect.x, (int)c.Rect.y, (int)c.Rect.width, (int)c.Rect.height);
            foreach (var p in printed.Pieces)
                Raylib.DrawTextEx(rf, p.Text, new Vector2(x + p.TopLeft.X, y + p.TopLeft.Y), p.FontSize, 0f, UIRenderer.ToRaylib(p.Color));
            Raylib.EndScissorMode();
        }
    }
}
