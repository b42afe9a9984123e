using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// Local notifications through the device bridge: two come-back reminders, a notice per crate slot
/// when its crate will be ready and one when the energy will be full. Every update cancels all of
/// them and plans them again from the current state, so none is ever left twice.
/// </summary>
public class OneSignalManager : Behaviour
{
    public const int MINUTE = 60, HOUR = 3600;
    /// <summary>25 hours, so a reminder never lands at the time of day the player usually plays.</summary>
    public const int DAY = 90000;
    public const string GroupId = "new_content", ChannelId = "reminders";
    public const string IconName = "ic_stat_onesignal_default";
    public const int NotificationCount = 7;
    const int DebugDelay = 15;
    const string CrateTitle = "Crate unlocked!", CrateBody = "One of your Boost Crates is ready!";

    static EngineBound<OneSignalManager> instance;
    public static OneSignalManager? Instance => instance.Value;

    public string defaultGroupName = "notification";
    public bool debugLogging;

    protected override void Awake()
    {
        if (instance.Value is { } other && other != this && other.IsAlive())
        {
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
    }

    protected override void Start()
    {
        CreateGroup(GroupId, defaultGroupName);
        CreateChannel(ChannelId, GroupId, "Reminder!", "Been a while!", true, true, true);
        UpdateNotifications(false, false);
    }

    public void CreateGroup(string id, string name) => JarLoader.CreateNotificationGroup(id, name);

    public void CreateChannel(string id, string groupId, string name, string description, bool showOnStatusBar, bool playSound, bool showHeadsUp) =>
        JarLoader.CreateNotificationChannel(id, groupId, name, description, showOnStatusBar, playSound, showHeadsUp);

    public void Cancel(int notificationId) => JarLoader.CancelNotification(notificationId);

    /// <summary>Schedules one notification; a delay of 0 or less has nothing to announce.</summary>
    public void Send(int notificationId, string channelId, string title, string message, int sendAfterSeconds, string smallIconName,
        string largeIconName, bool dismissWhenLaunched)
    {
        if (sendAfterSeconds <= 0) return;
        if (debugLogging) Log.Info("Notification " + notificationId + " in " + sendAfterSeconds + " s: " + title);
        JarLoader.SendNotification(notificationId, channelId, title, message, sendAfterSeconds, smallIconName, largeIconName, dismissWhenLaunched);
    }

    /// <summary>Re-plans every notification; <paramref name="includeDaily"/> changes nothing.</summary>
    public void UpdateNotifications(bool includeDaily, bool includeEnergy)
    {
        for (int id = 0; id < NotificationCount; id++) Cancel(id);
        if (debugLogging) Reminder(0, "Example title", "doin me a solid debug", DebugDelay);
        Reminder(1, "Fancy a few missions?", "New missions are waiting!", DAY);
        Reminder(2, "Been a while...", "Fancy playing some missions?", 3 * DAY);
        if (SaveDataManager.Instance == null) return;
        (Chest slot, string label)[] crates = { (Chest.chest_one, "notif1"), (Chest.chest_two, "notif2"), (Chest.chest_three, "notif3") };
        for (int i = 0; i < crates.Length; i++)
        {
            long left = crates[i].slot.GetTimeLeft(crates[i].label);
            if (left > 0) Reminder(3 + i, CrateTitle, CrateBody, (int)left);
        }
        var record = SaveDataManager.Instance?.playerAnalytics;
        if (includeEnergy && record is { hasBought_energyAlwaysFull: false } && Stats.Instance is { } stats)
        {
            long full = stats.timeTillEnergyFull;
            if (full > 0) Reminder(6, "Energy Full!", "You're good to go!", (int)full);
        }
    }

    void Reminder(int id, string title, string body, int delay) => Send(id, ChannelId, title, body, delay, IconName, IconName, true);

    public void UpdateConsent() { }
    public void QuickNotification(int inTimeLeft, string inCollapseContents, string inCollapseID) { }
    public void NullCallback() { }
}
