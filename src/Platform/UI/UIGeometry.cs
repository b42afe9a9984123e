using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.UI;

public enum UIDrawKind { Triangles, Text }

/// <summary>A vertex in UI world space with its texture coordinate (0..1, y up) and colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 UV, Color Color);

/// <summary>One thing the UI renderer draws: textured triangles, or one run of label text.</summary>
public sealed class UIDrawCommand
{
    public UIDrawKind Kind;
    public Widget Widget = null!;
    public UIRoot? Root;
    /// <summary>The texture, or null for flat colour.</summary>
    public UIImage? Image;
    /// <summary>A render texture to draw instead of <see cref="Image"/> (window host only).</summary>
    public Rendering.RenderTexture? Target;
    public readonly List<UIVertex> Vertices = new();
    public UIFont? Font;
    public string Text = "";
    /// <summary>Top-left of the text in UI world space (y up) and its size in world units.</summary>
    public Vector2 TextTopLeft;
    public float FontSize;
    public bool Bold;
    public Color Color;
    /// <summary>The clipping rectangle in UI world space, when a panel clips.</summary>
    public Rect? Clip;
}

/// <summary>
/// Collects draw commands, widget by widget. The commands and their vertex lists are kept and handed out
/// again after <see cref="Reset"/>, so a frame's draw list allocates nothing once it has been built once.
/// </summary>
public sealed class UIGeometry
{
    internal readonly List<UIDrawCommand> commands = new();
    readonly List<UIDrawCommand> pool = new();
    internal Widget widget = null!;
    internal UIRoot? root;
    internal Rect? clip;

    public IReadOnlyList<UIDrawCommand> Commands => commands;

    /// <summary>Takes the commands back for reuse; lists handed out before are no longer valid.</summary>
    internal void Reset()
    {
        commands.Clear();
        used = 0;
    }

    int used;

    UIDrawCommand New(UIDrawKind kind)
    {
        UIDrawCommand c;
        if (used < pool.Count)
        {
            c = pool[used];
            c.Vertices.Clear();
            c.Image = null;
            c.Target = null;
            c.Font = null;
            c.Text = "";
            c.TextTopLeft = default;
            c.FontSize = 0f;
            c.Bold = false;
        }
        else
        {
            c = new UIDrawCommand();
            pool.Add(c);
        }
        used++;
        c.Kind = kind;
        c.Widget = widget;
        c.Root = root;
        c.Clip = clip;
        return c;
    }

    /// <summary>A quad from four world corners (bottom-left, top-left, top-right, bottom-right) and a UV rectangle.</summary>
    public void AddQuad(UIImage? image, ReadOnlySpan<Vector3> corners, Rect uv, Color color)
    {
        var c = New(UIDrawKind.Triangles);
        c.Image = image;
        c.Color = color;
        var bl = new UIVertex(new Vector2(corners[0].X, corners[0].Y), new Vector2(uv.xMin, uv.yMin), color);
        var tl = new UIVertex(new Vector2(corners[1].X, corners[1].Y), new Vector2(uv.xMin, uv.yMax), color);
        var tr = new UIVertex(new Vector2(corners[2].X, corners[2].Y), new Vector2(uv.xMax, uv.yMax), color);
        var br = new UIVertex(new Vector2(corners[3].X, corners[3].Y), new Vector2(uv.xMax, uv.yMin), color);
        var v = c.Vertices;
        v.Add(bl); v.Add(tr); v.Add(tl);
        v.Add(bl); v.Add(br); v.Add(tr);
        commands.Add(c);
    }

    /// <summary>A triangle list (three vertices each).</summary>
    public void AddTriangles(UIImage? image, IEnumerable<UIVertex> vertices, Color color)
    {
        var c = New(UIDrawKind.Triangles);
        c.Image = image;
        c.Color = color;
        c.Vertices.AddRange(vertices);
        if (c.Vertices.Count >= 3) commands.Add(c);
    }

    /// <summary>A triangle list (three vertices each) from a span.</summary>
    public void AddTriangles(UIImage? image, ReadOnlySpan<UIVertex> vertices, Color color)
    {
        var c = New(UIDrawKind.Triangles);
        c.Image = image;
        c.Color = color;
        foreach (var v in vertices) c.Vertices.Add(v);
        if (c.Vertices.Count >= 3) commands.Add(c);
    }

    public void AddText(UIFont font, string text, Vector2 worldTopLeft, float worldSize, bool bold, Color color)
    {
        var c = New(UIDrawKind.Text);
        c.Font = font;
        c.Text = text;
        c.TextTopLeft = worldTopLeft;
        c.FontSize = worldSize;
        c.Bold = bold;
        c.Color = color;
        commands.Add(c);
    }
}
