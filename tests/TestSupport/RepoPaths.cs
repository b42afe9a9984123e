namespace Scopeline.TestSupport;

/// <summary>Where the repository's folders are, found from the test's own folder.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Of(string relative) => Path.Combine(Root, relative);

    static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Scopeline.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Scopeline.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The C# sources under a folder, build output left out, as paths relative to the root.</summary>
    public static IEnumerable<string> Sources(string relativeFolder) =>
        Directory.EnumerateFiles(Of(relativeFolder), "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Root, p).Replace('\\', '/'))
            .Where(p => !p.Contains("/bin/") && !p.Contains("/obj/"))
            .OrderBy(p => p, StringComparer.Ordinal);
}
