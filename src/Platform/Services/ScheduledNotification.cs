namespace Scopeline.Platform.Services;

/// <summary>A local notification waiting for its time, as kept in the notifications file.</summary>
public sealed class ScheduledNotification
{
    public int id;
    public string channelId = "";
    public string title = "";
    public string body = "";
    /// <summary>When it is due, in Unix seconds (64-bit all the way).</summary>
    public long dueUnixSeconds;
    public string smallIcon = "";
    public string largeIcon = "";
    public bool dismissAfterTapped;
}
