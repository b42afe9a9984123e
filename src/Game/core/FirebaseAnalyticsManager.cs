/*
 * Sends events, screens, user properties, errors and collection switches to the current
 * AnalyticsService. The event, screen and property methods clean their names, drop the call if a
 * required text is empty, then ask IsFirebaseInitialised, which lets them go on or puts a closure
 * into FirebaseManager's queue that makes the call again. Events go through Send, which adds the
 * check for reserved names; the other methods use the gate directly. The component itself waits
 * for the ready event, then reports the player's id and the app's opening.
 */
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;

namespace Scopeline.core;

/// <summary>
/// The analytics facade. Every name and value is cleaned into the service's form (spaces, dots and
/// brackets to "_", lower case, cut to the kind's length); calls before the service is ready wait in
/// the manager's queue and repeat with the cleaned texts; reserved names are refused in the editor
/// or in debug mode.
/// </summary>
public sealed class FirebaseAnalyticsManager : Behaviour
{
    public enum FormatType
    {
        EventName = 0,
        EventParameterName = 1,
        EventParameterValue = 2,
        UserPropertyName = 3,
        UserPropertyValue = 4,
    }

    public const string AppOpenEvent = "app_open";
    public const string ScreenViewEvent = "screen_view";
    public const string ScreenNameParameter = "screen_name";

    /// <summary>
    /// Compared as whole texts with names that are already cleaned, so an entry must be in lower
    /// case with underscores to match. The app_open event is not listed, so the manager's own
    /// opening event passes the check.
    /// </summary>
    static readonly string[] reserved =
    {
        "app_clear_data", "app_uninstall", "app_update", "error", "first_open", "first_visit", "in_app_purchase",
        "notification_dismiss", "notification_foreground", "notification_open", "notification_receive", "os_update",
        "session_start", "user_engagement",
    };

    public static int MaxLength(FormatType type) => type switch
    {
        FormatType.EventName => 40,
        FormatType.EventParameterName => 40,
        FormatType.EventParameterValue => 100,
        FormatType.UserPropertyName => 24,
        FormatType.UserPropertyValue => 36,
        _ => 24,
    };

    /// <summary>
    /// The ready event is not replayed for late subscribers, so the handler has to be attached
    /// before FirebaseManager raises it.
    /// </summary>
    protected override void Awake() => FirebaseManager.OnFirebaseInitialised += HandleInitialised;
    protected override void OnDestroy() => FirebaseManager.OnFirebaseInitialised -= HandleInitialised;

    void HandleInitialised()
    {
        // Detaching first makes this run once per component; the second removal in OnDestroy then
        // finds nothing to remove and does no harm.
        FirebaseManager.OnFirebaseInitialised -= HandleInitialised;
        // FirebaseManager drains its queue a frame after the ready event, so the user id and the
        // opening event reach the service before the queued calls.
        SetUserId(FirebaseManager.instance?.persistantUserId ?? "");
        LogEvent(AppOpenEvent);
    }

    static AnalyticsService Service => AnalyticsService.Current;

    /// <summary>
    /// Each replacement swaps one character for one, and the cut comes last. "Level 1.2 (Hard)"
    /// becomes "level_1_2__hard_", 16 characters, and stays whole under every limit. Cleaning a
    /// cleaned text changes nothing, which lets a queued call pass through here a second time. Null
    /// and empty both give "", which callers take as the sign to drop the call.
    /// </summary>
    public static string FixFormatting(string? input, FormatType type)
    {
        if (string.IsNullOrEmpty(input)) return "";
        string s = input.Replace(' ', '_').ToLowerInvariant().Replace('.', '_').Replace('(', '_').Replace(')', '_');
        int max = MaxLength(type);
        return s.Length > max ? s[..max] : s;
    }

    public static bool IsReserved(string inPropertyName)
    {
        // Outside the editor and debug mode the list is not consulted, so a reserved name goes on
        // to the service.
        if (!Application.isEditor && !(FirebaseManager.instance?.debugMode ?? false)) return false;
        if (Array.IndexOf(reserved, inPropertyName) < 0) return false;
        Log.Error(inPropertyName + " is reserved for internal use and cannot be used as an event name!");
        return true;
    }

    /// <summary>True when the services are ready; otherwise queues the action and answers false.</summary>
    public static bool IsFirebaseInitialised(Action action)
    {
        if (FirebaseManager.IsInitialised()) return true;
        FirebaseManager.AddToInitialiseQueue(action);
        return false;
    }

    public static void LogEvent(string eventName)
    {
        string name = FixFormatting(eventName, FormatType.EventName);
        if (name.Length == 0) return;
        Send(name, Array.Empty<AnalyticsParameter>(), () => LogEvent(name));
    }

    /// <summary>
    /// All three texts must survive cleaning, or nothing is sent or queued. The value has the
    /// longest limit, 100 characters against 40 for the category and label.
    /// </summary>
    public static void LogEvent(string eventCategory, string eventLabel, string eventValue)
    {
        string c = FixFormatting(eventCategory, FormatType.EventName);
        string l = FixFormatting(eventLabel, FormatType.EventParameterName);
        string v = FixFormatting(eventValue, FormatType.EventParameterValue);
        if (c.Length == 0 || l.Length == 0 || v.Length == 0) return;
        Send(c, new[] { AnalyticsParameter.Text(l, v) }, () => LogEvent(c, l, v));
    }

    public static void LogEvent(string eventCategory, string eventLabel, int eventValue) => LogEvent(eventCategory, eventLabel, (long)eventValue);

    public static void LogEvent(string eventCategory, string eventLabel, long eventValue) =>
        LogValue(eventCategory, eventLabel, l => AnalyticsParameter.Integer(l, eventValue));

    public static void LogEvent(string eventCategory, string eventLabel, float eventValue) =>
        LogValue(eventCategory, eventLabel, l => AnalyticsParameter.Number(l, eventValue));

    /// <summary>
    /// The number arrives wrapped in a function that takes the label, so the parameter can be built
    /// with the cleaned label now and again when the queued call repeats.
    /// </summary>
    static void LogValue(string eventCategory, string eventLabel, Func<string, AnalyticsParameter> parameter)
    {
        string c = FixFormatting(eventCategory, FormatType.EventName);
        string l = FixFormatting(eventLabel, FormatType.EventParameterName);
        if (c.Length == 0 || l.Length == 0) return;
        Send(c, new[] { parameter(l) }, () => LogValue(c, l, parameter));
    }

    /// <summary>An event whose value may be text, a whole number or a number; anything else goes as its invariant text.</summary>
    public static void LogEventValue(string eventCategory, string eventLabel, object eventValue)
    {
        // A double is narrowed to float and keeps about seven digits. Other types become text and
        // are cleaned like any text: the decimal 2.5 is sent as "2_5", true as "true". Null turns
        // into "", which the three-text overload drops.
        switch (eventValue)
        {
            case int i: LogEvent(eventCategory, eventLabel, i); break;
            case long l: LogEvent(eventCategory, eventLabel, l); break;
            case float f: LogEvent(eventCategory, eventLabel, f); break;
            case double d: LogEvent(eventCategory, eventLabel, (float)d); break;
            default: LogEvent(eventCategory, eventLabel, Convert.ToString(eventValue, System.Globalization.CultureInfo.InvariantCulture) ?? ""); break;
        }
    }

    /// <summary>The third text is ignored.</summary>
    public static void LogEvent(string eventCategory, string eventLabel, string empty, int eventValue) => LogEvent(eventCategory, eventLabel, eventValue);

    /// <summary>
    /// Cleans the event name alone; the parameters go out as the caller built them. The closure
    /// holds the same array, so a caller must not change it while the call may still be queued.
    /// </summary>
    public static void LogEvent(string eventCategory, params AnalyticsParameter[] eventParameters)
    {
        string c = FixFormatting(eventCategory, FormatType.EventName);
        if (c.Length == 0) return;
        Send(c, eventParameters, () => LogEvent(c, eventParameters));
    }

    [Obsolete("An event needs a category, a label and a value.")]
    public static void LogEvent(string eventCategory, string eventValue) =>
        Log.Error("Obsolete! Firebase event logging requires an event category, an event name within category and a value within the event name!");

    /// <summary>
    /// Readiness is asked first, so a queued event meets the reserved check only when it repeats.
    /// The repeat action must make the same call with the cleaned texts, as it passes this gate
    /// again.
    /// </summary>
    static void Send(string name, IReadOnlyList<AnalyticsParameter> parameters, Action repeat)
    {
        if (!IsFirebaseInitialised(repeat)) return;
        if (IsReserved(name)) return;
        Service.LogEvent(name, parameters);
    }

    public static void LogScreen(string screenName)
    {
        // The screen name travels as a parameter value but is cut at the event name's 40
        // characters. It is not checked against the reserved names, since the event's own name is
        // fixed.
        string name = FixFormatting(screenName, FormatType.EventName);
        if (name.Length == 0) return;
        if (!IsFirebaseInitialised(() => LogScreen(name))) return;
        Service.LogEvent(ScreenViewEvent, new[] { AnalyticsParameter.Text(ScreenNameParameter, name) });
    }

    public static void LogError(string errorMessage)
    {
        if (!IsFirebaseInitialised(() => LogError(errorMessage))) return;
        Service.CrashLog(errorMessage);
    }

    public static void LogException(Exception exception)
    {
        if (!IsFirebaseInitialised(() => LogException(exception))) return;
        Service.RecordException(exception);
    }

    public static void SetUserProperty(string propertyName, string propertyValue)
    {
        string n = FixFormatting(propertyName, FormatType.UserPropertyName);
        string v = FixFormatting(propertyValue, FormatType.UserPropertyValue);
        if (n.Length == 0 || v.Length == 0) return;
        if (!IsFirebaseInitialised(() => SetUserProperty(n, v))) return;
        // A refused name reaches neither the analytics property nor the crash key, so the two stay
        // in step.
        if (IsReserved(n)) return;
        Service.SetUserProperty(n, v);
        Service.SetCrashKey(n, v);
    }

    public static void SetAnalyticsEnabled(bool wantEnabled)
    {
        // Before readiness the switch waits its turn in the queue, so calls queued earlier run
        // before it takes effect, and the last queued switch wins.
        if (!IsFirebaseInitialised(() => SetAnalyticsEnabled(wantEnabled))) return;
        Service.SetCollectionEnabled(wantEnabled);
    }

    public static void SetCrashlyticsEnabled(bool wantEnabled)
    {
        if (!IsFirebaseInitialised(() => SetCrashlyticsEnabled(wantEnabled))) return;
        Service.SetCrashReportingEnabled(wantEnabled);
    }

    public void SetUserId(string userId)
    {
        if (!IsFirebaseInitialised(() => SetUserId(userId))) return;
        if (IsReserved(userId)) return;
        Service.SetUserId(userId);
    }
}
