using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.harness;

/// <summary>The demo scenes and the end-to-end player, found by the game through their options.</summary>
[LaunchOption("--demo")]
[LaunchOption("--autoplay")]
[LaunchOption("--capture")]
internal sealed class HarnessEntry : ILaunchHarness
{
    public bool TryInstall(Engine engine, IReadOnlyList<string> args) => DemoHarness.TryInstall(engine, args);
    public string? Refusal(IReadOnlyList<string> args) => DemoHarness.Refusal(args);
}
