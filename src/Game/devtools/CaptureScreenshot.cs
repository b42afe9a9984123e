using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;

namespace Scopeline.devtools;

/// <summary>
/// Pictures of a camera's view with a transparent background, for store art: either one render on a
/// clear background, or two renders (on black and on white) whose difference gives each pixel's alpha.
/// </summary>
public static class CaptureScreenshot
{
    public static bool SimpleCaptureTransparentScreenshot(Camera? camera, int width, int height, string path)
    {
        if (camera == null) return false;
        return Write(CameraCapture.Capture(camera, width, height, transparentBackground: true), path);
    }

    public static bool CaptureTransparentScreenshot(Camera? camera, int width, int height, string path)
    {
        if (camera == null) return false;
        var (flags, background) = (camera.clearFlags, camera.backgroundColor);
        Texture2D onBlack, onWhite;
        try
        {
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = new Color(0f, 0f, 0f, 1f);
            onBlack = CameraCapture.Capture(camera, width, height);
            camera.backgroundColor = new Color(1f, 1f, 1f, 1f);
            onWhite = CameraCapture.Capture(camera, width, height);
        }
        finally
        {
            camera.clearFlags = flags;
            camera.backgroundColor = background;
        }
        var output = new Texture2D(width, height);
        var b = onBlack.GetPixels();
        var w = onWhite.GetPixels();
        var o = new Color[b.Length];
        for (int i = 0; i < b.Length; i++) o[i] = Unblend(b[i], w[i]);
        output.SetPixels(o);
        return Write(output, path);
    }

    /// <summary>One pixel from its renders on black and on white: alpha from their difference, colour divided by it (kept within 0..1).</summary>
    public static Color Unblend(Color onBlack, Color onWhite)
    {
        float a = Math.Clamp(1f - (onWhite.r - onBlack.r), 0f, 1f);
        if (a == 0f) return new Color(0f, 0f, 0f, 0f);
        return new Color(Math.Clamp(onBlack.r / a, 0f, 1f), Math.Clamp(onBlack.g / a, 0f, 1f), Math.Clamp(onBlack.b / a, 0f, 1f), a);
    }

    static bool Write(Texture2D tex, string path)
    {
        try
        {
            File.WriteAllBytes(path, tex.EncodeToPNG());
            Log.Info("Capture saved to " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Capture not saved to " + path + ": " + e.Message);
            return false;
        }
    }
}
