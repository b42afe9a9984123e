using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>Switches its object off when created, so a scene may keep debug-only objects that never show.</summary>
public sealed class DebugDisable : Behaviour
{
    protected override void Awake() => gameObject.SetActive(false);
}
