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

/// <summary>Collects the draw commands of one widget.</summary>
public sealed class UIGeometry
{
    internal readonly List<UIDrawCommand> commands = new();
    internal Widget widget = null!;
    internal UIRoot? root;
    internal Rect? clip;

    public IReadOnlyList<UIDrawCommand> Commands => commands;

    UIDrawCommand New(UIDrawKind kind) =>
        new() { Kind = kind, Widget = widget, Root = root, Clip = clip };

    /// <summary>A quad from four world corners (bottom-left, top-left, top-right, bottom-right) and a UV rectangle.</summary>
    public void AddQuad(UIImage? image, Vector3[] corners, Rect uv, Color color)
    {
        var c = New(UIDrawKind.Triangles);
        c.Image = image;
        c.Color = color;
        Vector2 P(int i) => new(corners[i].X, corners[i].Y);
        var bl = new UIVertex(P(0), new Vector2(uv.xMin, uv.yMin), color);
        var tl = new UIVertex(P(1), new Vector2(uv.xMin, uv.yMax), color);
        var tr = new UIVertex(P(2), new Vector2(uv.xMax, uv.yMax), color);
        var br = new UIVertex(P(3), new Vector2(uv.xMax, uv.yMin), color);
        c.Vertices.AddRange(new[] { bl, tr, tl, bl, br, tr });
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
