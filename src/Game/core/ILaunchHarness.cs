using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// A demo scene or automation script that joins start-up (see <see cref="LaunchOptionAttribute"/>).
/// </summary>
public interface ILaunchHarness
{
    /// <summary>True when it took the engine over, so the game's own scenes are not registered.</summary>
    bool TryInstall(Engine engine, IReadOnlyList<string> args);

    /// <summary>Why the command line cannot be run (a name it does not know), before anything starts; null when it can.</summary>
    string? Refusal(IReadOnlyList<string> args);
}
