using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.progression;

namespace Scopeline.ui;

public partial class WinLosePanel
{
    /// <summary>The continue command on the result screen shown now.</summary>
    public static void ContinueFromResult()
    {
        if (Instance is { } panel) panel.OkClicked(true);
        else MenuManager.ReturnFromGame();
    }

    /// <summary>
    /// Starts the leave sequence once. Pressed again while a double-loot advert never answered, it
    /// leaves at once, so the player is never stuck on this screen.
    /// </summary>
    public void OkClicked(bool userInitiated)
    {
        if (leaving) return;
        if (waitingOnOK)
        {
            if (awaitingAdvert) ReturnToMenu();
            return;
        }
        waitingOnOK = true;
        var seams = MenuSeams.Current;
        var record = SaveDataManager.Instance?.playerAnalytics;
        if (willShowRatingMenu)
        {
            seams.missions.Pause(PausePanel.none, "");
            seams.prompts.ShowRatingMenu(() =>
            {
                Log.Info("Callback_DoneRating");
                ReturnToMenu();
            });
        }
        else if ((record?.numGamesEnded ?? 0) < 3 || seams.ignoreDoubleLootAfterTutorial || record is not { hasAskedAboutDoublingRewards: false }
                 || !seams.adverts.rewardAdsReady || doubleButton == null || !doubleButton.activeSelf)
            ReturnToMenu();
        else
        {
            record.hasAskedAboutDoublingRewards = true;
            AskAboutDoubleLoot();
        }
        seams.ignoreDoubleLootAfterTutorial = false;
    }

    public void AskAboutDoubleLoot()
    {
        var seams = MenuSeams.Current;
        seams.missions.Pause(PausePanel.none, "");
        seams.prompts.ShowYesNo(Icon.advert, "Free gold!", "Watch a short video to receive a free reward?", Callback_Do_Watch_Adverts, ReturnToMenu);
    }

    public void Callback_Do_Watch_Adverts()
    {
        foreach (var icon in lootIcons)
            if (IsAlive(icon)) icon.transform.localScale = System.Numerics.Vector3.Zero;
        doubleButton?.SetActive(false);
        awaitingAdvert = true;
        var seams = MenuSeams.Current;
        seams.adverts.ShowRewardAd("doubleloot", () =>
        {
            awaitingAdvert = false;
            adWatched = true;
            foreach (var icon in lootIcons)
                if (IsAlive(icon)) icon.DoubleStack();
            doubleButton?.SetActive(false);
            StopAllCoroutines();
            StartCoroutine(LootSequence(true));
            // the player now leaves with the continue button
            waitingOnOK = false;
            seams.missions.UnPause();
        }, () =>
        {
            awaitingAdvert = false;
            ReturnToMenu();
        }, () =>
        {
            awaitingAdvert = false;
            seams.missions.Pause(PausePanel.none, "");
            seams.prompts.ShowOK(Icon.advert, "No Ads!", "No ads are available right now!\nCheck your internet connection and come back in a bit!", ReturnToMenu);
        });
    }

    /// <summary>
    /// Puts the shown loot into the inventory, once per showing: the continue after the tutorial and
    /// the retry leave without the return to the menu, and their loot must count as well.
    /// </summary>
    public void StoreLoot()
    {
        if (lootStored) return;
        lootStored = true;
        var economy = MenuSeams.Current.economy;
        foreach (var icon in lootIcons)
            if (IsAlive(icon) && icon.item != null) economy.AddToInventory(icon.item);
    }

    /// <summary>Stores the loot, counts the interstitial and returns to the menu; once per showing.</summary>
    public void ReturnToMenu()
    {
        if (leaving) return;
        leaving = true;
        try
        {
            StoreLoot();
            if (!adWatched && SaveDataManager.canShowAds && MenuManager.Instance != null)
            {
                if (adcounter % 3 == 0)
                    (PopupChain.lastInstance ?? throw new InvalidOperationException("no prompt chain")).interstitialPending = true;
                adcounter++;
            }
        }
        catch (Exception e)
        {
            Log.Info("WinLosePanel:ReturnMenu:Error");
            Log.Info(e.Message + "\n" + e);
        }
        MenuManager.ReturnFromGame();
    }
}
