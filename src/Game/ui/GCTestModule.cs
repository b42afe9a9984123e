using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>A test scaffold: keeps its own object switched on.</summary>
public sealed class GCTestModule : Behaviour
{
    protected override void Update()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }
}
