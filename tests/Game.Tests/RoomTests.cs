using System.Reflection;
using System.Text.RegularExpressions;
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests;

/// <summary>
/// What may use what: the engine knows nothing of the game, only the engine talks to Raylib, and the
/// game's own code never reaches into the harness room (demo scenes, the end-to-end player), which it
/// finds only through <see cref="LaunchOptionAttribute"/>.
/// </summary>
public class RoomTests
{
    const string HarnessNamespace = "Scopeline.harness";
    static readonly Assembly EngineAssembly = typeof(Engine).Assembly;
    static readonly Assembly GameAssembly = typeof(GameLauncher).Assembly;
    const string ThisFile = "tests/Game.Tests/RoomTests.cs";

    [Fact]
    public void The_engine_imports_nothing_of_the_game()
    {
        Assert.DoesNotContain(EngineAssembly.GetReferencedAssemblies(), a => a.Name == GameAssembly.GetName().Name);
        var game = new Regex(@"\bScopeline\.(?!Platform\b)\w+");
        Assert.Empty(Offenders(RepoPaths.Sources("src/Platform"), game));
    }

    [Fact]
    public void Only_the_engine_uses_Raylib()
    {
        Assert.DoesNotContain(GameAssembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("Raylib", StringComparison.Ordinal));
        var raylib = new Regex(@"\bRaylib(_cs)?\b|\bRlgl\b");
        // bench/ may: its render benchmark times the raw draw calls against the engine's
        var outside = RepoPaths.Sources("src").Concat(RepoPaths.Sources("tests"))
            .Where(p => !p.StartsWith("src/Platform/", StringComparison.Ordinal) && p != ThisFile);
        Assert.Empty(Offenders(outside, raylib));
    }

    [Fact]
    public void The_engines_test_support_cannot_see_the_game()
    {
        var support = typeof(TempDir).Assembly;
        Assert.DoesNotContain(support.GetReferencedAssemblies(), a => a.Name == GameAssembly.GetName().Name);
        Assert.NotEqual(support, typeof(GameProcess).Assembly);
    }

    [Fact]
    public void The_game_never_imports_the_harness_room()
    {
        var harnessTypes = GameAssembly.GetTypes()
            .Where(t => t.Namespace == HarnessNamespace && !t.IsNested && !t.Name.Contains('<'))
            .Select(t => Regex.Escape(t.Name.Split('`')[0])).Distinct().ToList();
        Assert.Contains("EndToEndPlayer", harnessTypes);
        var uses = new Regex(@"\bScopeline\.harness\b|\b(" + string.Join("|", harnessTypes) + @")\b");
        var game = RepoPaths.Sources("src/Game").Where(p => !p.StartsWith("src/Game/harness/", StringComparison.Ordinal));
        Assert.Empty(Offenders(game, uses));
        // and every type in the room's folder lives in the room's namespace
        Assert.All(RepoPaths.Sources("src/Game/harness"), p =>
            Assert.Contains("namespace " + HarnessNamespace + ";", File.ReadAllText(RepoPaths.Of(p))));
    }

    [Fact]
    public void The_game_finds_the_harness_by_its_options()
    {
        var options = GameAssembly.GetTypes()
            .Where(t => typeof(ILaunchHarness).IsAssignableFrom(t) && !t.IsAbstract)
            .SelectMany(t => t.GetCustomAttributes<LaunchOptionAttribute>().Select(a => (t.Namespace, a.Option)))
            .ToList();
        Assert.Contains((HarnessNamespace, "--demo"), options);
        Assert.Contains((HarnessNamespace, "--autoplay"), options);
    }

    [Fact]
    public void Tests_beside_the_engine_collection_make_their_engines_for_their_own_thread()
    {
        // a test class with a collection of its own runs beside the in-process tests; an engine it made
        // current for the whole process would replace theirs halfway through a test
        var beside = RepoPaths.Sources("tests/Game.Tests").Where(p => File.ReadAllText(RepoPaths.Of(p)).Contains("[Collection(", StringComparison.Ordinal));
        var global = new Regex(@"new HeadlessHost\((?![^;]*thisThreadOnly: true)");
        Assert.Empty(Offenders(beside, global));
    }

    /// <summary>"file:line: text" for each line outside comments that matches.</summary>
    static List<string> Offenders(IEnumerable<string> files, Regex pattern)
    {
        var found = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(RepoPaths.Of(file));
            for (int i = 0; i < lines.Length; i++)
            {
                string code = StripComment(lines[i]);
                if (pattern.IsMatch(code)) found.Add($"{file}:{i + 1}: {lines[i].Trim()}");
            }
        }
        return found;
    }

    static string StripComment(string line)
    {
        string t = line.TrimStart();
        if (t.StartsWith("//", StringComparison.Ordinal) || t.StartsWith("*", StringComparison.Ordinal) || t.StartsWith("/*", StringComparison.Ordinal)) return "";
        int at = line.IndexOf("//", StringComparison.Ordinal);
        return at >= 0 && !line[..at].Contains('"') ? line[..at] : line;
    }
}
