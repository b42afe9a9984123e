using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>An object that is only for laying the scene out: it hides itself when the game starts.</summary>
public class HideOnStart : Behaviour
{
    protected override void Start() => gameObject.SetActive(false);
}
