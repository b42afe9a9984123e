using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>A tier-model template; a slot spawns one copy per template under its bone.</summary>
public class SoloUpgrade : Behaviour
{
    public string myName = "UNSET";
    public Renderer? myRenderer;
}
