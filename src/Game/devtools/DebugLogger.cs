using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>A marker the scene's tools look for; it has no behaviour of its own.</summary>
public sealed class DebugLogger : Behaviour
{
}
