namespace Scopeline.Platform.UI;

/// <summary>On a scroll view's item: a tap centres the item.</summary>
public sealed class UICenterOnClick : Scenes.Behaviour, IUIEventReceiver
{
    void IUIEventReceiver.OnClick()
    {
        var centre = GetComponentInParent<UICenterOnChild>();
        centre?.CenterOn(transform);
    }
}
