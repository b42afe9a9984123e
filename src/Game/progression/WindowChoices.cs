using Scopeline.core;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// Shared parts of the choice popups (crate unlock, energy refill): dimmed choice buttons, pressing the
/// window's own close button, and the "No ads available!" message whose buttons bring the popup back.
/// </summary>
public abstract class WindowChoices : MonoBase
{
    public const float DimmedAlpha = 0.2f;

    protected static void Nothing() { }

    protected static bool AdvertReady => ProgressionSeams.Current.rewardedAdvertReady();

    public static void setButtonEnabled(Widget? inWidget, bool instate)
    {
        if (inWidget != null) inWidget.alpha = instate ? 1f : DimmedAlpha;
    }

    /// <summary>
    /// Closes the window as its close button would. Its close callback counts a declined advert, so it
    /// runs only when no choice is taken.
    /// </summary>
    protected void PressClose(bool choiceTaken)
    {
        var w = GetComponent<PopupWindow>();
        if (w == null || w.myState is WindowState.inactive or WindowState.poppingdown) return;
        var callback = w.cachedCloseFunction;
        w.PopDown(false);
        if (!choiceTaken) callback?.Invoke();
    }

    protected void NoAdverts() =>
        PopupManager.ShowGenericPopup("No ads available!", "Check your connection and try again later!", true, ReTrigger, false, ReTrigger,
            false, ReTrigger, Icon.none, Icon.monitor, PopupEyeCandy.none);

    public abstract void ReTrigger();
}
