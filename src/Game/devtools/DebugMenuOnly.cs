using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>Keeps its targets switched on exactly while the debug menu is unlocked (developer-only controls and readouts).</summary>
public sealed class DebugMenuOnly : Behaviour
{
    public List<GameObject> targets = new();

    protected override void Update()
    {
        bool on = SimpleDebug.IsMenuEnabled;
        foreach (var t in targets)
            if (t.IsAlive() && t.activeSelf != on) t.SetActive(on);
    }
}
