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

    protected override void Awake() => current.Value = this;

    public void Nag()
    {
        doneNagging = false;
        if (interstitialPending)
        {
            interstitialPending = false;
            Log.Info("PopupChain: showing the pending interstitial");
            MenuManager.Instance?.ShowOrPreloadInterstitial();
        }
        doneNagging = true;
    }
}
