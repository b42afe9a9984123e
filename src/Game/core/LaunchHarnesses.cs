using System.Reflection;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Finds the harnesses whose option is on the command line and lets them join start-up.</summary>
public static class LaunchHarnesses
{
    public static bool TryInstall(Engine engine, IReadOnlyList<string> args)
    {
        if (args.Count == 0) return false;
        foreach (var type in typeof(LaunchHarnesses).Assembly.GetTypes())
        {
            if (!typeof(ILaunchHarness).IsAssignableFrom(type) || type.IsAbstract) continue;
            if (!type.GetCustomAttributes<LaunchOptionAttribute>().Any(a => args.Contains(a.Option))) continue;
            var harness = (ILaunchHarness)Activator.CreateInstance(type, nonPublic: true)!;
            if (harness.TryInstall(engine, args)) return true;
        }
        return false;
    }
}
