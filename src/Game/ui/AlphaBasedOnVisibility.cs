using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Fades its widget in while the target object is active and out while it is not.</summary>
public class AlphaBasedOnVisibility : Behaviour
{
    const float Rate = 12f;
    public Widget? myWidget;
    public GameObject? targetObject;

    protected override void Awake() => myWidget ??= GetComponent<Widget>();

    protected override void Update()
    {
        if (myWidget == null) return;
        float goal = targetObject.IsAlive() && targetObject!.activeSelf ? 1f : 0f;
        myWidget.alpha += (goal - myWidget.alpha) * Time.deltaTime * Rate;
    }
}
