/*
 * Sends topic requests to the messaging side of AnalyticsService and reports their results through
 * static events. Subscribe and Unsubscribe both lead to Request, which shares the analytics
 * manager's readiness gate and so also waits in FirebaseManager's queue. Results arrive on a
 * worker thread and are passed to the main thread, where a success is stored in the preferences
 * that IsSubscribed reads. The component starts the first subscription itself when the ready event
 * comes.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.Storage;

namespace Scopeline.core;

/// <summary>Subscribes the device to the push topic once the services are ready and remembers subscriptions.</summary>
public sealed class FirebaseMessagingManager : Behaviour
{
    sealed class Statics
    {
        public Action? subscribed, unsubscribed;
        public Action<string>? subscribeFailed, unsubscribeFailed;
    }
    static Statics S => PerEngine<Statics>.Get;

    public const string RemoteConfigTopic = "REMOTE_CONFIG";
    /// <summary>
    /// Followed by the topic name; the stored number is 1 for subscribed and 0 for unsubscribed.
    /// </summary>
    public const string StateKeyPrefix = "firebase_messaging_state_";

    /// <summary>Kept in memory only; never logged or sent.</summary>
    public string registrationToken = "";

    public static event Action OnSubscribeActionComplete { add => S.subscribed += value; remove => S.subscribed -= value; }
    public static event Action<string> OnSubscribeActionFailed { add => S.subscribeFailed += value; remove => S.subscribeFailed -= value; }
    public static event Action OnUnsubscribeActionComplete { add => S.unsubscribed += value; remove => S.unsubscribed -= value; }
    public static event Action<string> OnUnsubscribeActionFailed { add => S.unsubscribeFailed += value; remove => S.unsubscribeFailed -= value; }

    protected override void Awake()
    {
        FirebaseManager.OnFirebaseInitialised += HandleInitialised;
        // Written only when missing, so a stored 0 survives the next start.
        if (!Prefs.HasKey(StateKeyPrefix + "main")) Prefs.SetInt(StateKeyPrefix + "main", 1);
    }

    protected override void OnDestroy() => FirebaseManager.OnFirebaseInitialised -= HandleInitialised;

    void HandleInitialised()
    {
        FirebaseManager.OnFirebaseInitialised -= HandleInitialised;
        Subscribe(RemoteConfigTopic);
    }

    public static void Subscribe(string topic) => Request(topic, subscribe: true);
    public static void Unsubscribe(string topic) => Request(topic, subscribe: false);

    static void Request(string topic, bool subscribe)
    {
        // Before readiness the whole request is queued with its topic and direction, and no event
        // is raised until it has run and been answered.
        if (!FirebaseAnalyticsManager.IsFirebaseInitialised(() => Request(topic, subscribe))) return;
        // Taken here and captured, so the callback uses the engine and service that made the
        // request without looking them up on the worker thread.
        var engine = Engine.Current;
        var service = AnalyticsService.For(engine);
        string what = subscribe ? "Subscribe" : "Unsubscribe";
        Action<TopicRequestOutcome, string> done = (outcome, error) =>
        {
            // worker thread: log, then raise events and write preferences on the main thread
            switch (outcome)
            {
                case TopicRequestOutcome.Failed:
                    Log.Error($"{what} notifications failed! Error: {error}");
                    service.CrashLog($"{what} - {error}");
                    // A failure or cancellation leaves the stored state as it was, so IsSubscribed
                    // goes on giving its earlier answer. Both outcomes raise the same failure
                    // event and differ in the text.
                    engine.MainThread.Enqueue(() => (subscribe ? S.subscribeFailed : S.unsubscribeFailed)?.Invoke("Failed with error: " + error));
                    break;
                case TopicRequestOutcome.Cancelled:
                    Log.Error($"{what} notifications cancelled!");
                    engine.MainThread.Enqueue(() => (subscribe ? S.subscribeFailed : S.unsubscribeFailed)?.Invoke("Cancelled"));
                    break;
                default:
                    engine.MainThread.Enqueue(() =>
                    {
                        // Stored before the event is raised, so a handler that calls IsSubscribed
                        // already gets the new answer.
                        Prefs.SetInt(StateKeyPrefix + topic, subscribe ? 1 : 0);
                        (subscribe ? S.subscribed : S.unsubscribed)?.Invoke();
                    });
                    break;
            }
        };
        if (subscribe) service.SubscribeTopic(topic, done);
        else service.UnsubscribeTopic(topic, done);
    }

    /// <summary>
    /// A topic with no stored state counts as subscribed, because the default is 1; it takes a
    /// completed unsubscribe, which stores 0, to turn the answer to false.
    /// </summary>
    public static bool IsSubscribed(string topic) => Prefs.GetInt(StateKeyPrefix + topic, 1) == 1;

    /// <summary>The service handed over a registration token.</summary>
    public void TokenReceived(string token)
    {
        registrationToken = token;
        Log.Info("Received messaging token!");
    }

    /// <summary>The service delivered a message with content.</summary>
    public void MessageReceived(string sender)
    {
        // The sender is cleaned as a parameter value, so "News Team" is sent as "news_team"; an
        // empty sender sends no event, though the line below is still logged. Here "error" is a
        // parameter name, and the reserved check looks at the event name alone.
        FirebaseAnalyticsManager.LogEvent("messaging_message", "error", sender);
        Log.Info("Received message from " + sender);
    }
}
