using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>A scene marker whose start and per-frame hooks do nothing.</summary>
public sealed class aooooooooooo2 : Behaviour
{
    protected override void Start() { }
    protected override void Update() { }
}
