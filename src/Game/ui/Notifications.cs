using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>The notifications' scene object: only one may exist; a later copy switches itself off.</summary>
public class Notifications : Behaviour
{
    static EngineBound<Notifications> instance;
    public static Notifications? Instance => instance.Value;

    protected override void Awake()
    {
        if (instance.Value is { } other && other != this && other.IsAlive())
        {
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
    }
}
