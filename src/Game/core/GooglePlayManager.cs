using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Services;
using Scopeline.progression;
using Scopeline.ui;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.core;

/// <summary>
/// Games-service sign-in: activates the service, signs in again at every start once the player has
/// signed in one time, reports XP after each sign-in, and offers a one-time reward of gold for
/// signing in at the first moment the menus may interject. The reward's flag and its gold reach
/// storage in one flush, when the claim popup has opened.
/// </summary>
public sealed class GooglePlayManager : Behaviour
{
    public const string AnalyticsCategory = "GooglePlay", AnalyticsLabel = "signin2";
    public const int RewardGold = 10;
    /// <summary>The reward waits this long after start before it looks.</summary>
    public const float RewardStartDelay = 1f;
    public const string RewardOfferedLine = "GooglePlayManager: the sign-in reward is offered";

    static EngineBound<GooglePlayManager> instance;
    public static GooglePlayManager? Instance => instance.Value;

    public bool hadSignedInLastFrame;
    public bool rewardPending;
    public float timeAtStart;

    static SaveDataManager.AnalyticsStore? Record => SaveDataManager.Instance?.playerAnalytics;
    static GamesService Service => GamesService.Current;

    static void LogStep(string value) => FirebaseAnalyticsManager.LogEvent(AnalyticsCategory, AnalyticsLabel, value);

    protected override void Awake()
    {
        bool before = Record?.hasEverSignedIntoGooglePlay ?? false;
        LogStep(before ? "Has signed in before." : "Has NOT signed in before.");
        if (!SceneSingleton.Claim(ref instance, this)) return;
        var config = new GamesServiceConfiguration { debugLog = true };
        config.leaderboardTitles[Stats.Instance?.xpLeaderboardId ?? "leaderboard_scopeline_xp"] = "Experience";
        config.leaderboardTitles[Stats.HighestXpLeaderboard] = "Highest XP";
        Service.Activate(config);
        timeAtStart = Time.unscaledTime;
        if (before) SignIn();
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    public void SignIn()
    {
        if (Service.localUser.authenticated) return;
        Service.Authenticate(AuthenticateCallback);
    }

    public void AuthenticateCallback(bool successValue)
    {
        if (successValue)
        {
            LoginModule.lastActive?.OnManagerLoggedIn();
            if (Record is { } record)
            {
                record.hasEverSignedIntoGooglePlay = true;
                SaveDataManager.SaveAnalytics();
            }
            LogStep("Signin Succeeded");
            Stats.Instance?.ReportXP();
        }
        else
        {
            LoginModule.lastActive?.OnManagerLoginFailed();
            LogStep("Signin Failed");
        }
    }

    protected override void Update()
    {
        if (Time.unscaledTime - timeAtStart <= RewardStartDelay || Record is not { } record) return;
        bool signed = record.hasEverSignedIntoGooglePlay;
        if (signed && !hadSignedInLastFrame && !record.hasGoogleSigninReward) rewardPending = true;
        if (rewardPending && PopupManager.safeToInterject)
        {
            rewardPending = false;
            // a refused popup leaves the reward to come
            if (!OfferReward(record)) rewardPending = true;
        }
        hadSignedInLastFrame = signed;
    }

    /// <summary>Opens the claim popup with the gold; only then is the reward counted as given.</summary>
    bool OfferReward(SaveDataManager.AnalyticsStore record)
    {
        if (AugManager.Instance?.UniqueAugmentForType(AugType.gold) is not { } gold)
        {
            Log.Error("GooglePlayManager: no gold item for the sign-in reward");
            return false;
        }
        gold.actualStackSize = RewardGold;
        if (!PopupManager.ShowPopup_GenericClaim(gold, "Your reward!", "For logging in!", "")) return false;
        Log.Info(RewardOfferedLine);
        record.hasGoogleSigninReward = true;
        // the gold goes in now, while the popup shows it: the flag and the gold are flushed together,
        // so a crash can neither pay the reward twice nor lose it
        PopupManager.Instance?.popup_genericclaim?.GetComponent<GenericClaimScreen>()?.AddItems();
        SaveDataManager.SaveAnalytics();
        return true;
    }

    public IEnumerator DoStuffOn3()
    {
        yield return new WaitForSeconds(3f);
        var user = Service.localUser;
        PopupManager.ShowGenericPopup("HI! " + user.state, user.userName, true, Callback_Null, false, Callback_Null, false, Callback_Null,
            Icon.none, Icon.none, PopupEyeCandy.none);
    }

    public void Callback_Null() { }
}
