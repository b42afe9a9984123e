namespace Scopeline.Platform.Services;

/// <summary>The plug-in's local notifications: groups, channels, scheduling by id.</summary>
public interface INativeNotifications
{
    void CreateNotificationGroup(NativeObject? context, string groupId, string groupName);
    void CreateNotificationChannel(NativeObject? context, string channelId, string groupId, string channelName,
        string channelDescription, bool showOnStatusBar, bool playSound, bool showHeadsUp);
    /// <summary>Schedules (or replaces) notification <paramref name="notificationId"/>, due that many seconds from now.</summary>
    void SendNotification(NativeObject? context, NativeObject? activity, int notificationId, string channelId, string msgTitle,
        string msgBody, long sendAfterSeconds, string smallIconName, string largeIconName, bool dismissAfterTapped);
    void CancelNotification(NativeObject? context, NativeObject? activity, int notificationId);
    string GetLaunchIntentExtras(NativeObject? activity);
}
