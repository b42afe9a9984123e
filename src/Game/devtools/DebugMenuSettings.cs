using System.Text.Json;
using Scopeline.Platform.Logging;

namespace Scopeline.devtools;

/// <summary>
/// The debug menu's access values, read from "assets/devtools/debugmenu.json", and whether the menu may
/// be unlocked at all: on in a debug build, off in a release build, and the environment variable
/// SCOPELINE_DEBUG_MENU ("1" or "0") overrides either.
/// </summary>
public sealed class DebugMenuSettings
{
    public const string FileName = "debugmenu.json";
    public const string EnvironmentVariable = "SCOPELINE_DEBUG_MENU";

    public string openingCode = "";
    public string closingCode = "";
    public string passPhrase = "";
    public bool allowed;

#if DEBUG
    public const bool BuildDefault = true;
#else
    public const bool BuildDefault = false;
#endif

    public static DebugMenuSettings Load(string? assetsRoot = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var s = new DebugMenuSettings { allowed = BuildDefault };
        string path = Path.Combine(assetsRoot ?? Scopeline.mission.MissionContent.DefaultAssetsRoot, "devtools", FileName);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var r = doc.RootElement;
            s.openingCode = Text(r, "openingCode");
            s.closingCode = Text(r, "closingCode");
            s.passPhrase = Text(r, "passPhrase");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            // without its settings the menu cannot be unlocked
            Log.Warning("Debug menu settings unreadable (" + e.Message + "); the menu stays locked.");
            s.allowed = false;
        }
        string? flag = environment(EnvironmentVariable);
        if (flag == "1") s.allowed = true;
        else if (flag == "0") s.allowed = false;
        return s;
    }

    static string Text(JsonElement r, string name) =>
        r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
