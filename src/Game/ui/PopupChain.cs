using System.Collections;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The prompts after each return to the menu: a due interstitial first, else the daily reward, else a
/// level-up, else at most one nag chosen by random gates from a fixed list. A shown nag counts one and
/// marks the next call as the one that only counts and resumes, which bounds the chain: two nags on
/// the first return of a run, one after later returns.
/// </summary>
public class PopupChain : MonoBase
{
    public const int NagBonusOrSignIn = 0, NagChallenges = 1, NagCrates = 2, NagDailyChallenge = 4;
    const float Gate = 0.2f, DailyChallengeGate = 0.6f;

    /// <summary>What lives for the run of the app: the last chain and the nags shown.</summary>
    sealed class Statics
    {
        public EngineBound<PopupChain> lastInstance;
        public bool pendingLowSpaceMessage;
        public bool bonusMission, googlePlay, unclaimedChallenges, chestsReady, dailyChallenge;
    }
    static Statics S => PerEngine<Statics>.Get;

    public static PopupChain? lastInstance => S.lastInstance.Value;
    public static bool pendingLowSpaceMessage { get => S.pendingLowSpaceMessage; set => S.pendingLowSpaceMessage = value; }
    public static bool nag_shown_bonus_mission { get => S.bonusMission; set => S.bonusMission = value; }
    public static bool nag_shown_googlePlay { get => S.googlePlay; set => S.googlePlay = value; }
    public static bool nag_shown_unclaimed_challenges { get => S.unclaimedChallenges; set => S.unclaimedChallenges = value; }
    public static bool nag_shown_chestsready { get => S.chestsReady; set => S.chestsReady = value; }
    public static bool nag_shown_dailyChallenge { get => S.dailyChallenge; set => S.dailyChallenge = value; }

    public int nagsThisSession;
    public int nagsSinceLastMenu;
    public bool showedWaitingMessage2;
    public bool doneNagging;
    public bool bonusMissionPlayed;
    public bool interstitialPending;
    public bool skipTheNextNag;
    /// <summary>The gates' uniform numbers in 0..1; tests give a seeded or scripted source.</summary>
    public Func<float> nextRandom = () => GameRandom.value;

    static SaveDataManager.AnalyticsStore? Record => SaveDataManager.Instance?.playerAnalytics;

    protected override void OnEnable()
    {
        S.lastInstance.Value = this;
        doneNagging = false;
    }

    public static void CleanEverything()
    {
        nag_shown_bonus_mission = nag_shown_googlePlay = nag_shown_unclaimed_challenges = nag_shown_chestsready = nag_shown_dailyChallenge = false;
        if (lastInstance is not { } c) return;
        c.nagsThisSession = 0;
        c.nagsSinceLastMenu = 0;
        c.showedWaitingMessage2 = false;
    }

    public void Nagged() => CountNag();

    void CountNag()
    {
        nagsThisSession++;
        nagsSinceLastMenu++;
    }

    /// <summary>One step of the chain; the first step that applies ends the call.</summary>
    public void Nag()
    {
        var menu = MenuManager.Instance;
        if (interstitialPending && menu is { IntAdsReady: true } && SaveDataManager.canShowAds)
        {
            interstitialPending = false;
            Log.Info("PopupChain: showing the pending interstitial");
            menu.ShowOrPreloadInterstitial();
            CountNag();
            return;
        }
        if (MenuSeams.Current.showDailyRewardPopup(NagAgain))
        {
            CountNag();
            return;
        }
        if (Stats.Instance is { } stats && stats.CheckAndTriggerLevelPopup(NagAgain))
        {
            CountNag();
            return;
        }
        if (skipTheNextNag)
        {
            skipTheNextNag = false;
            CountNag();
            StartCoroutine(Resume());
            return;
        }
        if (nagsSinceLastMenu > 0 && nagsThisSession > 2)
        {
            doneNagging = true;
            return;
        }
        if (!TryCandidates()) doneNagging = true;
    }

    /// <summary>The five nags in order, each behind its own random gate; true when one showed.</summary>
    bool TryCandidates()
    {
        var r = Record;
        if (r == null) return false;
        int id = r.lastNagID;
        return TryBonusMission(r, id) || TrySignIn(r, id) || TryChallenges(r, id) || TryCrates(r, id) || TryDailyChallenge(r, id);
    }

    // the bonus mission once its timer ran out and it was not played
    bool TryBonusMission(SaveDataManager.AnalyticsStore r, int id)
    {
        if (LevelManager.Instance is not { isLoading: true } && MenuSeams.Current.bonusMission.timerComplete && !bonusMissionPlayed)
        {
            float roll = nextRandom();
            if (id != NagBonusOrSignIn && roll > Gate && !nag_shown_bonus_mission && r.bonusMissionNagCount <= 3
                && PopupManager.Instance is { } pm && pm.ShowPopup_BonusMission(Callback_BonusMission, NagAgain))
            {
                Shown(NagBonusOrSignIn, () => Saturating.Increment(ref r.bonusMissionNagCount), () => nag_shown_bonus_mission = true);
                return true;
            }
        }
        return false;
    }

    // the sign-in offer to a player who never signed in
    bool TrySignIn(SaveDataManager.AnalyticsStore r, int id)
    {
        if (id != NagBonusOrSignIn && nextRandom() > Gate && !nag_shown_googlePlay && !r.hasEverSignedIntoGooglePlay && r.googlePlayNagCount < 2
            && Generic("Google Play!", "Sign in to claim [ff6600]10 gold[-]?", AugType.none, AugType.gold, PopupEyeCandy.side_goldpile,
                Callback_Login, Callback_Login_Closed))
        {
            Shown(NagBonusOrSignIn, () => Saturating.Increment(ref r.googlePlayNagCount), () => nag_shown_googlePlay = true);
            return true;
        }
        return false;
    }

    // unclaimed challenge rewards
    bool TryChallenges(SaveDataManager.AnalyticsStore r, int id)
    {
        int unclaimed = NumUnclaimedChallenges();
        if (id != NagChallenges && nextRandom() > Gate && !nag_shown_unclaimed_challenges && unclaimed >= 1 && r.unclaimedRewardNagCount <= 2
            && Generic("Daily Challenges!", unclaimed == 1 ? "You have one unclaimed challenge reward!\n\nHave a look now?"
                    : "You have " + unclaimed + " challenge rewards!\n\nClaim now?",
                AugType.gold, AugType.crate_large, PopupEyeCandy.side_icons, OpenChallenges_SelectFirst, NagAgain))
        {
            Shown(NagChallenges, () => Saturating.Increment(ref r.unclaimedRewardNagCount), () => nag_shown_unclaimed_challenges = true);
            return true;
        }
        return false;
    }

    // a crate ready to unlock
    bool TryCrates(SaveDataManager.AnalyticsStore r, int id)
    {
        if (id != NagCrates && nextRandom() > Gate && !nag_shown_chestsready && InventoryManager.Instance is { } inv && inv.HasOneUnclaimedChest()
            && r.unclaimedChestNagCount < 3
            && Generic("Boost Crates!", "One of your crates is ready to unlock!\nGo now?", AugType.gold, AugType.crate_large,
                PopupEyeCandy.side_chest, OpenInventory, NagAgain))
        {
            Shown(NagCrates, () => Saturating.Increment(ref r.unclaimedChestNagCount), () => nag_shown_chestsready = true);
            return true;
        }
        return false;
    }

    // the daily challenge, once the challenges nag has shown
    bool TryDailyChallenge(SaveDataManager.AnalyticsStore r, int id)
    {
        if (id != NagDailyChallenge && nextRandom() > DailyChallengeGate && !nag_shown_dailyChallenge && nag_shown_unclaimed_challenges
            && r.dailyChallengeNagCount <= 1
            && Generic("Daily Challenge!", "Reckon you can handle today's daily challenge?", AugType.crate_large, AugType.gold,
                PopupEyeCandy.side_icons, OpenChallenges_SelectDaily, NagAgain))
        {
            Shown(NagDailyChallenge, () => Saturating.Increment(ref r.dailyChallengeNagCount), () => nag_shown_dailyChallenge = true);
            return true;
        }
        return false;
    }

    static bool Generic(string title, string body, AugType icon1, AugType icon2, PopupEyeCandy candy, MenuManager.ButtonCallback ok,
        MenuManager.ButtonCallback cancel) =>
        PopupManager.ShowGenericPopupSV(title, body, true, ok, true, cancel, true, cancel, icon1.GetSpriteName(), icon2.GetSpriteName(), candy)
            is { myState: WindowState.poppingup };

    void Shown(int nagId, Action countUp, Action markShown)
    {
        var r = Record!;
        r.secondLastNagID = r.lastNagID;
        r.lastNagID = nagId;
        countUp();
        markShown();
        skipTheNextNag = true;
        CountNag();
    }

    /// <summary>Challenges whose normal state waits for its reward to be claimed.</summary>
    public static int NumUnclaimedChallenges() =>
        ChallengeManager.Instance != null && SaveDataManager.Instance != null ? ChallengeManager.NumUnclaimed() : 0;

    // ---- callbacks ----

    public void NagAgain()
    {
        if (!isActiveAndEnabled) return;
        StartCoroutine(Resume());
    }

    /// <summary>Waits out a rewarded advert and the exit question, then takes the next step unless a mission started.</summary>
    IEnumerator Resume()
    {
        while (MenuSeams.Current.adverts.rewardedShowing)
        {
            if (!showedWaitingMessage2) Log.Info("Waiting for reward ads 2");
            showedWaitingMessage2 = true;
            yield return WaitForEndOfFrame.Instance;
        }
        if (GameState.anyInGame) yield break;
        while (GameState.isBackscreen) yield return WaitForEndOfFrame.Instance;
        Nag();
    }

    public void Callback_BonusMission()
    {
        if (Record is { } r)
        {
            Saturating.Increment(ref r.bonusMisisonNagsAccepted);
            MenuSeams.LogEvent("Bonus Missions", "Accepted Nag", r.bonusMisisonNagsAccepted);
        }
        MenuSeams.Current.bonusMission.StartSpecialMission();
        doneNagging = true;
    }

    // the chain carries on once the sign-in is over, or it would stay open and keep every other prompt out
    public void Callback_Login()
    {
        PopupManager.Instance?.CloseAllPopups();
        if (!PopupManager.ShowPopup_Login(NagAgain)) NagAgain();
    }

    public void Callback_Login_Closed() => NagAgain();

    public void OpenChallenges_SelectFirst()
    {
        ChallengeScreen.autoSelectDailyChallenge = false;
        MenuManager.Instance?.SetPanel(MenuPanel.PANEL_CHALLENGE);
    }

    public void OpenChallenges_SelectDaily()
    {
        ChallengeScreen.autoSelectDailyChallenge = true;
        MenuManager.Instance?.SetPanel(MenuPanel.PANEL_CHALLENGE);
    }
    public void OpenInventory() => MenuManager.Instance?.SetPanel(MenuPanel.PANEL_INVENTORY);
}
