using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>
/// Where items and progression reach the parts of the game around them (trusted clock, analytics,
/// scope camera, mission timer, sound, popups, adverts, badges, games service). Each hook has a
/// working default; the owning part of the game sets its hook when it is created, and tests set
/// fakes. The hooks are kept per engine, so every test starts from the defaults.
/// Filled at start-up by GameWiring.Install (the hooks HookWiringTests lists).
/// </summary>
public sealed class ProgressionSeams
{
    public static ProgressionSeams Current => PerEngine<ProgressionSeams>.Get;

    /// <summary>
    /// Trusted Unix seconds with the developer day shift (the time manager's current time); before the
    /// time manager exists, the trusted clock's apparent time, else the device clock.
    /// </summary>
    public Func<long> trustedNow = () =>
        TimeManager.Instance?.CurrentTimeWrapper ?? SecureTime.Instance?.ApparentTime ?? SecureTime.ClockTime;

    /// <summary>An analytics event: category, label, value (text, int or float), through the analytics facade.</summary>
    public Action<string, string, object> logEvent = FirebaseAnalyticsManager.LogEventValue;

    /// <summary>The scope camera's cached weapon values are stale (a booster changed).</summary>
    public Action invalidateScopeCache = () => { };

    /// <summary>Seconds added to the running mission's timer; the timer label pulses.</summary>
    public Action<int> addMissionTime = s => Log.Info($"Mission timer +{s} s");

    /// <summary>The running mission is a bonus mission (no challenge counters).</summary>
    public Func<bool> isSpecialMode = () => LevelManager.Instance?.currentLevelType == LevelType.special;

    /// <summary>Plays a named sound once.</summary>
    public Action<string> playSound = _ => { };

    /// <summary>Adds a reminder badge of a kind ("inventory", "challengeBlob").</summary>
    public Action<string> addReminderBlob = _ => { };

    /// <summary>The inventory was full: the prompt chain tells the player.</summary>
    public Action lowSpace = () => Log.Warning("The inventory is full.");

    /// <summary>The energy meter flashes after a change, when it exists.</summary>
    public Action flashEnergyMeter = () => { };

    /// <summary>The games service is signed in.</summary>
    public Func<bool> gamesServiceSignedIn = () => false;

    /// <summary>A score report to a leaderboard; the result is ignored.</summary>
    public Action<string, long> reportScore = (_, _) => { };

    /// <summary>Shows a rewarded advert of a placement; the callback tells whether it paid out.</summary>
    public Action<string, Action<bool>> showRewardedAdvert = (_, done) => done(false);

    /// <summary>The reward calendar's state of a day (daily or bonus row); unknown until the calendar answers.</summary>
    public Func<int, bool, RewardState> rewardState = (_, _) => RewardState.unknown;

    /// <summary>Pulses the flash over the menu's inventory button; false when there is none.</summary>
    public Func<bool> pulseInventoryButton = () => false;

    /// <summary>Start-up has finished: the item screens build their icons and the calendar checks from then on.</summary>
    public Func<bool> startupFinished = () => Bootstrap.mainBootstrapFinished;

    /// <summary>The tutorial has reached its "done first level" step; rewards wait for it.</summary>
    public Func<bool> tutorialDoneFirstLevel = () => TutorialManager.AtLeast(TutState.doneFirstLevel);

    /// <summary>The local notifications are planned again (include daily, include energy).</summary>
    public Action<bool, bool> updateNotifications = (daily, energy) => Log.Info($"Notifications daily={daily} energy={energy}");

    /// <summary>Developer commands of the item screens act only while the debug menu is enabled.</summary>
    public Func<bool> debugMenuEnabled = () => devtools.SimpleDebug.IsMenuEnabled;

    /// <summary>
    /// The daily reward popup (callback, day, streak bonus index, streak's first day, day within the
    /// streak, bonus due); false when it could not open.
    /// </summary>
    public Func<ui.MenuManager.ButtonCallback, int, int, int, int, bool, bool> showDailyReward = (cb, day, g, first, which, bonus) =>
        ui.PopupManager.Instance?.Showpopup_DailyReward(cb, day, g, first, which, bonus) ?? false;

    /// <summary>A rewarded advert is ready to show.</summary>
    public Func<bool> rewardedAdvertReady = () => ads.RewardAds.Instance is { RewardAdsReady: true };

    /// <summary>The popups that progression asks for.</summary>
    public IProgressionPopups popups = new LoggedPopups();

    public static long Now => Current.trustedNow();
    public static void LogEvent(string category, string label, object value) => Current.logEvent(category, label, value);

    sealed class LoggedPopups : IProgressionPopups
    {
        public void ShowGeneric(string title, string text, AugType icon1, AugType icon2) => Log.Info($"Popup {title}: {text}");
        public void ShowGeneric(string title, string text, Icon icon1, Icon icon2) => Log.Info($"Popup {title}: {text}");
        public void ShowRefill(string title, RefillChoices choices) => Log.Info($"Popup {title}");
        public bool ShowLevelUp(Action callback)
        {
            callback();
            return true;
        }
        public void SpecialFunction_Refill() { }
    }
}

/// <summary>The choices of the energy refill popup; the popup decides which it offers.</summary>
public sealed record RefillChoices(Action Callback_DoWatchAdvert, Action Callback_DoUseRefill, Action Callback_DoUseGold, Action Callback_DontWatchAdvert);

/// <summary>The popup windows progression opens; every button of a generic popup only closes it.</summary>
public interface IProgressionPopups
{
    void ShowGeneric(string title, string text, AugType icon1, AugType icon2);
    void ShowGeneric(string title, string text, Icon icon1, Icon icon2);
    void ShowRefill(string title, RefillChoices choices);
    /// <summary>The level-up window; false when it was refused (another window is up).</summary>
    bool ShowLevelUp(Action callback);
    /// <summary>The refill animation of the popup last shown.</summary>
    void SpecialFunction_Refill();
}
