namespace Scopeline.Platform.Scenes;

/// <summary>
/// Named templates: inactive object trees outside every scene, built once on first use from a builder
/// or a data file, and copied with Instantiate.
/// </summary>
public sealed class Templates
{
    readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> built = new(StringComparer.Ordinal);

    public static Templates Of(Engine e) => e.Services.GetOrCreate(() => new Templates());
    public static Templates Current => Of(Engine.Current);

    public void Register(string name, Func<GameObject> builder)
    {
        builders[name] = builder;
        built.Remove(name);
    }

    /// <summary>Registers a template read from a data file; the file is read when first used.</summary>
    public void RegisterFile(string name, string path) =>
        Register(name, () => SceneData.BuildTemplate(File.ReadAllText(path), name, path));

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>The template tree, or null (logged) when none is registered under the name.</summary>
    public GameObject? Get(string name)
    {
        if (built.TryGetValue(name, out var t) && t.IsAlive()) return t;
        if (!builders.TryGetValue(name, out var b))
        {
            Logging.Log.Error($"No template named '{name}'.");
            return null;
        }
        using (Engine.Current.Scenes.BeginTemplateBuild()) t = b();
        built[name] = t;
        return t;
    }

    public IEnumerable<string> Names => builders.Keys;
}

/// <summary>Loads named templates, the way game code asks for assets by name.</summary>
public static class Resources
{
    public static GameObject? Load(string name) => Templates.Current.Get(name);
}
