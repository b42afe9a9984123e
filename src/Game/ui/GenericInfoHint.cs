using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// A hint that stays away once dismissed: a click stores its flag and slides it out. A hint left at the
/// default id is keyed by where it sits in the scene, so it never shares one flag with every other.
/// </summary>
public class GenericInfoHint : Behaviour, IUIEventReceiver
{
    public const string DefaultId = "UNSET";
    public string hintID = DefaultId;
    public UITweener? positionTween, alphaTween;

    public string flagKey => hintID != DefaultId ? hintID : DefaultId + "/" + PathOf(transform);

    static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    protected override void Awake()
    {
        TouchBox.Ensure(gameObject);
        if (SimpleSerial.GetBool(flagKey, false)) gameObject.SetActive(false);
    }

    public void OnClick()
    {
        SimpleSerial.SetBool(flagKey, true, true);
        foreach (var tween in new[] { positionTween, alphaTween })
        {
            if (tween == null) continue;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        MenuSeams.PlaySound("swoosh");
    }
}
