using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>A bar tied to the loader's target percent: its width is that percent a quarter unit each.</summary>
public class LoadPercent : Behaviour
{
    const float WidthPerPercent = 0.25f;

    protected override void Update()
    {
        var loader = SceneLoader.Instance;
        if (loader != null) transform.localScale = new Vector3(loader.targLoadPercent * WidthPerPercent, 1f, 1f);
    }
}
