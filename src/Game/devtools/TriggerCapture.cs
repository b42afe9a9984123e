using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>
/// Each time it is enabled, saves the main camera's view of the "Player" layer as a transparent PNG
/// into "Screenshots" in the data folder; the camera's culling mask is given back afterwards and a
/// capture never replaces one made earlier.
/// </summary>
public sealed class TriggerCapture : Behaviour
{
    public const string FolderName = "Screenshots";

    public bool UseSimple;

    /// <summary>Where the last capture went; null when none was made.</summary>
    public string? lastPath;

    protected override void OnEnable() => lastPath = Capture(UseSimple);

    public static string? Capture(bool simple)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        string folder = Path.Combine(Engine.Current.DataPath ?? ".", FolderName);
        Directory.CreateDirectory(folder);
        string stamp = Engine.Current.Clock.UtcNow.ToLocalTime().ToString("yyyy-MM-dd_HH-mm-ss-fff", System.Globalization.CultureInfo.InvariantCulture);
        string path = FreeName(folder, stamp);
        int mask = cam.cullingMask;
        try
        {
            cam.cullingMask = 1 << Math.Max(0, LayerMask.NameToLayer("Player"));
            int w = Math.Max(1, Platform.Input.Screen.width), h = Math.Max(1, Platform.Input.Screen.height);
            bool ok = simple ? CaptureScreenshot.SimpleCaptureTransparentScreenshot(cam, w, h, path)
                : CaptureScreenshot.CaptureTransparentScreenshot(cam, w, h, path);
            return ok ? path : null;
        }
        finally { cam.cullingMask = mask; }
    }

    /// <summary>"capture_STAMP.png", or with a count after the stamp when one of that name exists.</summary>
    public static string FreeName(string folder, string stamp)
    {
        string path = Path.Combine(folder, "capture_" + stamp + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, "capture_" + stamp + "_" + n + ".png");
        return path;
    }
}
