using Scopeline.core;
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
        // outside missions the sound listener sits at the menus' camera
        SoundManager.LastUICam ??= () => Instance is { } c && c.IsAlive() ? (c.myCamera.IsAlive() ? c.myCamera!.transform : null) : null;
    }
}
