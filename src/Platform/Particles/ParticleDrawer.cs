using System.Numerics;
using Raylib_cs;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Particles;

/// <summary>
/// Draws every live particle as a camera-facing soft disc. Alpha-blended particles are sorted far to near and
/// drawn before the additive ones; neither writes depth, so they never hide each other or what lies behind.
/// The game's world is left-handed and Raylib's right-handed: z is mirrored on the way out.
/// </summary>
public sealed class ParticleDrawer
{
    const int TextureSize = 64;

    readonly Engine engine;
    readonly List<(float distance, Vector3 pos, float size, Mathematics.Color color)> alpha = new();
    readonly List<(Vector3 pos, float size, Mathematics.Color color)> additive = new();
    Texture2D disc;
    bool discLoaded;

    ParticleDrawer(Engine engine) => this.engine = engine;

    public static ParticleDrawer For(Engine engine) => engine.Services.GetOrCreate(() => new ParticleDrawer(engine));

    /// <summary>Adds a draw-phase pass that opens its own 3D pass per view (after the scene's solid shapes).</summary>
    public static void Install(Engine engine, Func<IEnumerable<ParticleView>> views, int order = 500)
    {
        var drawer = For(engine);
        engine.AddSystem(EnginePhase.Draw, () =>
        {
            foreach (var v in views()) drawer.DrawView(v);
        }, order);
    }

    static Vector3 ToRenderer(Vector3 p) => new(p.X, p.Y, -p.Z);

    static Camera3D ToCamera(ParticleView v) => new()
    {
        Position = ToRenderer(v.Position),
        Target = ToRenderer(v.Position + Vector3.Transform(Vector3.UnitZ, v.Rotation)),
        Up = ToRenderer(Vector3.Transform(Vector3.UnitY, v.Rotation)),
        FovY = v.FieldOfView,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>Opens a 3D pass for the view and draws the particles it shows.</summary>
    public void DrawView(ParticleView view)
    {
        var cam = ToCamera(view);
        Raylib.BeginMode3D(cam);
        DrawInOpenPass(view);
        Raylib.EndMode3D();
    }

    /// <summary>Draws the particles the view shows into a 3D pass the caller has already opened for that view.</summary>
    public void DrawInOpenPass(ParticleView view)
    {
        Collect(view);
        if (alpha.Count == 0 && additive.Count == 0) return;
        EnsureDisc();
        var cam = ToCamera(view);
        var src = new Rectangle(0, 0, TextureSize, TextureSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var q in alpha) Billboard(cam, src, q.pos, q.size, q.color);
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var q in additive) Billboard(cam, src, q.pos, q.size, q.color);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void Billboard(Camera3D cam, Rectangle src, Vector3 pos, float size, Mathematics.Color c)
    {
        var tint = new Color(c.R8, c.G8, c.B8, c.A8);
        Raylib.DrawBillboardPro(cam, disc, src, ToRenderer(pos), cam.Up, new Vector2(size, size), new Vector2(size * 0.5f, size * 0.5f), 0f, tint);
    }

    void Collect(ParticleView view)
    {
        alpha.Clear();
        additive.Clear();
        foreach (var ps in ParticleWorld.For(engine).Systems)
        {
            if (!ps.isActiveAndEnabled || (view.CullingMask & (1 << ps.gameObject.layer)) == 0) continue;
            foreach (ref readonly var p in ps.particles)
            {
                var pos = ps.WorldPositionOf(p);
                float size = ps.SizeOf(p);
                var col = ps.ColorOf(p);
                if (size <= 0f || col.a <= 0f) continue;
                if (ps.blend == ParticleBlend.Additive) additive.Add((pos, size, col));
                else alpha.Add((Vector3.DistanceSquared(pos, view.Position), pos, size, col));
            }
        }
        alpha.Sort((a, b) => b.distance.CompareTo(a.distance));
    }

    void EnsureDisc()
    {
        if (discLoaded) return;
        var img = Raylib.GenImageGradientRadial(TextureSize, TextureSize, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        disc = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
        discLoaded = true;
    }
}
