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
    readonly List<Action> commands = new();
    readonly bool headless;
    readonly Engine engine;

    public static ScreenOverlay Current => For(Engine.Current);

    public static ScreenOverlay For(Engine engine) => engine.Services.GetOrCreate(() => new ScreenOverlay(engine));

    ScreenOverlay(Engine engine)
    {
        this.engine = engine;
        headless = engine.Headless;
        if (!headless) engine.AddSystem(EnginePhase.Draw, Flush, 1000);
    }

    static Color ToRaylib(Colour c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Fill(float x, float y, float w, float h, Colour c)
    {
        if (headless) return;
        commands.Add(() => Raylib.DrawRectangle((int)x, (int)y, (int)w, (int)h, ToRaylib(c)));
    }

    public void Outline(float x, float y, float w, float h, float thickness, Colour c)
    {
        if (headless) return;
        commands.Add(() => Raylib.DrawRectangleLinesEx(new Rectangle(x, y, w, h), thickness, ToRaylib(c)));
    }

    public void Text(string text, float x, float y, int size, Colour c)
    {
        if (headless) return;
        commands.Add(() => Raylib.DrawTextEx(TextFont(), text, new System.Numerics.Vector2(x, y), size, 0f, ToRaylib(c)));
    }

    /// <summary>Pixel width of a text at a size, for centring.</summary>
    public int MeasureText(string text, int size) =>
        headless ? text.Length * size / 2 : (int)MathF.Ceiling(Raylib.MeasureTextEx(TextFont(), text, size, 0f).X);

    // the labels' TrueType face: the built-in pixel font draws some digits as boxes
    Font TextFont() => UI.UISystem.For(engine).DefaultFont is { } f ? UI.UIRenderer.RaylibFont(f, false) : Raylib.GetFontDefault();

    void Flush()
    {
        if (commands.Count == 0) return;
        // the 3D passes leave culling and depth state of their own; flat shapes want neither
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var c in commands) c();
        commands.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
