using System.Reflection;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Finds the harnesses whose option is on the command line and lets them join start-up.</summary>
public static class LaunchHarnesses
{
    public static bool TryInstall(Engine engine, IReadOnlyList<string> args)
    {
        foreach (var harness in Named(args))
            if (harness.TryInstall(engine, args)) return true;
        return false;
    }

    /// <summary>The first harness's reason the command line cannot run (an unknown name, a missing folder); null when all can.</summary>
    public static string? Refusal(IReadOnlyList<string> args)
    {
        foreach (var harness in Named(args))
            if (harness.Refusal(args) is string why) return why;
        return null;
    }

    static IEnumerable<ILaunchHarness> Named(IReadOnlyList<string> args)
    {
        if (args.Count == 0) yield break;
        foreach (var type in typeof(LaunchHarnesses).Assembly.GetTypes())
        {
            if (!typeof(ILaunchHarness).IsAssignableFrom(type) || type.IsAbstract) continue;
            if (!type.GetCustomAttributes<LaunchOptionAttribute>().Any(a => args.Contains(a.Option))) continue;
            yield return (ILaunchHarness)Activator.CreateInstance(type, nonPublic: true)!;
        }
    }
}
