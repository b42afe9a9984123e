using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The UI camera that renders the topmost menus; effects and sounds outside missions use it.</summary>
public class LastUICam : Behaviour
{
    static EngineBound<LastUICam> instance;
    public static LastUICam? Instance => instance.Value;
    public UICamera? myCamera;

    protected override void Awake()
    {
        instance.Value = this;
        myCamera ??= GetComponent<UICamera>();
    }
}
