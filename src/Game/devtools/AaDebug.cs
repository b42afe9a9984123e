/*
 * On a click, runs each re-test whose flag is set, independently of the others; a popup or menu
 * manager that does not exist just skips its step.
 */
using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.devtools;

/// <summary>A button for re-testing popups and the safe-area fit.</summary>
public sealed class AaDebug : Behaviour, IUIEventReceiver
{
    public bool PopLevelUp, PopDailyReward, RestartPopUpRoot;

    public void OnClick()
    {
        Log.Info("!!! 1");
        if (RestartPopUpRoot) StartCoroutine(Resize());
        if (PopLevelUp) PopupManager.Instance?.ShowPopup_LevelUp(() => { });
        if (PopDailyReward) PopupManager.Instance?.Showpopup_DailyReward(() => { }, 1, 1, 1, 1, false);
    }

    /// <summary>
    /// Resizes twice, waiting 0.2 s before each; the waits use real time, so a paused or slowed
    /// game clock does not hold them up.
    /// </summary>
    IEnumerator Resize()
    {
        Log.Info("!!! 2");
        yield return new WaitForSecondsRealtime(0.2f);
        MenuManager.Instance?.ResizeSafeAreaToAvoidBanner();
        yield return new WaitForSecondsRealtime(0.2f);
        MenuManager.Instance?.ResizeSafeAreaToAvoidBanner();
    }
}
