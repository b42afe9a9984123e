/*
 * Brings the analytics service up and holds the readiness state that the analytics and messaging
 * managers depend on. Start passes a callback to the dependency check; on success it sets the
 * ready flag off the main thread and enqueues the ready event for the main thread. That event
 * reaches HandleInitialised, whose coroutine empties the queue filled through
 * AddToInitialiseQueue. The instance, events and queue live in one Statics object per engine.
 */
using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Services;
using Scopeline.Platform.Storage;

namespace Scopeline.core;

/// <summary>
/// Starts the analytics services: keeps the player's anonymous user id, adds the analytics and
/// messaging components, asks the service to check its dependencies and announces readiness on the
/// main thread. Calls made before readiness wait in <see cref="functionQueue"/> and run, in order, one
/// frame after the ready event.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    sealed class Statics
    {
        public FirebaseManager? instance;
        public Action? onInitialised;
        public Action? onInitialisationDone;
        public readonly Queue<Action> functionQueue = new();
        public bool queueFullReported;
    }
    static Statics S => PerEngine<Statics>.Get;

    public const string UserIdKey = "firebase_user_id";
    /// <summary>Calls kept while the services are not ready; later ones are dropped so a service that never starts cannot eat memory.</summary>
    public const int MaxQueuedCalls = 1000;

    /// <summary>
    /// A destroyed manager reads as null here, so IsInitialised then answers false and new calls
    /// are queued.
    /// </summary>
    public static FirebaseManager? instance => IsAlive(S.instance) ? S.instance : null;

    public bool debugMode;
    public string uniqueGameIdentifier = "unique_game_id";
    public string persistantUserId = "";
    public bool isFirstSession;
    /// <summary>The service once it is ready.</summary>
    public AnalyticsService? app;
    public FirebaseAnalyticsManager? analyticsManager;
    public FirebaseMessagingManager? messagingManager;
    /// <summary>
    /// Written by the service's callback and read from other threads. As it is volatile and set
    /// after app, a reader that sees true also sees app filled in.
    /// </summary>
    volatile bool initialised;
    public bool isInitialised => initialised;
    public DateTime epochStart;

    public static event Action OnFirebaseInitialised { add => S.onInitialised += value; remove => S.onInitialised -= value; }
    public static event Action OnFirebaseInitialisationDone { add => S.onInitialisationDone += value; remove => S.onInitialisationDone -= value; }

    internal static Queue<Action> functionQueue => S.functionQueue;
    public static int QueuedCount => S.functionQueue.Count;

    protected override void Awake()
    {
        // The first living manager keeps the place; a later one does not replace it.
        if (instance == null) S.instance = this;
        epochStart = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // A missing key marks the first session; the new id is stored at once, so later sessions
        // read the same one.
        if (Prefs.HasKey(UserIdKey)) persistantUserId = Prefs.GetString(UserIdKey, "");
        else
        {
            isFirstSession = true;
            persistantUserId = Guid.NewGuid().ToString();
            Prefs.SetString(UserIdKey, persistantUserId);
        }
        analyticsManager = GetComponent<FirebaseAnalyticsManager>() ?? gameObject.AddComponent<FirebaseAnalyticsManager>();
        messagingManager = GetComponent<FirebaseMessagingManager>() ?? gameObject.AddComponent<FirebaseMessagingManager>();
        OnFirebaseInitialised += HandleInitialised;
    }

    protected override void OnDestroy()
    {
        OnFirebaseInitialised -= HandleInitialised;
        // A duplicate being destroyed must not clear the place held by another manager.
        if (S.instance == this) S.instance = null;
    }

    protected override void Start()
    {
        var engine = Engine.Current;
        var service = AnalyticsService.For(engine);
        service.CheckAndFixDependencies(status =>
        {
            // worker thread: set plain flags and hand everything else to the main thread
            if (status == AnalyticsDependencyStatus.Available)
            {
                app = service;
                initialised = true;
                engine.MainThread.Enqueue(() => S.onInitialised?.Invoke());
                service.GetInstallationId(id =>
                {
                    Log.Info("Firebase initialised successfully! Instance id: " + id);
                    // The done event follows the installation id here and also follows a failed
                    // check below, so it means the attempt has ended, not that it succeeded;
                    // IsInitialised tells which. After a failure the ready event is not raised and
                    // the queue is not drained.
                    engine.MainThread.Enqueue(() => S.onInitialisationDone?.Invoke());
                });
            }
            else
            {
                Log.Error("Could not resolve all firebase dependencies: " + status);
                engine.MainThread.Enqueue(() => S.onInitialisationDone?.Invoke());
            }
        });
    }

    void HandleInitialised()
    {
        OnFirebaseInitialised -= HandleInitialised;
        if (debugMode) Log.Info("Firebase initialised, invoking queued functions..");
        StartCoroutine(RunQueue());
    }

    static IEnumerator RunQueue()
    {
        // Waiting a frame lets all handlers of the ready event finish before the first queued call
        // runs.
        yield return null;
        var queue = S.functionQueue;
        while (queue.Count > 0) queue.Dequeue()();
    }

    public static bool IsInitialised() => instance?.isInitialised ?? false;

    /// <summary>
    /// With 999 calls waiting the next is still stored; at 1000 the new call is dropped and the
    /// older ones stay. The warning is logged for the first drop alone.
    /// </summary>
    public static void AddToInitialiseQueue(Action action)
    {
        var s = S;
        if (s.functionQueue.Count >= MaxQueuedCalls)
        {
            if (!s.queueFullReported) Log.Warning($"Analytics is not ready and {MaxQueuedCalls} calls are waiting; further calls are dropped.");
            s.queueFullReported = true;
            return;
        }
        s.functionQueue.Enqueue(action);
    }

    /// <summary>
    /// Replaces dots and nothing else: "a.b.c" gives "a_b_c".
    /// </summary>
    public string GetPathFriendlyIdentifier() => uniqueGameIdentifier.Replace(".", "_");

    /// <summary>
    /// Whole seconds since epochStart, with the fraction cut off: a day and 0.9 seconds gives
    /// 86400. Awake must have set epochStart first.
    /// </summary>
    public long GetTimestamp() => (long)(Engine.Current.Clock.UtcNow - epochStart).TotalSeconds;
}
