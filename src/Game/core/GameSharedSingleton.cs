using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Keeps an object shared between scenes unique: a later copy switches its children off.</summary>
public sealed class GameSharedSingleton : Behaviour
{
    static EngineBound<GameSharedSingleton> current;

    public static GameSharedSingleton? gsi => current.Value;

    protected override void Awake()
    {
        if (gsi == null)
        {
            current.Value = this;
            return;
        }
        foreach (var child in transform.Children.ToArray()) child.gameObject.SetActive(false);
    }
}
