using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.core;

namespace Scopeline.ui;

/// <summary>
/// The chain of prompts after each return to the menu. So far what the menus set and read: a queued
/// interstitial is shown first at the next return, and the chain then counts as done.
/// </summary>
public class PopupChain : MonoBase
{
    static EngineBound<PopupChain> current;
    public static PopupChain? lastInstance => current.Value;

    public bool bonusMissionPlayed;
    public int nagsSinceLastMenu;
    public bool doneNagging;
    public bool interstitialPending;

    sealed class Flags { public bool pendingLowSpaceMessage; }

    /// <summary>Rewards had to be turned into silver; the claim popup that granted them says so once it closes.</summary>
    public static bool pendingLowSpaceMessage
    {
        get => PerEngine<Flags>.Get.pendingLowSpaceMessage;
        set => PerEngine<Flags>.Get.pendingLowSpaceMessage = value;
    }

    public int nagsThisSession;

    protected override void Awake() => current.Value = this;

    /// <summary>A prompt was shown (the daily reward popup counts itself).</summary>
    public void Nagged()
    {
        nagsThisSession++;
        nagsSinceLastMenu++;
    }

    /// <summary>A prompt was dismissed: the chain goes on.</summary>
    public void NagAgain() => Nag();

    public void Nag()
    {
        doneNagging = false;
        if (interstitialPending)
        {
            interstitialPending = false;
            Log.Info("PopupChain: showing the pending interstitial");
            MenuManager.Instance?.ShowOrPreloadInterstitial();
        }
        else if (progression.RewardManager.Instance?.CheckAndTriggerPopup(NagAgain) == true)
        {
            Nagged();
            return;
        }
        doneNagging = true;
    }
}
