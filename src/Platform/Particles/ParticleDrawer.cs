using System.Numerics;
using Raylib_cs;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using GameCamera = Scopeline.Platform.Rendering.Camera;
using GameColor = Scopeline.Platform.Mathematics.Color;

namespace Scopeline.Platform.Particles;

/// <summary>
/// Draws every live particle as a camera-facing soft disc inside each camera's 3D pass, so particles sit
/// in that camera's projection and depth. Alpha-blended particles are sorted far to near and drawn before
/// the additive ones; neither writes depth, so they never hide each other or what lies behind.
/// Positions go out as world coordinates: the renderer's matrices already take care of handedness.
/// </summary>
public sealed class ParticleDrawer
{
    const int TextureSize = 64;
    /// <summary>After the other in-pass effects, which may be solid.</summary>
    public const int DefaultOrder = 500;

    internal readonly record struct Quad(float Distance, Vector3 Position, float Size, GameColor Color);

    readonly Engine engine;
    readonly List<Quad> alpha = new();
    readonly List<Quad> additive = new();
    Raylib_cs.Texture2D disc;
    bool discLoaded, installed;

    ParticleDrawer(Engine engine) => this.engine = engine;

    public static ParticleDrawer For(Engine engine) => engine.Services.GetOrCreate(engine, static en => new ParticleDrawer(en));

    /// <summary>Adds the particles to every camera's pass of a window engine; a second call does nothing.</summary>
    public static ParticleDrawer Install(Engine engine, int order = DefaultOrder)
    {
        var drawer = For(engine);
        if (drawer.installed) return drawer;
        drawer.installed = true;
        RenderWorld.Of(engine).AddInPassDrawer(drawer.Draw, order);
        return drawer;
    }

    /// <summary>The alpha particles of the last collection, far to near.</summary>
    internal IReadOnlyList<Quad> Alpha => alpha;
    internal IReadOnlyList<Quad> Additive => additive;

    /// <summary>Draws the particles the camera shows into its open 3D pass.</summary>
    public void Draw(GameCamera cam)
    {
        Collect(cam);
        if (alpha.Count == 0 && additive.Count == 0) return;
        EnsureDisc();
        var right = cam.transform.right;
        var up = cam.transform.up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawAll(alpha, right, up);
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawAll(additive, right, up);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    void DrawAll(List<Quad> quads, Vector3 right, Vector3 up)
    {
        if (quads.Count == 0) return;
        foreach (var q in quads)
        {
            // keeps each quad whole when the batch fills up
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(disc.Id);
            var r = right * (q.Size * 0.5f);
            var u = up * (q.Size * 0.5f);
            var c = q.Position;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(q.Color.R8, q.Color.G8, q.Color.B8, q.Color.A8);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - r.X - u.X, c.Y - r.Y - u.Y, c.Z - r.Z - u.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + r.X - u.X, c.Y + r.Y - u.Y, c.Z + r.Z - u.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + r.X + u.X, c.Y + r.Y + u.Y, c.Z + r.Z + u.Z);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - r.X + u.X, c.Y - r.Y + u.Y, c.Z - r.Z + u.Z);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    /// <summary>Gathers what the camera shows: its culling mask decides by the system's layer.</summary>
    internal void Collect(GameCamera cam)
    {
        alpha.Clear();
        additive.Clear();
        var eye = cam.transform.position;
        var systems = ParticleWorld.For(engine).Systems;
        // by index: the interface's enumerator would be garbage every camera
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.isActiveAndEnabled || (cam.cullingMask & (1 << ps.gameObject.layer)) == 0) continue;
            foreach (ref readonly var p in ps.particles)
            {
                var pos = ps.WorldPositionOf(p);
                float size = ps.SizeOf(p);
                var col = ps.ColorOf(p);
                if (size <= 0f || col.a <= 0f) continue;
                var q = new Quad(Vector3.DistanceSquared(pos, eye), pos, size, col);
                if (ps.blend == ParticleBlend.Additive) additive.Add(q);
                else alpha.Add(q);
            }
        }
        alpha.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    void EnsureDisc()
    {
        if (discLoaded) return;
        var img = Raylib.GenImageGradientRadial(TextureSize, TextureSize, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        disc = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
        discLoaded = true;
    }
}
