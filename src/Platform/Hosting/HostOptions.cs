using System.Globalization;

namespace Scopeline.Platform.Hosting;

/// <summary>Command-line options of the game executable, including the automation ones for smoke tests.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; set; }
    public double? QuitAfterSeconds { get; set; }
    /// <summary>Each frame advances the game a fixed 1/60 s and none waits on the display (automation).</summary>
    public bool FixedStep { get; set; }
    /// <summary>Quits after this frame (counted from 1); the screenshot, if asked, is of this frame.</summary>
    public int? QuitAtFrame { get; set; }
    public string? ScreenshotPath { get; set; }
    public bool Headless { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public List<string> Rest { get; } = new();

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--data-dir": o.DataDir = Next(); break;
                case "--quit-after":
                    if (double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0) o.QuitAfterSeconds = s;
                    break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--quit-at-frame":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f >= 1) o.QuitAtFrame = f;
                    break;
                case "--screenshot": o.ScreenshotPath = Next(); break;
                case "--headless": o.Headless = true; break;
                default: o.Rest.Add(a); break;
            }
        }
        return o;
    }
}
