using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.ads;

/// <summary>
/// A menu button offering a free reward for a watched video: it cycles its sub-panels while rewarded
/// adverts are ready and is greyed out while none is.
/// </summary>
public sealed class RewardAdButton : Behaviour, IUIEventReceiver
{
    const float FirstRefresh = 1f;

    public Widget? mainWidget;
    public Widget? disabledWidget;
    public List<Widget> subPanels = new();
    public AdPlacements myplacement = AdPlacements.rewardedVideo;
    public int panelState;

    protected override void Awake()
    {
        TouchBox.Ensure(gameObject);
        SetState(0);
    }

    protected override void RegisterHandlers(HandlerTable table) => table.Add(nameof(Invoked_Update), Invoked_Update);
    protected override void OnEnable() => InvokeRepeating(nameof(Invoked_Update), FirstRefresh, MenuManager.blinky_button_update_rate);
    protected override void OnDisable() => CancelInvoke(nameof(Invoked_Update));

    public void SetState(int inState)
    {
        panelState = inState >= subPanels.Count ? 0 : inState;
        for (int i = 0; i < subPanels.Count; i++)
            if (subPanels[i] != null) subPanels[i].gameObject.SetActive(i == panelState);
        disabledWidget?.gameObject.SetActive(panelState < 0);
        if (mainWidget != null) mainWidget.alpha = panelState < 0 ? 0.5f : 1f;
    }

    public void IncState() => SetState(panelState + 1);

    public void Invoked_Update()
    {
        if (RewardAds.Instance is { RewardAdsReady: true }) SetState(panelState + 1);
        else SetState(-1);
    }

    public void OnClick()
    {
        if (PopupManager.cancelClicks || RewardAds.Instance is not { } front || front.isShowing || panelState < 0) return;
        MenuSeams.Current.playSound("buttonPressed");
        if (GameState.isWonOrFailed && WinLosePanel.Instance is { } result) result.AskAboutDoubleLoot();
        else AskAboutDoubleLoot();
    }

    public void AskAboutDoubleLoot() =>
        PopupManager.ShowGenericPopup("Freebies!", "Watch a short video to recieve a free reward?", true, CB_DoWatch, true, CB_DontWatch,
            true, CB_DontWatch, Icon.none, Icon.monitor, PopupEyeCandy.none);

    public void CB_DoWatch()
    {
        if (myplacement == AdPlacements.doubleloot) WinLosePanel.Instance?.Callback_Do_Watch_Adverts();
        else RewardAds.Instance?.ShowRewardAd(myplacement, PositiveCallback, null, null);
    }

    public void CB_DontWatch() { }

    public void PositiveCallback()
    {
        var seams = MenuSeams.Current;
        seams.showGenericClaim(seams.economy.GenerateAdrewards(true), "Ka-Ching!", "", "Thanks, enjoy your loot!");
    }
}
