using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Keeps an object shared between scenes unique: a later copy switches its children off.</summary>
public sealed class GameSharedSingleton : Behaviour
{
    sealed class Statics { public GameSharedSingleton? gsi; }
    static Statics S => PerEngine<Statics>.Get;

    public static GameSharedSingleton? gsi => IsAlive(S.gsi) ? S.gsi : null;

    protected override void Awake()
    {
        if (gsi == null)
        {
            S.gsi = this;
            return;
        }
        foreach (var child in transform.Children.ToArray()) child.gameObject.SetActive(false);
    }
}
