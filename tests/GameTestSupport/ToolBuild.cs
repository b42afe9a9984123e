namespace Scopeline.TestSupport;

/// <summary>Where the repository's own tools (the content and promotion servers) are built beside its tests.</summary>
public static class ToolBuild
{
    /// <summary>The tool's assembly in the same configuration as the running tests; throws with what is missing.</summary>
    public static string Dll(string tool, string what)
    {
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Scopeline.slnx"))) dir = dir.Parent;
        if (dir == null) throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
        string dll = Path.Combine(dir.FullName, "tools", tool, "bin", config, "net10.0", tool + ".dll");
        if (!File.Exists(dll)) throw new FileNotFoundException(what + " is not built", dll);
        return dll;
    }
}
