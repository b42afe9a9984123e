/*
 * Checks how renderers share and copy materials, how named properties combine into a colour, and
 * how shaders are found. A renderer's sharedMaterial is the object it was given, while reading its
 * material makes a private copy and puts that in its place. Holder builds a renderer around a
 * material for these tests, inside the host that the fixture makes and disposes for each one.
 */
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Rendering;

public class MaterialTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    static MeshRenderer Holder(string name, Material m)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = Meshes.Box();
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = m;
        return r;
    }

    [Fact]
    public void ASharedMaterialChangeShowsOnEveryHolderAndACopyOnlyOnItsOwner()
    {
        var shared = new Material(Shader.Lit, "Body") { color = Color.white };
        var a = Holder("a", shared);
        var b = Holder("b", shared);

        // Changes the one object both renderers hold, so b shows it without being touched.
        a.sharedMaterial!.color = Color.red;
        Assert.Equal(Color.red, b.sharedMaterial!.color);

        // This read is what makes the copy. It takes the name and values of the moment, and later
        // changes to it do not reach the shared material.
        var copy = a.material!;
        Assert.NotSame(shared, copy);
        Assert.Same(copy, a.material);            // made once, then kept
        Assert.Same(copy, a.sharedMaterial);      // the copy is what the renderer now draws
        copy.color = Color.blue;
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal("Body", copy.name);

        // giving a shared material back ends the private copy
        a.sharedMaterial = shared;
        // Reading material again makes a new copy from the shared one; the earlier copy is not
        // brought back.
        Assert.NotSame(copy, a.material);
    }

    [Fact]
    public void AnInstantiatedRendererSharesTheMaterialsUntilItAsksForItsOwn()
    {
        var shared = new Material(Shader.Lit, "Body");
        var src = Holder("src", shared);
        // The source now draws its private copy, and that copy, not the original shared material,
        // is what the clone receives.
        var own = src.material!;
        var clone = EngineObject.Instantiate(src.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(own, clone.sharedMaterial);
        // The clone has made no copy of its own yet, so its first read makes one even though it
        // holds a material that was private to the source.
        Assert.NotSame(own, clone.material);
    }

    [Fact]
    public void NamedPropertiesMakeTheDrawnColour()
    {
        var m = new Material(Shader.Find("Custom/WeaponShader_Highlight (Transparent)")!);
        Assert.Equal(ShaderKind.Transparent, m.shader.kind);
        Assert.Equal(1f, m.GetFloat("_Opacity"));
        m.SetColor("_Color", new Color(1f, 0.5f, 1f, 1f));
        m.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f));
        m.SetFloat("_Opacity", 0.5f);
        var c = m.EffectiveColor;
        // The two colours multiply channel by channel, so green is 0.5 × 0.5 = 0.25. Opacity then
        // scales alpha alone: 1 × 0.5 × 0.5 = 0.25.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.25f), c);
        Assert.True(m.HasProperty("_TintColor"));
        Assert.False(m.HasProperty("_Nothing"));
    }

    [Theory]
    [InlineData("Custom/WeaponShader_Solid", ShaderKind.Lit, 2000)]
    [InlineData("Particles/Additive", ShaderKind.Additive, 3000)]
    [InlineData("Custom/Outline", ShaderKind.Outline, 3010)]
    [InlineData("Custom/Killshot", ShaderKind.XRay, 3000)]
    [InlineData("Unlit/Texture", ShaderKind.Unlit, 2000)]
    public void ShadersAreFoundByNameWithTheirLookAndQueue(string name, ShaderKind kind, int queue)
    {
        var s = Shader.Find(name)!;
        Assert.Equal(kind, s.kind);
        // The same name gives the same shader object, so shaders can be compared by reference.
        Assert.Same(s, Shader.Find(name));
        var m = new Material(s);
        Assert.Equal(queue, m.renderQueue);
        m.renderQueue = 3010;
        // A material made from another takes over its queue, even where that differs from the
        // shader's default.
        Assert.Equal(3010, new Material(m).renderQueue);
        Assert.Null(Shader.Find(""));
    }

    [Fact]
    public void GlobalShaderValuesBelongToTheRunningEngine()
    {
        Shader.SetGlobalVector("_BulletPos", new System.Numerics.Vector4(1, 2, 3, 0));
        Shader.SetGlobalFloat("_highlightStrength", 0.5f);
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 0), Shader.GetGlobalVector("_BulletPos"));
        Assert.Equal(0.5f, Shader.GetGlobalFloat("_highlightStrength"));
        // The values go with the engine that held them: under the next one the vector reads as
        // zero.
        host.Dispose();
        using var fresh = new TestHost();
        Assert.Equal(System.Numerics.Vector4.Zero, Shader.GetGlobalVector("_BulletPos"));
    }
}
