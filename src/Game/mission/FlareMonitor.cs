using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>Reports a lens flare to the running mission, which keeps at most two shining.</summary>
public class FlareMonitor : Behaviour
{
    public LensFlare? attatchedFlare;

    public void SetState(bool inState)
    {
        if (attatchedFlare.IsAlive()) attatchedFlare!.enabled = inState;
    }

    protected override void OnEnable() => LevelBlob.Instance?.RegisterFlare(this);

    protected override void OnDisable() => LevelBlob.Instance?.UpdateFlares(this);
}
