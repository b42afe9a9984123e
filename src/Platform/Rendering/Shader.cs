using System.Collections.Concurrent;
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>How a material is drawn; the game's shaders map onto these few looks.</summary>
public enum ShaderKind
{
    /// <summary>Lambert lighting from the scene's lights, fog.</summary>
    Lit,
    /// <summary>Texture times colour, no lighting, fog.</summary>
    Unlit,
    /// <summary>Lit, alpha-blended, drawn after opaque things far to near without depth writes.</summary>
    Transparent,
    /// <summary>Unlit, added onto what is behind (flashes, flares, trails).</summary>
    Additive,
    /// <summary>The mesh pushed out along its normals in a flat colour, back faces only: an outline when drawn as a second material.</summary>
    Outline,
    /// <summary>Lit, plus a see-through tint where the body is hidden behind walls, brighter near "_BulletPos".</summary>
    XRay,
}

/// <summary>
/// A named shader. Any name resolves; the look is taken from words in it ("Unlit", "Transparent",
/// "Additive", "Outline", "XRay" or "Killshot"), otherwise lit. Shaders are immutable assets shared
/// by every engine; global values set through the static setters belong to the running engine.
/// </summary>
public sealed class Shader
{
    static readonly ConcurrentDictionary<string, Shader> byName = new(StringComparer.Ordinal);

    public string name { get; }
    public ShaderKind kind { get; }

    Shader(string name, ShaderKind kind) { this.name = name; this.kind = kind; }

    public static Shader Lit => Find("Lit")!;
    public static Shader Unlit => Find("Unlit")!;

    /// <summary>The shader of that name, or none for an empty name.</summary>
    public static Shader? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        return byName.GetOrAdd(name, static n => new Shader(n, KindFromName(n)));
    }

    static ShaderKind KindFromName(string n)
    {
        bool Has(string w) => n.Contains(w, StringComparison.OrdinalIgnoreCase);
        if (Has("outline")) return ShaderKind.Outline;
        if (Has("xray") || Has("x-ray") || Has("killshot")) return ShaderKind.XRay;
        if (Has("additive")) return ShaderKind.Additive;
        if (Has("transparent") || Has("alpha") || Has("fade")) return ShaderKind.Transparent;
        if (Has("unlit")) return ShaderKind.Unlit;
        return ShaderKind.Lit;
    }

    /// <summary>The queue a material of this shader starts in.</summary>
    public int renderQueue => kind switch
    {
        ShaderKind.Lit or ShaderKind.Unlit => RenderQueue.Geometry,
        ShaderKind.Outline => RenderQueue.Transparent + 10,
        _ => RenderQueue.Transparent,
    };

    // ---- global values, per engine ----
    static ShaderGlobals Globals => ShaderGlobals.Of(Engine.Current);

    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(name, value);
    public static void SetGlobalColor(string name, Color value) => Globals.SetVector(name, new Vector4(value.r, value.g, value.b, value.a));
    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);
    public static Vector4 GetGlobalVector(string name) => Globals.GetVector(name);
    public static Color GetGlobalColor(string name) { var v = Globals.GetVector(name); return new Color(v.X, v.Y, v.Z, v.W); }
    public static float GetGlobalFloat(string name) => Globals.GetFloat(name);

    public override string ToString() => $"Shader '{name}' ({kind})";
}

/// <summary>Render queue numbers: lower draws first; from 2500 on things are sorted far to near.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;
    public const int FirstTransparent = 2501;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}

/// <summary>The running engine's global shader values; every material reads them.</summary>
public sealed class ShaderGlobals
{
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public static ShaderGlobals Of(Engine engine) => engine.Services.GetOrCreate(() => new ShaderGlobals());

    public void SetVector(string name, Vector4 v) => vectors[name] = v;
    public void SetFloat(string name, float f) => floats[name] = f;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;
    public bool HasVector(string name) => vectors.ContainsKey(name);

    /// <summary>
    /// The highlight band's strength and half-width, as the lit shader takes them: "_highlightStrength"
    /// and "_highlightUV", each a float (a width set as a vector counts by its x).
    /// </summary>
    public Vector2 HighlightStrengthAndWidth()
    {
        float width = floats.TryGetValue("_highlightUV", out var f) ? f : GetVector("_highlightUV").X;
        return new Vector2(GetFloat("_highlightStrength"), width);
    }
}
