/*
 * Turns the UI's draw list into Raylib calls, working as two systems that Install adds to the
 * engine's Draw phase. Draw runs through the commands in list order, keeps the scissor region in
 * step with each command's clip, and sends text to DrawText and everything else to DrawTriangles;
 * DrawUiLayer runs the registered hooks. Points reach the window through the command's root, so
 * scaling follows the window size. Loaded faces live on the UIFont itself, while image textures
 * are cached per renderer.
 */
using System.Numerics;
using Raylib_cs;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using RColor = Raylib_cs.Color;

namespace Scopeline.Platform.UI;

/// <summary>
/// Draws the UI kit's draw list in the window (the one place widgets meet Raylib), then the UI-layer 3D
/// hooks. Loads the machine's TrueType face as the default font, falling back to Raylib's own; images
/// are uploaded on first use and again after they change.
/// </summary>
public sealed class UIRenderer
{
    /// <summary>
    /// Size at which faces are rasterised and measured; Advance divides by the same number, so the
    /// two must stay equal.
    /// </summary>
    const int FontBaseSize = 64;
    readonly UISystem ui;
    readonly Engine engine;
    /// <summary>
    /// Keyed by object identity, so two images with equal content get separate textures; version is
    /// the image version last uploaded.
    /// </summary>
    readonly Dictionary<UIImage, (Texture2D tex, int version)> textures = new(ReferenceEqualityComparer.Instance);

    UIRenderer(UISystem ui, Engine engine)
    {
        this.ui = ui;
        this.engine = engine;
    }

    /// <summary>Call after the window opens, before scenes build labels.</summary>
    public static void Install(Engine engine)
    {
        var ui = UISystem.For(engine);
        var renderer = engine.Services.GetOrCreate(() => new UIRenderer(ui, engine));
        var font = UIFont.FindSystemFont();
        // Loading comes before the font becomes the default, so labels that use it measure with
        // the loaded face's metrics.
        LoadFont(font);
        ui.DefaultFont = font;
        engine.AddSystem(EnginePhase.Draw, renderer.Draw, UISystem.DrawOrderWidgets);
        engine.AddSystem(EnginePhase.Draw, renderer.DrawUiLayer, UISystem.DrawOrderUiLayer3D);
    }

    sealed class LoadedFont
    {
        public Font regular, bold;
    }

    /// <summary>Loads a font's faces into Raylib and switches its metrics to theirs.</summary>
    public static void LoadFont(UIFont font)
    {
        // A non-null rendererData marks the font as loaded, which makes repeated calls free.
        if (font.rendererData != null) return;
        var loaded = new LoadedFont { regular = Raylib.GetFontDefault() };
        var codepoints = UIFont.LoadedCodepoints;
        if (font.regularPath != null)
        {
            var f = Raylib.LoadFontEx(font.regularPath, FontBaseSize, codepoints, codepoints.Length);
            // A face without glyphs is rejected and the fallback stays: Raylib's default for
            // regular, the regular face for bold.
            if (f.GlyphCount > 0) { loaded.regular = f; Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear); }
            else Log.Warning("UI font failed to load: " + font.regularPath);
        }
        loaded.bold = loaded.regular;
        if (font.boldPath != null)
        {
            var f = Raylib.LoadFontEx(font.boldPath, FontBaseSize, codepoints, codepoints.Length);
            if (f.GlyphCount > 0) { loaded.bold = f; Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear); }
        }
        font.rendererData = loaded;
        font.metrics = new RaylibFontMetrics(loaded.regular, loaded.bold);
    }

    internal static Font RaylibFont(UIFont font, bool bold)
    {
        // Fonts that did not go through Install are loaded here on first draw.
        if (font.rendererData is not LoadedFont lf) { LoadFont(font); lf = (LoadedFont)font.rendererData!; }
        return bold ? lf.bold : lf.regular;
    }

    sealed class RaylibFontMetrics : IFontMetrics
    {
        readonly Font regular, bold;
        readonly Dictionary<(char, bool), float> cache = new();

        public RaylibFontMetrics(Font regular, Font bold) { this.regular = regular; this.bold = bold; }

        public float Advance(char c, float size, bool isBold)
        {
            // The cache holds the advance for size 1, so one measurement serves all sizes: a glyph
            // 32 wide at 64 is stored as 0.5 and gives 10 at size 20. Spacing is 0 here and in
            // DrawText, so layout and drawing agree.
            if (!cache.TryGetValue((c, isBold), out float w))
            {
                var f = isBold ? bold : regular;
                w = Raylib.MeasureTextEx(f, c.ToString(), FontBaseSize, 0f).X / FontBaseSize;
                cache[(c, isBold)] = w;
            }
            return w * size;
        }
    }

    void Draw()
    {
        if (engine.PictureSkipped) return;
        var commands = ui.BuildDrawList();
        Rlgl.DisableBackfaceCulling();
        Mathematics.Rect? scissor = null;
        foreach (var c in commands)
        {
            var root = c.Root;
            if (root == null) continue;
            // Consecutive commands with an equal clip share one scissor region; a null clip only
            // ends the current one.
            if (c.Clip != scissor)
            {
                if (scissor != null) Raylib.EndScissorMode();
                scissor = c.Clip;
                if (scissor is Mathematics.Rect r)
                {
                    // UI y runs up and window y down, so the window's top-left comes from yMax.
                    // With an unmoved root in a 1280x720 window, a clip from y -100 to 100 spans
                    // window y 260 to 460.
                    var tl = root.UIToWindow(new Vector3(r.xMin, r.yMax, 0));
                    var br = root.UIToWindow(new Vector3(r.xMax, r.yMin, 0));
                    Raylib.BeginScissorMode((int)MathF.Floor(tl.X), (int)MathF.Floor(tl.Y), (int)MathF.Ceiling(br.X - tl.X), (int)MathF.Ceiling(br.Y - tl.Y));
                }
            }
            if (c.Kind == UIDrawKind.Text) DrawText(c, root);
            else DrawTriangles(c, root);
        }
        if (scissor != null) Raylib.EndScissorMode();
        // Raylib batches vertices until a flush, so this must happen while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawUiLayer()
    {
        if (engine.PictureSkipped) return;
        foreach (var hook in ui.UiLayerHooks)
        {
            // A throwing hook is logged and the remaining hooks still run.
            try { hook(); }
            catch (Exception e) { Log.Error("UI layer draw failed: " + e); }
        }
    }

    static void DrawText(UIDrawCommand c, UIRoot root)
    {
        if (c.Font == null || string.IsNullOrEmpty(c.Text)) return;
        var font = RaylibFont(c.Font, c.Bold);
        var pos = root.UIToWindow(new Vector3(c.TextTopLeft, 0f));
        // Font size is in UI units: in a 1920x1080 window the default canvas scales by 1.5, so
        // size 20 draws at 30 pixels.
        float size = c.FontSize * root.pixelsPerUnit;
        Raylib.DrawTextEx(font, c.Text, pos, size, 0f, ToRaylib(c.Color));
    }

    // Drawn as quads (each triangle a quad with its last corner twice): Raylib's batch keeps the texture
    // only while the draw mode stays quads, the mode its text and textures use.
    void DrawTriangles(UIDrawCommand c, UIRoot root)
    {
        c.Target?.MarkShown(engine.FrameTime.frameCount);
        // A render target wins over an image; with neither, Raylib's white default texture leaves
        // just the vertex colours.
        uint tex = c.Target != null ? Rendering.RaylibGpu.Target(c.Target).Texture.Id
            : c.Image != null ? Texture(c.Image).Id : Rlgl.GetTextureIdDefault();
        // render textures are stored bottom row first, images top row first
        bool flip = c.Target == null;
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        var v = c.Vertices;
        // Vertices come in threes, and an incomplete last group is skipped.
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            Vertex(v[i], root, flip);
            Vertex(v[i + 1], root, flip);
            Vertex(v[i + 2], root, flip);
            Vertex(v[i + 2], root, flip);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(UIVertex v, UIRoot root, bool flipV)
    {
        var p = root.UIToWindow(new Vector3(v.Position, 0f));
        // Colour and texture coordinate are current state that Vertex2f picks up, so they are set
        // first.
        Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
        Rlgl.TexCoord2f(v.UV.X, flipV ? 1f - v.UV.Y : v.UV.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The GPU copy of an image, uploaded again when the image changed.</summary>
    internal unsafe Texture2D Texture(UIImage img)
    {
        if (textures.TryGetValue(img, out var entry))
        {
            if (entry.version != img.Version)
            {
                // Overwrites the pixels under the same texture id, which relies on the image
                // keeping the dimensions of its first upload.
                fixed (byte* p = img.Pixels) Raylib.UpdateTexture(entry.tex, p);
                textures[img] = (entry.tex, img.Version);
            }
            return entry.tex;
        }
        Texture2D tex;
        // The pixels need pinning only for this call, since the upload copies them to the GPU.
        fixed (byte* p = img.Pixels)
        {
            var image = new Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[img] = (tex, img.Version);
        return tex;
    }

    internal static RColor ToRaylib(Mathematics.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The renderer of an engine with a window, if one was installed.</summary>
    public static UIRenderer? For(Engine engine) => engine.Services.Get<UIRenderer>();
}
