/*
 * Renders one camera once, on demand, into a temporary render texture and hands the pixels back as
 * a texture or writes them to a PNG file. SavePng gets its picture from Capture. Capture borrows
 * the caller's camera: it remembers the target, clear flags and background, changes them, renders,
 * and puts them back even when rendering throws.
 */
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>Off-screen pictures of one camera (thumbnails, armoury shots), optionally on a transparent background. Needs the window host.</summary>
public static class CameraCapture
{
    public static Texture2D Capture(Camera camera, int width, int height, bool transparentBackground = false)
    {
        if (RenderWorld.Of(Engine.Current).Backend == null) throw new InvalidOperationException("capturing a camera needs the window host");
        var rt = new RenderTexture(width, height) { name = "capture" };
        var (oldTarget, oldFlags, oldColor) = (camera.targetTexture, camera.clearFlags, camera.backgroundColor);
        try
        {
            camera.targetTexture = rt;
            if (transparentBackground)
            {
                camera.clearFlags = CameraClearFlags.SolidColor;
                camera.backgroundColor = Color.clear;
            }
            camera.Render();
            return rt.ReadPixels();
        }
        finally
        {
            // The camera lets go of the texture before it is released below, so it is not left
            // with a released target.
            camera.targetTexture = oldTarget;
            camera.clearFlags = oldFlags;
            camera.backgroundColor = oldColor;
            rt.Release();
        }
    }

    public static void SavePng(Camera camera, string path, int width, int height, bool transparentBackground = false)
    {
        var tex = Capture(camera, width, height, transparentBackground);
        // GetFullPath resolves a bare name such as "shot.png" against the working directory; a
        // root path gives null.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, tex.EncodeToPNG());
    }
}
