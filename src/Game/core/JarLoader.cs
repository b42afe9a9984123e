/*
 * Answers questions about screen, device, memory and apps, and passes toasts, vibration and
 * notifications on to the native plug-in. A public call goes through a small helper per plug-in
 * class to Usable, which runs GetInstance and then hands back the class or null. On null, queries
 * use an engine value or a fixed default, while commands do nothing. The handles and flags sit in
 * one Statics object per engine, filled by the first call that gets to GetInstance. The component
 * itself only marks that the bridge object exists.
 */
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;

namespace Scopeline.core;

/// <summary>
/// The static bridge to the native plug-in. The classes are looked up once, on the first call; every
/// call then goes to its class when the handles it needs exist and otherwise answers with the
/// engine's own value or a neutral one. Nothing here throws for a missing plug-in. Kept per engine.
/// </summary>
public sealed class JarLoader : Behaviour
{
    /// <summary>
    /// These names go to FindClass as they stand, so each must match the class name inside the
    /// plug-in.
    /// </summary>
    public const string AppInfoName = "com.tolvex.tolvexcore.AppInfo";
    public const string LocalNotificationsName = "com.tolvex.tolvexcore.LocalNotifications";
    public const string SystemInfoName = "com.tolvex.tolvexcore.SystemInfo";
    public const string ToastsName = "com.tolvex.tolvexcore.Toasts";
    public const string VibrationName = "com.tolvex.tolvexcore.Vibration";
    public const string ObjectName = "JarLoaderObj";
    public const int ToastDuration = 5;

    /// <summary>
    /// Handles stay null until GetInstance fills them. A new engine gets a new object with its
    /// flags false, so it does its own look-up.
    /// </summary>
    sealed class Statics
    {
        public bool loggingEnabled, scriptReady, scriptInitialised;
        public NativeObject? activity, activityContext;
        public INativeAppInfo? appInfo;
        public INativeNotifications? notifications;
        public INativeSystemInfo? systemInfo;
        public INativeToasts? toasts;
        public INativeVibration? vibration;
    }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>
    /// Set this before the first bridge call to see the look-up's own lines, since the look-up runs
    /// only once.
    /// </summary>
    public static bool LoggingEnabled { get => S.loggingEnabled; set => S.loggingEnabled = value; }
    public static bool ScriptReady => S.scriptReady;
    public static bool ScriptInitialised => S.scriptInitialised;
    public static NativeObject? Activity => S.activity;
    public static NativeObject? ActivityContext => S.activityContext;
    public static INativeAppInfo? AppInfoClass => S.appInfo;
    public static INativeNotifications? LocalNotificationsClass => S.notifications;
    public static INativeSystemInfo? SystemInfoClass => S.systemInfo;
    public static INativeToasts? ToastsClass => S.toasts;
    public static INativeVibration? VibrationClass => S.vibration;

    /// <summary>
    /// Keeps one component per engine: the first to wake sets scriptReady, and a later one finds it
    /// set and removes itself. Only the component is destroyed, so its game object stays.
    /// </summary>
    protected override void Awake()
    {
        if (S.scriptReady)
        {
            Destroy(this);
            return;
        }
        S.scriptReady = true;
    }

    /// <summary>
    /// Silent unless LoggingEnabled is set, so a missing plug-in does not fill the log with a line
    /// per call.
    /// </summary>
    static void DebugLog(string line)
    {
        if (S.loggingEnabled) Log.Info("JarLoader: " + line);
    }

    /// <summary>The one-time look-up: never repeated, whatever it found.</summary>
    public static void GetInstance()
    {
        var s = S;
        if (s.scriptInitialised) return;
        if (!s.scriptReady)
        {
            // Reached when no JarLoader has woken yet, for example when a static call comes before
            // a scene has supplied one.
            var go = new GameObject(ObjectName);
            // the bridge is static; its object lives as long as the game, like the plug-in it stands for
            DontDestroyOnLoad(go);
            go.AddComponent<JarLoader>();
            // Set after AddComponent, not before: Awake destroys a component that finds the flag
            // already true.
            s.scriptReady = true;
        }
        if (s.activityContext == null || s.appInfo == null || s.notifications == null || s.systemInfo == null
            || s.toasts == null || s.vibration == null)
        {
            var bridge = NativePlugin.Current;
            // When attaching fails the handles stay null, and because scriptInitialised is still
            // set below, calls use their fallbacks from then on.
            if (!bridge.AttachCurrentThread()) DebugLog("could not attach the thread to the native runtime");
            else
            {
                s.activity = bridge.Activity;
                // The context is asked for with the activity, so the activity has to be fetched
                // first.
                s.activityContext = bridge.GetApplicationContext(s.activity);
                s.appInfo = bridge.FindClass<INativeAppInfo>(AppInfoName);
                s.notifications = bridge.FindClass<INativeNotifications>(LocalNotificationsName);
                s.systemInfo = bridge.FindClass<INativeSystemInfo>(SystemInfoName);
                s.toasts = bridge.FindClass<INativeToasts>(ToastsName);
                s.vibration = bridge.FindClass<INativeVibration>(VibrationName);
                DebugLog("looked up the plug-in classes");
            }
        }
        // Set on success and failure alike, which is what keeps later calls down to a single flag
        // check.
        s.scriptInitialised = true;
    }

    /// <summary>
    /// Each level adds to the one before: the class alone, then the application context, then the
    /// activity too. Pick the level that covers the handles a call passes with "!", as that check
    /// is what makes the "!" hold.
    /// </summary>
    enum Needs { ClassOnly, Context, ActivityAndContext }

    /// <summary>The class after the look-up when it and the handles the call needs exist; otherwise a failure line naming the call.</summary>
    static T? Usable<T>(string call, Needs needs, Func<Statics, T?> pick) where T : class
    {
        // Must come before the pick, because the picked field is null until the look-up has run.
        GetInstance();
        var s = S;
        var cls = pick(s);
        bool ok = cls != null
            && (needs == Needs.ClassOnly || s.activityContext != null)
            && (needs != Needs.ActivityAndContext || s.activity != null);
        if (ok) return cls;
        DebugLog(call + ": the plug-in is missing, using the fallback");
        return null;
    }

    static INativeSystemInfo? SystemInfo(string call, Needs needs) => Usable(call, needs, s => s.systemInfo);
    /// <summary>
    /// Context is required for the whole group, so its callers may pass ActivityContext as not
    /// null.
    /// </summary>
    static INativeAppInfo? AppInfo(string call) => Usable(call, Needs.Context, s => s.appInfo);
    /// <summary>
    /// Only the class is checked here, so Show may be handed a null context.
    /// </summary>
    static INativeToasts? Toasts(string call) => Usable(call, Needs.ClassOnly, s => s.toasts);
    static INativeVibration? Vibration(string call, Needs needs) => Usable(call, needs, s => s.vibration);
    static INativeNotifications? Notifications(string call) => Usable(call, Needs.ClassOnly, s => s.notifications);

    // ---- screen ----

    public static int GetScreenWidth()
    {
        // The pattern fails on null as well as on zero or less, so both a missing plug-in and an
        // unusable width lead to the engine's width.
        if (SystemInfo(nameof(GetScreenWidth), Needs.ActivityAndContext)?.GetWidth(Activity!, ActivityContext!) is > 0 and var w)
            return w;
        return Screen.width;
    }

    public static int GetScreenHeight()
    {
        if (SystemInfo(nameof(GetScreenHeight), Needs.ActivityAndContext)?.GetHeight(Activity!, ActivityContext!) is > 0 and var h)
            return h;
        return Screen.height;
    }

    /// <summary>The plug-in's safe zone when it gives four values that are not all zero; else the engine's safe area.</summary>
    public static Rect GetScreenSafeArea(bool alsoAvoidNavigationArea)
    {
        // Falls through in two cases: no usable plug-in, or an array that SafeZoneRect turns down.
        if (SystemInfo(nameof(GetScreenSafeArea), Needs.ActivityAndContext) is { } sys
            && SafeZoneRect(sys.GetSafeZone(Activity!, ActivityContext!, alsoAvoidNavigationArea)) is { } r)
            return r;
        return Screen.safeArea;
    }

    internal static Rect? SafeZoneRect(int[]? zone)
    {
        // Null, a length other than four, or four zeros count as no answer.
        if (zone is not { Length: 4 } || zone.All(v => v == 0)) return null;
        // The array holds two corners while Rect takes a corner and a size: 0, 80, 1080, 2200
        // becomes x 0, y 80, width 1080, height 2120.
        return new Rect(zone[0], zone[1], zone[2] - zone[0], zone[3] - zone[1]);
    }

    /// <summary>
    /// Halves go to the even neighbour: 160.5 gives 160 and 161.5 gives 162.
    /// </summary>
    static int RoundedDpi => (int)Math.Round(Screen.dpi, MidpointRounding.ToEven);

    /// <summary>
    /// Unlike the screen sizes, the plug-in's number is returned unchecked, even when it is zero.
    /// </summary>
    public static int GetDensity() =>
        SystemInfo(nameof(GetDensity), Needs.Context) is { } sys ? sys.GetDensity(ActivityContext!) : RoundedDpi;

    public static float GetXDPI() =>
        SystemInfo(nameof(GetXDPI), Needs.Context) is { } sys ? sys.GetXDPI(ActivityContext!) : RoundedDpi;

    public static float GetYDPI() =>
        SystemInfo(nameof(GetYDPI), Needs.Context) is { } sys ? sys.GetYDPI(ActivityContext!) : RoundedDpi;

    public static bool DeviceHasNotch()
    {
        // Only a true from the plug-in settles it; false or no answer goes on to the safe-area
        // test.
        if (SystemInfo(nameof(DeviceHasNotch), Needs.ActivityAndContext)?.HasNotchCutout(Activity!, ActivityContext!) == true) return true;
        var safe = Screen.safeArea;
        // An inset on any one edge counts. With a 1080 by 2200 screen, a safe area starting at y
        // 80 gives true, and one covering the full screen gives false.
        return safe.xMin > 0 || safe.yMin > 0 || safe.xMax < Screen.width || safe.yMax < Screen.height;
    }

    // ---- device ----

    public static long GetMillisecondsSinceBoot() =>
        SystemInfo(nameof(GetMillisecondsSinceBoot), Needs.Context)?.GetMillisecondsSinceBoot() ?? -1;

    /// <summary>
    /// Has no fallback: without the class, context and activity the call does nothing.
    /// </summary>
    public static void OpenSettingApp()
    {
        SystemInfo(nameof(OpenSettingApp), Needs.ActivityAndContext)?.OpenSettingsApp(Activity!, ActivityContext!);
    }

    /// <summary>
    /// The memory the garbage collector reports as available to the process, cut down to whole
    /// megabytes by integer division.
    /// </summary>
    static long SystemMemoryMB => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1048576;
    /// <summary>
    /// False means no collection is forced first, so garbage not yet collected is counted in.
    /// </summary>
    static long ManagedHeapBytes => GC.GetTotalMemory(false);

    public static long GetAvailableMemory() =>
        SystemInfo(nameof(GetAvailableMemory), Needs.ClassOnly)?.GetAvailableMemory() ?? SystemMemoryMB * 1000;

    public static long GetUsedMemory() =>
        SystemInfo(nameof(GetUsedMemory), Needs.ClassOnly)?.GetUsedMemory() ?? ManagedHeapBytes;

    /// <summary>
    /// The fallback turns whole megabytes back into bytes, so it can be up to one megabyte below
    /// the collector's figure.
    /// </summary>
    public static long GetTotalMemory() =>
        SystemInfo(nameof(GetTotalMemory), Needs.ClassOnly)?.GetTotalMemory() ?? SystemMemoryMB * 1048576;

    public static long GetMaxMemory() =>
        SystemInfo(nameof(GetMaxMemory), Needs.ClassOnly)?.GetMaxMemory() ?? SystemMemoryMB * 1048576;

    public static long GetFreeMemory() =>
        SystemInfo(nameof(GetFreeMemory), Needs.ClassOnly)?.GetFreeMemory() ?? ManagedHeapBytes - SystemMemoryMB * 1000;

    // ---- apps ----

    public static string GetPackageList(string searchString) =>
        AppInfo(nameof(GetPackageList))?.GetPackageList(ActivityContext!, searchString) ?? "";

    /// <summary>The installed packages starting with the text; a list without its trailing comma is read whole.</summary>
    public static IReadOnlyList<string> GetInstalledPackages(string searchString) => SplitPackageList(GetPackageList(searchString));

    /// <summary>
    /// One trailing comma is dropped, so "a.b,a.c," gives two names. An empty text or a lone comma
    /// gives an empty list, where Split alone would give one empty name.
    /// </summary>
    public static IReadOnlyList<string> SplitPackageList(string list)
    {
        if (list.EndsWith(',')) list = list[..^1];
        return list.Length == 0 ? Array.Empty<string>() : list.Split(',');
    }

    public static string GetSelfPackageName() =>
        AppInfo(nameof(GetSelfPackageName))?.GetSelfPackageName(ActivityContext!) ?? "Unknown";

    /// <summary>
    /// Callers must treat -1 as unknown, not as a time.
    /// </summary>
    public static long GetAppInstallTimestamp() =>
        AppInfo(nameof(GetAppInstallTimestamp))?.GetInstallTimestamp(ActivityContext!) ?? -1;

    // ---- toasts and vibration ----

    public static void DisplayToastMessage(string inString)
    {
        Toasts(nameof(DisplayToastMessage))?.Show(ActivityContext, inString, ToastDuration);
    }

    public static void CancelToastMessage()
    {
        Toasts(nameof(CancelToastMessage))?.Hide();
    }

    public static void DoHapticFeedback(int Type)
    {
        Vibration(nameof(DoHapticFeedback), Needs.ActivityAndContext)?.DoHapticFeedback(Activity!, ActivityContext!, Type);
    }

    /// <summary>
    /// Both values are converted first: 12.9 ms at strength 0.5 reaches the plug-in as 12 and 128.
    /// </summary>
    public static void DoVibration(float Miliseconds, float Strength)
    {
        Vibration(nameof(DoVibration), Needs.Context)?.DoVibrate(ActivityContext!, VibrationMilliseconds(Miliseconds), VibrationAmplitude(Strength));
    }

    /// <summary>Strength 0..1 to an amplitude of 1..255, halves to even.</summary>
    public static int VibrationAmplitude(float strength)
    {
        // NaN would pass through Round and Clamp unchanged, and casting it to int has no
        // dependable result.
        if (float.IsNaN(strength)) return 1;
        // 0.5 gives 127.5, which rounds to 128. Zero and negative strengths end at 1, and anything
        // above 1 ends at 255.
        return (int)Math.Clamp(Math.Round(strength * 255f, MidpointRounding.ToEven), 1, 255);
    }

    /// <summary>
    /// Cuts towards zero, so 12.9 becomes 12; a negative time stays negative, as nothing clamps it
    /// here.
    /// </summary>
    public static long VibrationMilliseconds(float ms) => float.IsNaN(ms) ? 0 : (long)Math.Truncate((double)ms);

    public static void StopVibration()
    {
        // Written whatever LoggingEnabled says, since it goes straight to Log and not through
        // DebugLog.
        Log.Info("Stopping vibration..");
        Vibration(nameof(StopVibration), Needs.Context)?.StopVibrate();
    }

    // ---- local notifications ----

    public static void CreateNotificationGroup(string groupId, string groupName)
    {
        Notifications(nameof(CreateNotificationGroup))?.CreateNotificationGroup(ActivityContext, groupId, groupName);
    }

    public static void CreateNotificationChannel(string channelId, string groupId, string channelName, string channelDescription,
        bool showOnStatusBar, bool playSound, bool showHeadsUp)
    {
        Notifications(nameof(CreateNotificationChannel))?.CreateNotificationChannel(ActivityContext, channelId, groupId, channelName, channelDescription,
                showOnStatusBar, playSound, showHeadsUp);
    }

    /// <summary>Schedules a notification; the delay stays 64-bit all the way to the plug-in.</summary>
    public static void SendNotification(int notificationId, string channelId, string msgTitle, string msgBody, long sendAfterSeconds,
        string smallIconName, string largeIconName, bool dismissAfterTapped)
    {
        // Context and activity are passed as they are, possibly null, because this group checks
        // only for the class.
        Notifications(nameof(SendNotification))?.SendNotification(ActivityContext, Activity, notificationId, channelId, msgTitle, msgBody,
                sendAfterSeconds, smallIconName, largeIconName, dismissAfterTapped);
    }

    public static void CancelNotification(int notificationId)
    {
        Notifications(nameof(CancelNotification))?.CancelNotification(ActivityContext, Activity, notificationId);
    }

    /// <summary>
    /// An empty string stands both for no plug-in and for a null answer from it, so callers cannot
    /// tell the two apart.
    /// </summary>
    public static string GetLaunchIntentExtras() =>
        Notifications(nameof(GetLaunchIntentExtras))?.GetLaunchIntentExtras(Activity) ?? "";
}
