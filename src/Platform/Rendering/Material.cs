/*
 * Stores a shader with named colours, floats, vectors and textures, and works out the colour and
 * queue to draw with. Setters write into one dictionary per value type, and getters fall back to a
 * default when the name was not set, so reading a property does not fail for being unset. The
 * color and mainTexture properties are shortcuts into the same dictionaries. EffectiveColor and
 * renderQueue are computed on each read, so they follow later changes.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Shader, colours, texture and named values for drawing. A material is an asset shared by every
/// renderer that holds it: a change shows on all of them. The drawn colour is "_Color" × "_TintColor"
/// with the alpha further scaled by "_Opacity".
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string OpacityProperty = "_Opacity";
    public const string MainTexProperty = "_MainTex";
    public const string OutlineWidthProperty = "_OutlineWidth";

    static readonly string[] knownProperties = { ColorProperty, TintColorProperty, OpacityProperty, MainTexProperty, OutlineWidthProperty };

    /// <summary>
    /// Names are case-sensitive, and each type has its own table: a float and a colour under one
    /// name do not replace each other.
    /// </summary>
    readonly Dictionary<string, Color> colorValues = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floatValues = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectorValues = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> textureValues = new(StringComparer.Ordinal);
    Shader shaderValue;
    /// <summary>
    /// Null means the shader's queue applies.
    /// </summary>
    int? queueOverride;

    public string name { get; set; }

    public Material(Shader shader, string name = "")
    {
        shaderValue = shader ?? throw new ArgumentNullException(nameof(shader));
        this.name = name;
    }

    /// <summary>
    /// An unknown shader name falls back to Shader.Lit, yet the material still carries the name
    /// that was asked for.
    /// </summary>
    public Material(string shaderName, Color color) : this(Shader.Find(shaderName) ?? Shader.Lit, shaderName)
    {
        this.color = color;
    }

    /// <summary>A copy with the same name, shader, queue and values.</summary>
    public Material(Material source)
    {
        // The value tables are copied entry by entry, so later sets on either material do not
        // reach the other; the textures themselves are shared.
        shaderValue = source.shaderValue;
        name = source.name;
        queueOverride = source.queueOverride;
        foreach (var kv in source.colorValues) colorValues[kv.Key] = kv.Value;
        foreach (var kv in source.floatValues) floatValues[kv.Key] = kv.Value;
        foreach (var kv in source.vectorValues) vectorValues[kv.Key] = kv.Value;
        foreach (var kv in source.textureValues) textureValues[kv.Key] = kv.Value;
    }

    /// <summary>
    /// Setting null is ignored, which keeps the constructor's rule that a material has a shader.
    /// </summary>
    public Shader shader { get => shaderValue; set { if (value != null) shaderValue = value; } }

    /// <summary>The material's own queue when set, else its shader's.</summary>
    public int renderQueue
    {
        get => queueOverride ?? shaderValue.renderQueue;
        // Any negative number removes the override: after 3000 and then -1, the getter gives the
        // shader's queue again.
        set => queueOverride = value < 0 ? null : value;
    }

    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture2D? mainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }

    public void SetColor(string property, Color c) => colorValues[property] = c;
    public Color GetColor(string property) => colorValues.TryGetValue(property, out var c) ? c : Color.white;
    public void SetFloat(string property, float f) => floatValues[property] = f;
    /// <summary>
    /// Unset opacity reads as 1, since the general default of 0 would make untouched materials
    /// fully transparent in EffectiveColor.
    /// </summary>
    public float GetFloat(string property) => floatValues.TryGetValue(property, out var f) ? f : property == OpacityProperty ? 1f : 0f;
    public void SetVector(string property, Vector4 v) => vectorValues[property] = v;
    public Vector4 GetVector(string property) => vectorValues.TryGetValue(property, out var v) ? v : Vector4.Zero;
    public void SetTexture(string property, Texture2D? t) => textureValues[property] = t;
    public Texture2D? GetTexture(string property) => textureValues.TryGetValue(property, out var t) ? t : null;

    /// <summary>
    /// The known names count as present even when nothing was set, and a texture set to null counts
    /// too.
    /// </summary>
    public bool HasProperty(string property) =>
        Array.IndexOf(knownProperties, property) >= 0 || colorValues.ContainsKey(property) || floatValues.ContainsKey(property) ||
        vectorValues.ContainsKey(property) || textureValues.ContainsKey(property);

    /// <summary>What is drawn: colour × tint, alpha × opacity.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = GetColor(ColorProperty);
            if (colorValues.TryGetValue(TintColorProperty, out var tint)) c *= tint;
            // With an alpha of 0.4 after tinting and an opacity of 0.5, the result is 0.2; an
            // opacity of 3 counts as 1.
            c.a *= Mathf.Clamp01(GetFloat(OpacityProperty));
            return c;
        }
    }

    /// <summary>
    /// Overlays the other's values: same names are overwritten, names only this material has stay,
    /// and shader, name and queue are untouched.
    /// </summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        foreach (var kv in other.colorValues) colorValues[kv.Key] = kv.Value;
        foreach (var kv in other.floatValues) floatValues[kv.Key] = kv.Value;
        foreach (var kv in other.vectorValues) vectorValues[kv.Key] = kv.Value;
        foreach (var kv in other.textureValues) textureValues[kv.Key] = kv.Value;
    }

    public override string ToString() => $"Material '{name}' ({shaderValue.name}, queue {renderQueue})";
}
