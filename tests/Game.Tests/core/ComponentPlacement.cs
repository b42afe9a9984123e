using System.Reflection;
using System.Text.RegularExpressions;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

/// <summary>
/// Which of the game's component types its own code and assets place. Code places a type with
/// AddComponent (by type argument or typeof), or through a generic helper of its own whose body adds
/// its type argument; assets place one as a scene component's "type". The harness (demo scenes,
/// scripted players) and the tests place nothing here.
/// </summary>
static class ComponentPlacement
{
    /// <summary>Every concrete component type of the game outside the harness.</summary>
    public static IReadOnlyList<Type> GameComponentTypes { get; } = typeof(Scopeline.core.GameLauncher).Assembly.GetTypes()
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition)
        .Where(t => t.Namespace != "Scopeline.harness" && !t.Name.StartsWith('<'))
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToList();

    static readonly Lazy<HashSet<string>> placedNames = new(FindPlacedNames);

    public static bool IsPlaced(Type t) => placedNames.Value.Contains(t.Name);

    static HashSet<string> FindPlacedNames()
    {
        var sources = RepoPaths.Sources("src/Game").Where(p => !p.StartsWith("src/Game/harness/", StringComparison.Ordinal))
            .Select(p => File.ReadAllText(RepoPaths.Of(p))).ToList();
        var placers = new HashSet<string>(StringComparer.Ordinal) { "AddComponent" };
        foreach (string text in sources) FindPlacingHelpers(text, placers);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var call = new Regex(@"\b(\w+)<(?:[\w]+\.)*(\w+)>\s*\(");
        var byType = new Regex(@"AddComponent\(\s*typeof\(\s*(?:[\w]+\.)*(\w+)\s*\)");
        foreach (string text in sources)
        {
            foreach (Match m in call.Matches(text)) if (placers.Contains(m.Groups[1].Value)) names.Add(m.Groups[2].Value);
            foreach (Match m in byType.Matches(text)) names.Add(m.Groups[1].Value);
        }
        var inScene = new Regex(@"""type""\s*:\s*""(\w+)""");
        foreach (string file in Directory.EnumerateFiles(RepoPaths.Of("assets"), "*.json", SearchOption.AllDirectories))
            foreach (Match m in inScene.Matches(File.ReadAllText(file))) names.Add(m.Groups[1].Value);
        return names;
    }

    /// <summary>Generic methods whose body adds a component of their type argument (BlinkingButton&lt;T&gt;, Child&lt;T&gt;...).</summary>
    static void FindPlacingHelpers(string text, HashSet<string> placers)
    {
        var declaration = new Regex(@"\b(\w+)<(\w+)>\s*\([^;{}]*\)\s*(?:where\s[^{;]*?)?(\{|=>)");
        foreach (Match m in declaration.Matches(text))
        {
            string body = BodyFrom(text, m.Groups[3].Index, m.Groups[3].Value == "=>");
            string t = m.Groups[2].Value;
            if (Regex.IsMatch(body, @"AddComponent<" + t + @">\s*\(")) placers.Add(m.Groups[1].Value);
        }
    }

    static string BodyFrom(string text, int at, bool expression)
    {
        if (expression)
        {
            int end = text.IndexOf(';', at);
            return end < 0 ? text[at..] : text[at..end];
        }
        int depth = 0;
        for (int i = at; i < text.Length; i++)
        {
            if (text[i] == '{') depth++;
            else if (text[i] == '}' && --depth == 0) return text[at..(i + 1)];
        }
        return text[at..];
    }
}
