/*
 * Restarts the hands' rotation and the body label's fade when ManualStart is called, and returns
 * everything to rest on disable. Enabling the object starts nothing here, so the caller has to run
 * ManualStart for each showing.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The clock animation of a popup: its hands turn while the window's body text fades in again.</summary>
public class ClockTweener : Behaviour
{
    public UILabel? defaultBodyLabel;

    TweenRotation[] Hands => gameObject.GetComponentsInChildren<TweenRotation>(true);

    public void ManualStart()
    {
        var hands = Hands;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Clearing {0} tweeners.", hands.Length));
        foreach (var h in hands)
        {
            h.ResetToBeginning();
            h.PlayForward();
        }
        if (defaultBodyLabel != null)
        {
            // The label is blanked first and relies on its TweenAlpha to bring it back.
            defaultBodyLabel.alpha = 0f;
            if (defaultBodyLabel.GetComponent<TweenAlpha>() is { } fade)
            {
                fade.ResetToBeginning();
                fade.PlayForward();
            }
        }
        if (GetComponent<Widget>() is { } own) own.alpha = 1f;
    }

    protected override void OnDisable()
    {
        foreach (var h in Hands) h.enabled = false;
        if (defaultBodyLabel != null)
        {
            // The fade is stopped before alpha is forced to 1, so a fade cut short can't leave the
            // label half transparent.
            if (defaultBodyLabel.GetComponent<TweenAlpha>() is { } fade) fade.enabled = false;
            defaultBodyLabel.alpha = 1f;
        }
        if (GetComponent<Widget>() is { } own) own.alpha = 0f;
    }
}
