using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// An off-screen colour and depth target a camera can draw into. The GPU side exists only in the
/// window host; headless, clears and renders are recorded but nothing is drawn.
/// </summary>
public sealed class RenderTexture
{
    public string name { get; set; } = "";
    public int width { get; }
    public int height { get; }
    public int depth { get; }
    internal object? GpuData;

    /// <summary>The last frame a widget put it on screen; none yet is -1.</summary>
    public int ShownFrame { get; private set; } = -1;

    /// <summary>A widget drew it in this frame.</summary>
    public void MarkShown(int frame) => ShownFrame = Math.Max(ShownFrame, frame);

    /// <summary>
    /// Whether a camera should draw into it in this frame: only while a widget shows it. The screen's
    /// widgets draw after the world, so being shown in the frame before counts; a texture nobody has
    /// shown is drawn once, so it is not empty when it first appears.
    /// </summary>
    public bool WantedAt(int frame) => !drawn || ShownFrame >= frame - 1;

    bool drawn;

    /// <summary>A camera drew into it.</summary>
    public void MarkDrawn() => drawn = true;

    /// <summary>How often it was cleared, and the last clear colour (what the window host drew with).</summary>
    public int ClearCount { get; private set; }
    public Color LastClearColor { get; private set; }

    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "render texture sizes must be positive");
        this.width = width;
        this.height = height;
        this.depth = depth;
    }

    /// <summary>Clears colour and depth now (the window host draws the clear at once).</summary>
    public void Clear(Color color)
    {
        ClearCount++;
        LastClearColor = color;
        RenderWorld.Of(Engine.Current).Backend?.Clear(this, color);
    }

    /// <summary>Reads the pixels back into a new texture, bottom row first. Needs the window host.</summary>
    public Texture2D ReadPixels()
    {
        var backend = RenderWorld.Of(Engine.Current).Backend ?? throw new InvalidOperationException("reading a render texture needs the window host");
        return backend.ReadPixels(this);
    }

    /// <summary>Frees the GPU side; it is made again when next drawn into.</summary>
    public void Release() => RenderWorld.Of(Engine.Current).Backend?.Release(this);

    public override string ToString() => $"RenderTexture '{name}' {width}x{height}";
}

/// <summary>What the window host's adapter does on the GPU for the platform-neutral rendering types.</summary>
internal interface IRenderBackend
{
    void Clear(RenderTexture target, Color color);
    Texture2D ReadPixels(RenderTexture source);
    void Release(RenderTexture target);
    /// <summary>Draws one camera now, outside the frame's camera pass.</summary>
    void Render(Camera camera);
}
