using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

/// <summary>On an item inside a scroll view: drags that start on the item move the scroll view.</summary>
public sealed class UIDragScrollView : Behaviour, IUIEventReceiver
{
    public UIScrollView? scrollView;

    protected internal override void OnEnable() => scrollView ??= GetComponentInParent<UIScrollView>();

    void IUIEventReceiver.OnPress(bool pressed) => scrollView?.Press(pressed);
    void IUIEventReceiver.OnDrag(Vector2 delta) => scrollView?.Drag(delta);
}
