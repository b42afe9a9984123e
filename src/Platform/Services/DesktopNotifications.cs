using System.Text.Json;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;

namespace Scopeline.Platform.Services;

/// <summary>
/// Local notifications on the desktop. Groups, channels and scheduled notifications are kept in
/// <see cref="FileName"/> in the data folder, so they outlive a restart; while the game runs, each
/// notification whose time has come is handed to <c>deliver</c> (the game shows it as a toast) and
/// leaves the file; one that cannot be shown yet (no toasts before the menus exist) waits. A notification sent again under the same id replaces the old one, and one sent
/// on a channel that was never created is dropped, as the device does.
/// </summary>
public sealed class DesktopNotifications : INativeNotifications
{
    public const string FileName = "notifications.json";

    sealed class Channel
    {
        public string id = "", groupId = "", name = "", description = "";
        public bool showOnStatusBar, playSound, showHeadsUp;
    }

    sealed class Stored
    {
        public Dictionary<string, string> groups = new();
        public List<Channel> channels = new();
        public List<ScheduledNotification> scheduled = new();
    }

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    readonly Engine engine;
    readonly Func<string, string, bool> deliver;
    Stored? stored;

    public DesktopNotifications(Engine engine, Func<string, string, bool> deliver)
    {
        this.engine = engine;
        this.deliver = deliver;
        engine.AddSystem(EnginePhase.Animation, DeliverDue);
    }

    public string FilePath => Path.Combine(engine.DataPath, FileName);

    long Now => new DateTimeOffset(engine.Clock.UtcNow).ToUnixTimeSeconds();

    public IReadOnlyList<ScheduledNotification> Scheduled => Data.scheduled;
    public bool HasChannel(string id) => Data.channels.Exists(c => c.id == id);
    public bool HasGroup(string id) => Data.groups.ContainsKey(id);

    Stored Data => stored ??= Load();

    JsonDataFile? file;
    JsonDataFile DataFile => file ??= new JsonDataFile(FilePath, "Local notifications");

    Stored Load()
    {
        var s = DataFile.Load(Read, () => new Stored());
        if (DataFile.Repaired) Save(s);
        return s;
    }

    // every group, channel and notification that reads whole is kept; the rest are named for the log
    static Stored Read(JsonElement root, List<string> dropped)
    {
        var s = new Stored();
        if (root.TryGetProperty("groups", out var groups))
        {
            if (groups.ValueKind != JsonValueKind.Object) dropped.Add("groups");
            else
                foreach (var g in groups.EnumerateObject())
                    if (g.Value.ValueKind == JsonValueKind.String) s.groups[g.Name] = g.Value.GetString()!;
                    else dropped.Add("groups." + g.Name);
        }
        s.channels = Entries<Channel>(root, "channels", c => c.id != null && c.groupId != null && c.name != null && c.description != null, dropped);
        s.scheduled = Entries<ScheduledNotification>(root, "scheduled",
            n => n.channelId != null && n.title != null && n.body != null && n.smallIcon != null && n.largeIcon != null, dropped);
        return s;
    }

    static List<T> Entries<T>(JsonElement root, string name, Func<T, bool> whole, List<string> dropped) where T : class
    {
        var list = new List<T>();
        if (!root.TryGetProperty(name, out var items)) return list;
        if (items.ValueKind != JsonValueKind.Array) { dropped.Add(name); return list; }
        int index = 0;
        foreach (var e in items.EnumerateArray())
        {
            T? entry = null;
            if (e.ValueKind == JsonValueKind.Object)
            {
                try { entry = e.Deserialize<T>(Json); }
                catch (JsonException) { }
            }
            if (entry != null && whole(entry)) list.Add(entry);
            else dropped.Add($"{name}[{index}]");
            index++;
        }
        return list;
    }

    void Save() => Save(Data);

    void Save(Stored s) => DataFile.Save(stream => JsonSerializer.Serialize(stream, s, Json));

    public void CreateNotificationGroup(NativeObject? context, string groupId, string groupName)
    {
        Data.groups[groupId] = groupName;
        Save();
    }

    public void CreateNotificationChannel(NativeObject? context, string channelId, string groupId, string channelName,
        string channelDescription, bool showOnStatusBar, bool playSound, bool showHeadsUp)
    {
        Data.channels.RemoveAll(c => c.id == channelId);
        Data.channels.Add(new Channel
        {
            id = channelId,
            groupId = groupId,
            name = channelName,
            description = channelDescription,
            showOnStatusBar = showOnStatusBar,
            playSound = playSound,
            showHeadsUp = showHeadsUp,
        });
        Save();
    }

    public void SendNotification(NativeObject? context, NativeObject? activity, int notificationId, string channelId, string msgTitle,
        string msgBody, long sendAfterSeconds, string smallIconName, string largeIconName, bool dismissAfterTapped)
    {
        if (!HasChannel(channelId))
        {
            Log.Warning($"Local notification {notificationId} dropped: no channel \"{channelId}\"");
            return;
        }
        long now = Now;
        long delay = Math.Max(0, sendAfterSeconds);
        long due = delay > long.MaxValue - now ? long.MaxValue : now + delay;
        Data.scheduled.RemoveAll(n => n.id == notificationId);
        Data.scheduled.Add(new ScheduledNotification
        {
            id = notificationId,
            channelId = channelId,
            title = msgTitle,
            body = msgBody,
            dueUnixSeconds = due,
            smallIcon = smallIconName,
            largeIcon = largeIconName,
            dismissAfterTapped = dismissAfterTapped,
        });
        Save();
    }

    public void CancelNotification(NativeObject? context, NativeObject? activity, int notificationId)
    {
        if (Data.scheduled.RemoveAll(n => n.id == notificationId) > 0) Save();
    }

    /// <summary>The desktop is never launched from a notification.</summary>
    public string GetLaunchIntentExtras(NativeObject? activity) => "";

    // the earliest due first (by time, then id), until one cannot be shown yet; one that waits is
    // looked at again next frame, so the search makes no garbage
    void DeliverDue()
    {
        var list = Data.scheduled;
        if (list.Count == 0) return;
        long now = Now;
        bool changed = false;
        while (EarliestDue(list, now) is { } n)
        {
            if (!deliver(n.title, n.body)) break;
            Log.Info($"Local notification {n.id} shown: {n.title}");
            list.Remove(n);
            changed = true;
        }
        if (changed) Save();
    }

    static ScheduledNotification? EarliestDue(List<ScheduledNotification> list, long now)
    {
        ScheduledNotification? best = null;
        foreach (var n in list)
        {
            if (n.dueUnixSeconds > now) continue;
            if (best == null || n.dueUnixSeconds < best.dueUnixSeconds
                || (n.dueUnixSeconds == best.dueUnixSeconds && n.id < best.id)) best = n;
        }
        return best;
    }
}
