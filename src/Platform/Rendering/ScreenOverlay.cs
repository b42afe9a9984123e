using Raylib_cs;
using Scopeline.Platform.Scenes;
using Colour = Scopeline.Platform.Mathematics.Color;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Flat 2D drawing over the 3D view, in window pixels from the top-left corner: filled and outlined
/// rectangles and text, queued by components during the frame and drawn after the scene. Headless
/// engines queue nothing.
/// </summary>
public sealed class ScreenOverlay
{
    enum Kind { Fill, Outline, Text, OutsideCircle }

    // queued as plain values, not closures, so a frame of overlay drawing allocates nothing
    readonly record struct Command(Kind kind, float x, float y, float w, float h, float extra, Colour colour, string? text);

    readonly List<Command> commands = new();
    readonly bool headless;
    readonly Engine engine;

    public static ScreenOverlay Current => For(Engine.Current);

    public static ScreenOverlay For(Engine engine) => engine.Services.GetOrCreate(engine, static en => new ScreenOverlay(en));

    ScreenOverlay(Engine engine)
    {
        this.engine = engine;
        headless = engine.Headless;
        if (!headless) engine.AddSystem(EnginePhase.Draw, Flush, DrawOrder.ScreenShapes);
    }

    static Color ToRaylib(Colour c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Fill(float x, float y, float w, float h, Colour c)
    {
        if (headless) return;
        commands.Add(new Command(Kind.Fill, x, y, w, h, 0f, c, null));
    }

    public void Outline(float x, float y, float w, float h, float thickness, Colour c)
    {
        if (headless) return;
        commands.Add(new Command(Kind.Outline, x, y, w, h, thickness, c, null));
    }

    public void Text(string text, float x, float y, int size, Colour c)
    {
        if (headless) return;
        commands.Add(new Command(Kind.Text, x, y, 0f, 0f, size, c, text));
    }

    /// <summary>Fills a w x h screen from its top-left corner everywhere outside a circle (a scope's vignette).</summary>
    public void OutsideCircle(float cx, float cy, float radius, float w, float h, Colour c)
    {
        if (headless) return;
        commands.Add(new Command(Kind.OutsideCircle, cx, cy, w, h, radius, c, null));
    }

    /// <summary>Pixel width of a text at a size, for centring.</summary>
    public int MeasureText(string text, int size) =>
        headless ? text.Length * size / 2 : (int)MathF.Ceiling(Raylib.MeasureTextEx(TextFont(), text, size, 0f).X);

    // the labels' TrueType face: the built-in pixel font draws some digits as boxes
    Font TextFont() => UI.UISystem.For(engine).DefaultFont is { } f ? UI.UIRenderer.RaylibFont(f, false) : Raylib.GetFontDefault();

    void Draw(in Command c)
    {
        var col = ToRaylib(c.colour);
        switch (c.kind)
        {
            case Kind.Fill: Raylib.DrawRectangle((int)c.x, (int)c.y, (int)c.w, (int)c.h, col); break;
            case Kind.Outline: Raylib.DrawRectangleLinesEx(new Rectangle(c.x, c.y, c.w, c.h), c.extra, col); break;
            case Kind.Text: Raylib.DrawTextEx(TextFont(), c.text!, new System.Numerics.Vector2(c.x, c.y), c.extra, 0f, col); break;
            case Kind.OutsideCircle: DrawOutsideCircle(c.x, c.y, c.extra, c.w, c.h, col); break;
        }
    }

    // the bands around the circle's square, then a ring from the circle out past the square's corners
    static void DrawOutsideCircle(float cx, float cy, float r, float w, float h, Color col)
    {
        int top = (int)MathF.Floor(cy - r), bottom = (int)MathF.Ceiling(cy + r);
        int left = (int)MathF.Floor(cx - r), right = (int)MathF.Ceiling(cx + r);
        if (top > 0) Raylib.DrawRectangle(0, 0, (int)w, top, col);
        if (bottom < h) Raylib.DrawRectangle(0, bottom, (int)w, (int)h - bottom, col);
        if (left > 0) Raylib.DrawRectangle(0, top, left, bottom - top, col);
        if (right < w) Raylib.DrawRectangle(right, top, (int)w - right, bottom - top, col);
        if (r > 0f) Raylib.DrawRing(new System.Numerics.Vector2(cx, cy), r, r * 1.42f + 2f, 0f, 360f, 128, col);
    }

    void Flush()
    {
        if (commands.Count == 0) return;
        if (engine.PictureSkipped)
        {
            commands.Clear();
            return;
        }
        // the 3D passes leave culling and depth state of their own; flat shapes want neither
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < commands.Count; i++) Draw(commands[i]);
        commands.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
