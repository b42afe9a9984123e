using System.Globalization;

namespace Scopeline.Platform.Hosting;

/// <summary>A command line the game cannot run with; its message is meant for the person who typed it.</summary>
public sealed class HostOptionsException(string message) : Exception(message);

/// <summary>An option the game (not the host) reads, for the help text and the check of the command line.</summary>
public readonly record struct ExtraOption(string Name, string? ValueName, string Help);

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
    /// <summary>A scripted run (tests, --autoplay, demos): the window then draws without multisampling.</summary>
    public bool Automated { get; set; }
    /// <summary>Fixed-step runs: only the frames whose picture is saved are drawn; the rest play as headless.</summary>
    public bool ShotsOnly { get; set; }
    public bool ShowHelp { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>The game's own options, in order, with their values.</summary>
    public List<string> Rest { get; } = new();

    static readonly ExtraOption[] hostOptions =
    {
        new("--data-dir", "DIR", "where preferences, the log and caches live"),
        new("--quit-after", "SECONDS", "quit cleanly after that long (0 or more)"),
        new("--fixed-step", null, "advance the game a fixed 1/60 s a frame without waiting on the display"),
        new("--quit-at-frame", "N", "quit after frame N (1 or more)"),
        new("--screenshot", "FILE", "save a PNG of the last frame (the folder must exist)"),
        new("--headless", null, "run without a window"),
        new("--shots-only", null, "with --fixed-step: draw only the frames whose screenshot is saved"),
        new("--help", null, "show this list"),
    };

    /// <summary>Reads a command line; unknown options and bad values throw <see cref="HostOptionsException"/>.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, IReadOnlyList<ExtraOption>? extra = null)
    {
        var o = new HostOptions();
        extra ??= Array.Empty<ExtraOption>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value(string what)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new HostOptionsException($"{a} needs {what}.");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Folder(Value("a folder")); break;
                case "--quit-after": o.QuitAfterSeconds = Seconds(Value("a number of seconds")); break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--quit-at-frame": o.QuitAtFrame = Frame(Value("a frame number")); break;
                case "--screenshot": o.ScreenshotPath = ScreenshotFile(Value("a file name")); break;
                case "--headless": o.Headless = true; break;
                case "--shots-only": o.ShotsOnly = true; break;
                case "--help": case "-h": o.ShowHelp = true; break;
                default:
                    int known = IndexOf(extra, a);
                    if (known < 0) throw new HostOptionsException($"unknown option '{a}' (--help lists the options).");
                    o.Rest.Add(a);
                    if (extra[known].ValueName is string v) o.Rest.Add(Value(v));
                    break;
            }
        }
        return o;
    }

    static string Folder(string dir) =>
        string.IsNullOrWhiteSpace(dir) ? throw new HostOptionsException("--data-dir needs a folder, not an empty name.") : dir;

    static double Seconds(string secs)
    {
        if (!double.TryParse(secs, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
            throw new HostOptionsException($"--quit-after needs a number of seconds, 0 or more, not '{secs}'.");
        return s;
    }

    static int Frame(string frame)
    {
        if (!int.TryParse(frame, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 1)
            throw new HostOptionsException($"--quit-at-frame needs a frame number, 1 or more, not '{frame}'.");
        return f;
    }

    // the file may not exist yet, but its folder must
    static string ScreenshotFile(string shot)
    {
        if (string.IsNullOrWhiteSpace(shot)) throw new HostOptionsException("--screenshot needs a file name.");
        string? folder = Path.GetDirectoryName(Path.GetFullPath(shot));
        if (folder == null || !Directory.Exists(folder))
            throw new HostOptionsException($"--screenshot: the folder {folder} does not exist.");
        return shot;
    }

    static int IndexOf(IReadOnlyList<ExtraOption> list, string name)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Name == name) return i;
        return -1;
    }

    /// <summary>The option list for --help.</summary>
    public static string Help(string program, IReadOnlyList<ExtraOption>? extra = null)
    {
        var lines = new List<string> { $"usage: {program} [options]", "" };
        foreach (var opt in hostOptions.Concat(extra ?? Array.Empty<ExtraOption>()))
        {
            string left = opt.ValueName == null ? opt.Name : opt.Name + " " + opt.ValueName;
            lines.Add("  " + left.PadRight(24) + opt.Help);
        }
        return string.Join(Environment.NewLine, lines);
    }
}
