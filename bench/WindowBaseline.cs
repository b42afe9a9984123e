using System.Numerics;
using Raylib_cs;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Camera = Scopeline.Platform.Rendering.Camera;
using Mesh = Scopeline.Platform.Rendering.Mesh;

namespace Scopeline.Bench;

/// <summary>
/// The standalone baseline of a window scene: the meshes each on-screen camera of the game draws at one
/// moment, drawn again with plain Raylib calls (the same shader, window and settings, no engine, no UI).
/// Skinned bodies are drawn in their rest pose, the same triangles the game draws.
/// </summary>
internal sealed class WindowBaseline
{
    readonly record struct Pass(Matrix4x4 projection, Matrix4x4 view, Raylib_cs.Color clear, (Raylib_cs.Mesh mesh, Matrix4x4 world, Raylib_cs.Color colour)[] items);

    readonly Pass[] passes;
    readonly Raylib_cs.Material material;

    public int Meshes => passes.Sum(p => p.items.Length);

    WindowBaseline(Pass[] passes, Raylib_cs.Material material)
    {
        this.passes = passes;
        this.material = material;
    }

    /// <summary>What the engine's screen cameras draw now.</summary>
    public static WindowBaseline Capture(Engine engine)
    {
        var world = RenderWorld.Of(engine);
        var renderer = (RaylibRenderer)world.Backend!;
        var passes = new List<Pass>();
        foreach (var cam in world.CamerasInDrawOrder())
        {
            if (cam.targetTexture != null || !cam.isActiveAndEnabled) continue;
            var items = new List<(Raylib_cs.Mesh, Matrix4x4, Raylib_cs.Color)>();
            foreach (var r in world.Renderers)
            {
                if (!cam.Draws(r) || MeshOf(r) is not { } mesh) continue;
                var c = r.sharedMaterial?.color ?? Platform.Mathematics.Color.white;
                items.Add((RaylibGpu.Whole(mesh), Matrix4x4.Transpose(r.transform.localToWorldMatrix), new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8)));
            }
            var bg = cam.backgroundColor;
            passes.Add(new Pass(Matrix4x4.Transpose(cam.projectionMatrix), Matrix4x4.Transpose(cam.worldToCameraMatrix),
                new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255), items.ToArray()));
        }
        return new WindowBaseline(passes.ToArray(), renderer.RlMaterial);
    }

    static Mesh? MeshOf(Renderer r) => r switch
    {
        MeshRenderer m => m.Mesh,
        SkinnedMeshRenderer s => s.sharedMesh,
        _ => null,
    };

    /// <summary>One frame of the same meshes, straight through Raylib.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        bool first = true;
        foreach (var p in passes)
        {
            if (first) Raylib.ClearBackground(p.clear);
            first = false;
            Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective });
            Rlgl.SetMatrixProjection(p.projection);
            Rlgl.SetMatrixModelView(p.view);
            Rlgl.SetCullFace(0);
            var mat = material;
            foreach (var (mesh, world, colour) in p.items)
            {
                unsafe { mat.Maps[0].Color = colour; }
                Raylib.DrawMesh(mesh, mat, world);
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
        }
        Raylib.EndDrawing();
    }
}
