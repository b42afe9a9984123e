using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>A scene marker with no behaviour.</summary>
public sealed class MouseMover : Behaviour
{
}
