using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// Text data shipped with the game, asked for by name ("augs" is assets/augs.csv). A text set for the
/// running engine takes the place of the file, which lets a scene or a test supply its own.
/// </summary>
public static class TextResources
{
    static readonly string[] Extensions = [".csv", ".txt", ".json"];

    sealed class Overrides { public readonly Dictionary<string, string> texts = new(StringComparer.Ordinal); }

    public static void Set(string name, string text) => PerEngine<Overrides>.Get.texts[name] = text;

    /// <summary>The folder the shipped data files are read from.</summary>
    public static string AssetFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The text of the resource, or null (logged) when there is none.</summary>
    public static string? Load(string name)
    {
        if (Engine.TryCurrent != null && PerEngine<Overrides>.Get.texts.TryGetValue(name, out var text)) return text;
        foreach (var ext in Extensions)
        {
            string path = Path.Combine(AssetFolder, name + ext);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        Log.Error("No text resource named " + name);
        return null;
    }
}
