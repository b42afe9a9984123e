using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The game's mission data files: world scenes ("worlds/*.scene.json", registered by name) and
/// mission templates ("missions/*.template.json", registered by name), the code-built soldier
/// template and breakable props, and the world list ("level_details.json") that the main scene builds.
/// </summary>
public static class MissionContent
{
    public const string WorldsFolder = "worlds";
    public const string MissionsFolder = "missions";
    public const string LevelDetailsFile = "level_details.json";
    public const string SceneSuffix = AssetBundle.SceneSuffix;
    public const string TemplateSuffix = AssetBundle.TemplateSuffix;
    /// <summary>The code-built soldier, as spawners in mission files name it.</summary>
    public const string SoldierTemplateName = "Soldier";

    /// <summary>The assets folder copied next to the game.</summary>
    public static string DefaultAssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Registers the game's component types, world scenes and mission templates on an engine.</summary>
    public static void Register(Engine engine, string? assetsRoot = null)
    {
        string root = assetsRoot ?? DefaultAssetsRoot;
        ComponentTypes.RegisterAssembly(typeof(MissionContent).Assembly);
        foreach (var path in Files(Path.Combine(root, WorldsFolder), SceneSuffix))
            engine.Scenes.Register(NameOf(path, SceneSuffix), SceneData.FileScene(path));
        var templates = Templates.Of(engine);
        templates.Register(SoldierTemplateName, () => SoldierTemplate.Build(SoldierTemplateName));
        PropTemplates.Register(templates);
        foreach (var path in Files(Path.Combine(root, MissionsFolder), TemplateSuffix))
            templates.RegisterFile(NameOf(path, TemplateSuffix), path);
    }

    /// <summary>Builds the world list into the scene being built; null (logged) when the file is missing or holds none.</summary>
    public static LevelDetails? BuildLevelDetails(string? assetsRoot = null)
    {
        string path = Path.Combine(assetsRoot ?? DefaultAssetsRoot, LevelDetailsFile);
        if (!File.Exists(path))
        {
            Log.Error("The world list " + path + " is missing.");
            return null;
        }
        foreach (var go in SceneData.BuildInto(File.ReadAllText(path), path))
            if (go.GetComponent<LevelDetails>() is { } details) return details;
        Log.Error("The world list " + path + " holds no LevelDetails.");
        return null;
    }

    static IEnumerable<string> Files(string folder, string suffix) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*" + suffix).OrderBy(p => p, StringComparer.Ordinal)
            : Enumerable.Empty<string>();

    static string NameOf(string path, string suffix)
    {
        string file = Path.GetFileName(path);
        return file[..^suffix.Length];
    }
}
