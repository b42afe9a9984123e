/*
 * Checks how analytics names and values are cleaned, and what reaches the analytics service
 * through FirebaseManager: events, user properties, error lines, the user id and push topics.
 * StartServices sets the service's dependency answer and creates the manager; the tests then step
 * frames, because readiness and the queued calls only come in later frames. The asserts search the
 * JSON lines the service keeps for the host's engine, so they depend on the exact order and
 * spelling of the fields.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.TestSupport;
using static Scopeline.core.FirebaseAnalyticsManager;

namespace Scopeline.Tests.core;

public class AnalyticsTests
{
    /// <summary>
    /// Both texts are longer than the limits they are used against: 50 over 40, and 120 over 100
    /// and 36.
    /// </summary>
    static readonly string Fifty = new('a', 50);
    static readonly string OneTwenty = new('b', 120);

    /// <summary>
    /// Text is lowercased, and each space, full stop or bracket becomes its own underscore, so "A
    /// (b)" gives two in a row. Hyphens and leading digits stay. Null gives an empty text. The 26
    /// letters are cut to 24 for a user property name, and an undefined type gets the same limit.
    /// </summary>
    [Theory]
    [InlineData("Loot Crates", FormatType.EventName, "loot_crates")]
    [InlineData("Has signed in before.", FormatType.EventParameterValue, "has_signed_in_before_")]
    [InlineData("A (b)", FormatType.EventParameterValue, "a__b_")]
    [InlineData("2nd-Try", FormatType.EventName, "2nd-try")]
    [InlineData("", FormatType.EventName, "")]
    [InlineData(null, FormatType.EventName, "")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", FormatType.UserPropertyName, "abcdefghijklmnopqrstuvwx")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", (FormatType)9, "abcdefghijklmnopqrstuvwx")]
    public void CleaningAndCutting(string? input, FormatType type, string expected) => Assert.Equal(expected, FixFormatting(input, type));

    [Fact]
    public void CuttingUsesEachKindsLength()
    {
        Assert.Equal(40, FixFormatting(Fifty, FormatType.EventName).Length);
        Assert.Equal(40, FixFormatting(Fifty, FormatType.EventParameterName).Length);
        Assert.Equal(100, FixFormatting(OneTwenty, FormatType.EventParameterValue).Length);
        Assert.Equal(36, FixFormatting(OneTwenty, FormatType.UserPropertyValue).Length);
    }

    /// <summary>
    /// The object is inactive while the component is added, so debugMode is set before the manager
    /// wakes; SetActive(true) then starts it. The dependency answer must also be set before that.
    /// No frame is stepped here, so a caller sees the state right after waking.
    /// </summary>
    static FirebaseManager StartServices(TestHost host, bool debug = false, AnalyticsDependencyStatus answer = AnalyticsDependencyStatus.Available)
    {
        AnalyticsService.For(host.Engine).DependencyAnswer = answer;
        var go = new GameObject("FirebaseManager");
        go.SetActive(false);
        var m = go.AddComponent<FirebaseManager>();
        m.debugMode = debug;
        go.SetActive(true);
        return m;
    }

    /// <summary>
    /// Keeps event lines only, since user ids, crash keys and others share the list. ToList takes a
    /// snapshot, so call it again after each step.
    /// </summary>
    static List<string> Events(TestHost host) => AnalyticsService.For(host.Engine).Lines.Where(l => l.Contains("\"kind\":\"event\"")).ToList();

    [Fact]
    public void CallsBeforeReadinessWaitAndRunInOrderOneFrameAfterIt()
    {
        using var host = new TestHost();
        // Logged before a manager exists, so the queue cannot depend on an instance.
        LogEvent("Loot Crates", "Ad Watched", 3);
        LogEvent("GooglePlay", "signin2", "Has signed in before.");
        StartServices(host);
        Assert.Empty(Events(host));
        host.Step(); // starts: the service answers on a worker and the ready event is raised this frame
        Assert.True(FirebaseManager.IsInitialised());
        Assert.DoesNotContain(Events(host), l => l.Contains("loot_crates"));
        host.Step(); // one frame later the queue runs
        var events = Events(host);
        int loot = events.FindIndex(l => l.Contains("\"name\":\"loot_crates\",\"params\":{\"ad_watched\":3}"));
        int play = events.FindIndex(l => l.Contains("\"name\":\"googleplay\",\"params\":{\"signin2\":\"has_signed_in_before_\"}"));
        // FindIndex gives -1 for a missing line. With loot at 0 or more, play > loot proves that
        // both were sent and in call order.
        Assert.True(loot >= 0 && play > loot, string.Join("\n", events));
        Assert.Contains(events, l => l.Contains("\"name\":\"app_open\""));
        Assert.Equal(0, FirebaseManager.QueuedCount);

        // once ready, calls go straight through
        LogEvent("Rating Popup", "Num Ratings", "(All)", 5);
        Assert.Contains(Events(host), l => l.Contains("\"name\":\"rating_popup\",\"params\":{\"num_ratings\":5}"));
        // Read without stepping or closing anything, so the line must already be in the file when
        // LogEvent returns.
        Assert.Contains(File.ReadAllLines(AnalyticsService.For(host.Engine).FilePath), l => l.Contains("rating_popup"));
    }

    [Fact]
    public void EmptyTextsAndReservedNamesAreDropped()
    {
        using var host = new TestHost();
        StartServices(host, debug: true);
        host.Step(2);
        // Starting up sends events of its own, such as app_open, so the test compares with this
        // count and not with zero.
        int before = Events(host).Count;
        LogEvent("Cat", "", "v");
        LogEvent("Cat", "label", "");
        LogEvent("", "label", 1);
        // The reserved name is refused with an error only in debug mode. Below, with debugMode
        // switched off on the running manager, the same call goes through and adds one event.
        LogEvent("error", "label", "v");
        Assert.Equal(before, Events(host).Count);
        Assert.True(Log.Contains("error is reserved for internal use and cannot be used as an event name!", LogLevel.Error));

        FirebaseManager.instance!.debugMode = false;
        LogEvent("error", "label", "v");
        Assert.Equal(before + 1, Events(host).Count);
    }

    /// <summary>
    /// Screen names and user properties are cleaned like event values, but an error line keeps its
    /// capitals and brackets. One user property gives two lines, a user_property and a crash_key.
    /// </summary>
    [Fact]
    public void ScreensUserPropertiesAndErrorLinesReachTheService()
    {
        using var host = new TestHost();
        StartServices(host);
        host.Step(2);
        LogScreen("PANEL_WEAPON");
        SetUserProperty("Installed Games", "Two Games.");
        LogError("Something Broke (badly)");
        var lines = AnalyticsService.For(host.Engine).Lines;
        Assert.Contains(lines, l => l.Contains("\"name\":\"screen_view\",\"params\":{\"screen_name\":\"panel_weapon\"}"));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"user_property\"") && l.Contains("\"name\":\"installed_games\",\"value\":\"two_games_\""));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"crash_key\"") && l.Contains("installed_games"));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"error_line\"") && l.Contains("Something Broke (badly)"));
    }

    [Fact]
    public void TheQueueIsBoundedWhileTheServiceNeverStarts()
    {
        using var host = new TestHost();
        StartServices(host, answer: AnalyticsDependencyStatus.UnavailableMissing);
        host.Step(3);
        Assert.False(FirebaseManager.IsInitialised());
        Assert.True(Log.Contains("Could not resolve all firebase dependencies: UnavailableMissing", LogLevel.Error));
        // The service never becomes available, so nothing empties the queue. Calls past the limit
        // are dropped, and the 500 extra ones must give a single log message, not one each.
        for (int i = 0; i < FirebaseManager.MaxQueuedCalls + 500; i++) LogEvent("Stats", "Spam", i);
        Assert.Equal(FirebaseManager.MaxQueuedCalls, FirebaseManager.QueuedCount);
        Assert.Single(Log.Recent(), e => e.Message.Contains("further calls are dropped"));
        Assert.Empty(Events(host));
    }

    /// <summary>
    /// Two hosts share the prefs, so the second is a later run. The id and the first session flag
    /// are checked before any step, which means they are settled while the manager wakes.
    /// </summary>
    [Fact]
    public void UserIdIsMadeOnTheFirstRunAndKeptAfterwards()
    {
        var prefs = new Platform.Storage.MemoryPrefs();
        string first;
        using (var host = new TestHost(prefs))
        {
            var m = StartServices(host);
            Assert.True(m.isFirstSession);
            first = m.persistantUserId;
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first);
            Assert.Equal(first, prefs.GetString(FirebaseManager.UserIdKey));
            host.Step(2);
            Assert.Contains(AnalyticsService.For(host.Engine).Lines, l => l.Contains("\"kind\":\"user_id\"") && l.Contains(first));
        }
        using (var host = new TestHost(prefs))
        {
            var m = StartServices(host);
            Assert.False(m.isFirstSession);
            Assert.Equal(first, m.persistantUserId);
        }
    }

    [Fact]
    public void PushTopicIsSubscribedOnceReadyAndRemembered()
    {
        using var host = new TestHost();
        // True before the manager has started, so this is not proof that the service has confirmed
        // the topic; the stored state further down is.
        Assert.True(FirebaseMessagingManager.IsSubscribed("REMOTE_CONFIG"));
        int done = 0;
        FirebaseMessagingManager.OnSubscribeActionComplete += () => done++;
        StartServices(host);
        // The main state is written as soon as the manager wakes, while the topic's own state is
        // checked only after frames have run and the request has completed.
        Assert.Equal(1, host.Prefs.GetInt("firebase_messaging_state_main"));
        host.Step(3);
        Assert.Equal(1, done);
        Assert.Equal(1, host.Prefs.GetInt("firebase_messaging_state_REMOTE_CONFIG"));

        string? failure = null;
        FirebaseMessagingManager.OnUnsubscribeActionFailed += e => failure = e;
        AnalyticsService.For(host.Engine).TopicAnswer = TopicRequestOutcome.Cancelled;
        FirebaseMessagingManager.Unsubscribe("REMOTE_CONFIG");
        host.Step();
        Assert.Equal("Cancelled", failure);
        Assert.True(Log.Contains("Unsubscribe notifications cancelled!", LogLevel.Error));
        // A cancelled request changes nothing: the topic still counts as subscribed, and the
        // reason goes to the failure event.
        Assert.True(FirebaseMessagingManager.IsSubscribed("REMOTE_CONFIG"));
    }

    [Fact]
    public void MessagingTokenIsNeverLogged()
    {
        using var host = new TestHost();
        var m = StartServices(host);
        m.messagingManager!.TokenReceived("secret-token-123");
        // Shows that the call did reach its logging; without this, the missing token below would
        // prove nothing.
        Assert.True(Log.Contains("Received messaging token!"));
        Assert.False(Log.Contains("secret-token-123"));
    }
}
