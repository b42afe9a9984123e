using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>An object for the other phone platform's build only; this build hides it.</summary>
public class IOSOnly : Behaviour
{
    protected override void Start() => gameObject.SetActive(false);
}
