/*
 * Registers a system in the engine's Draw phase that goes through the active cameras from lowest
 * depth up and draws the shapes each one's culling mask lets in. Camera vectors and shape
 * positions go through ToRenderer; sizes do not, because mirroring an axis leaves extents
 * unchanged.
 */
using System.Numerics;
using Raylib_cs;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Draws shape renderers through every active camera. The game's world is left-handed and Raylib's is
/// right-handed: this is the one place that mirrors z on the way to the screen.
/// </summary>
public static class RaylibShapeDrawer
{
    public static Vector3 ToRenderer(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static void Install(Engine engine) => engine.AddSystem(EnginePhase.Draw, Draw, 0);

    static void Draw()
    {
        // Sorting a copy leaves Camera.AllActive in its own order. List.Sort is not stable, so
        // cameras of equal depth have no guaranteed order.
        var cams = new List<Camera>(Camera.AllActive);
        cams.Sort((a, b) => a.depth.CompareTo(b.depth));
        foreach (var cam in cams)
        {
            if (!cam.isActiveAndEnabled) continue;
            var t = cam.transform;
            // Target is a point, not a direction: a camera at z 5 facing +z gets position -5 and
            // target -6.
            var c3 = new Camera3D
            {
                Position = ToRenderer(t.position),
                Target = ToRenderer(t.position + t.forward),
                Up = ToRenderer(t.up),
                FovY = cam.fieldOfView,
                Projection = CameraProjection.Perspective,
            };
            if (cam.clearColor)
            {
                var bg = cam.backgroundColor;
                Raylib.ClearBackground(new Color(bg.R8, bg.G8, bg.B8, bg.A8));
            }
            Raylib.BeginMode3D(c3);
            foreach (var s in ShapeRenderer.AllActive)
            {
                // The mask has one bit per layer, so layer 3 is tested against 8.
                if (!s.isActiveAndEnabled || (cam.cullingMask & (1 << s.gameObject.layer)) == 0) continue;
                var col = new Color(s.color.R8, s.color.G8, s.color.B8, s.color.A8);
                var p = ToRenderer(s.transform.position);
                var size = s.size * s.transform.lossyScale;
                switch (s.kind)
                {
                    case ShapeKind.Box:
                        Raylib.DrawCubeV(p, size, col);
                        Raylib.DrawCubeWiresV(p, size, new Color(0, 0, 0, 60));
                        break;
                    case ShapeKind.Plane:
                        Raylib.DrawPlane(p, new Vector2(size.X, size.Z), col);
                        break;
                    case ShapeKind.Sphere:
                        // The size is a diameter, so X = 2 draws radius 1; Y and Z are ignored.
                        Raylib.DrawSphere(p, size.X * 0.5f, col);
                        break;
                }
            }
            Raylib.EndMode3D();
        }
    }
}
