using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The drag surface over the weapon view: hands each drag step to the armoury.</summary>
public class OnDragChain : Behaviour, IUIEventReceiver
{
    [RuntimeOnly] public WeapSelect? myScreen;

    protected override void Awake() => TouchBox.Ensure(gameObject);

    public void OnDrag(Vector2 delta) => myScreen?.OnDragFromChain(delta);
}
