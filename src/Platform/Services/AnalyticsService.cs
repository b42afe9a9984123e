/*
 * Records analytics events, crash data and topic changes as JSON lines, and answers requests
 * through callbacks on pool threads. Recording methods hand a kind and a body writer to Append,
 * which builds the line, keeps it in memory and then appends it to the file. Requests go through
 * OnWorker, which starts a task and remembers it until JoinWorkers waits for it in the engine's
 * UiEvents phase. The lock on gate guards the line list, the task list and the write-failure flag,
 * since callbacks may record from their own threads.
 */
using System.Text;
using System.Text.Json;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Services;

public enum AnalyticsDependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdaterequired, UnavailableUpdating, UnavailableOther }

public enum TopicRequestOutcome { Succeeded, Failed, Cancelled }

/// <summary>One event parameter: a text, a 64-bit integer or a double.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    /// <summary>
    /// These factories fix the runtime type boxed in Value, which LogEvent switches on:
    /// Integer("n", 3) boxes a long and is written as a JSON number, Text("n", "3") as a string.
    /// </summary>
    public static AnalyticsParameter Text(string name, string value) => new(name, value);
    public static AnalyticsParameter Integer(string name, long value) => new(name, value);
    public static AnalyticsParameter Number(string name, double value) => new(name, value);
}

/// <summary>
/// The in-process analytics, crash-report and push-topic service. What it receives is appended as
/// JSON lines to analytics.jsonl in the data folder and kept in <see cref="Lines"/>. Its answers
/// (dependency check, installation id, topic requests) come on a worker thread, as the real service's
/// do; the engine waits for them at the next frame's UI step, so they are always in before that
/// frame's main-thread queue runs.
/// </summary>
public sealed class AnalyticsService
{
    readonly Engine engine;
    readonly object gate = new();
    readonly List<string> lines = new();
    readonly List<Task> workers = new();

    public static AnalyticsService Current => For(Engine.Current);

    public static AnalyticsService For(Engine engine) => engine.Services.GetOrCreate(engine, static en => new AnalyticsService(en));

    AnalyticsService(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(EnginePhase.UiEvents, JoinWorkers, int.MinValue);
    }

    /// <summary>What the next dependency check answers (tests set a failure).</summary>
    public AnalyticsDependencyStatus DependencyAnswer { get; set; } = AnalyticsDependencyStatus.Available;

    /// <summary>How topic requests end (tests set failures).</summary>
    public TopicRequestOutcome TopicAnswer { get; set; } = TopicRequestOutcome.Succeeded;

    public bool CollectionEnabled { get; private set; } = true;
    public bool CrashReportingEnabled { get; private set; } = true;
    public string FilePath => Path.Combine(engine.DataPath, "analytics.jsonl");

    /// <summary>
    /// A copy taken under the lock, so a caller can enumerate it while other threads append; it
    /// does not grow afterwards.
    /// </summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return lines.ToArray(); } }

    // ---- answers on a worker thread ----

    void OnWorker(Action work)
    {
        var t = Task.Run(work);
        lock (gate) workers.Add(t);
    }

    void JoinWorkers()
    {
        Task[] pending;
        // The list is copied and cleared under the lock, but the wait happens outside it. A
        // callback that records or starts another request needs the same lock, so waiting while
        // holding it would deadlock. Tasks added during the wait stay listed for the next join.
        lock (gate)
        {
            if (workers.Count == 0) return;
            pending = workers.ToArray();
            workers.Clear();
        }
        try { Task.WaitAll(pending); }
        catch (AggregateException e) { Logging.Log.Error("Analytics service callback failed: " + e.InnerException?.Message); }
    }

    public void CheckAndFixDependencies(Action<AnalyticsDependencyStatus> onWorkerThread)
    {
        // Read now, on the calling thread, so changing DependencyAnswer after the call does not
        // alter this answer.
        var answer = DependencyAnswer;
        OnWorker(() => onWorkerThread(answer));
    }

    public void GetInstallationId(Action<string> onWorkerThread)
    {
        // A new id on each call, 32 hex digits without dashes; it is not stored.
        string id = Guid.NewGuid().ToString("N");
        OnWorker(() => onWorkerThread(id));
    }

    public void SubscribeTopic(string topic, Action<TopicRequestOutcome, string> onWorkerThread) => TopicRequest("subscribe", topic, onWorkerThread);
    public void UnsubscribeTopic(string topic, Action<TopicRequestOutcome, string> onWorkerThread) => TopicRequest("unsubscribe", topic, onWorkerThread);

    void TopicRequest(string kind, string topic, Action<TopicRequestOutcome, string> callback)
    {
        var outcome = TopicAnswer;
        // A successful request is recorded before its callback is started, so the callback already
        // finds the line. Failed and cancelled requests leave no line, and only a failed one
        // carries an error text.
        if (outcome == TopicRequestOutcome.Succeeded) Append(kind, w => w.WriteString("topic", topic));
        string error = outcome == TopicRequestOutcome.Failed ? "topic request for " + topic + " refused by the service" : "";
        OnWorker(() => callback(outcome, error));
    }

    // ---- what the game sends ----

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!CollectionEnabled) return;
        Append("event", w =>
        {
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                switch (p.Value)
                {
                    case long l: w.WriteNumber(p.Name, l); break;
                    // The record's public constructor accepts any object, so int and float are
                    // handled besides the factories' long and double. Other values become text:
                    // true is written as "True", null as "".
                    case int i: w.WriteNumber(p.Name, i); break;
                    case double d: w.WriteNumber(p.Name, d); break;
                    case float f: w.WriteNumber(p.Name, f); break;
                    default: w.WriteString(p.Name, p.Value?.ToString() ?? ""); break;
                }
            }
            w.WriteEndObject();
        });
    }

    public void SetUserId(string id) => Append("user_id", w => w.WriteString("id", id));

    public void SetUserProperty(string name, string value)
    {
        if (!CollectionEnabled) return;
        Append("user_property", w => { w.WriteString("name", name); w.WriteString("value", value); });
    }

    public void SetCrashKey(string name, string value)
    {
        if (!CrashReportingEnabled) return;
        Append("crash_key", w => { w.WriteString("name", name); w.WriteString("value", value); });
    }

    public void CrashLog(string line)
    {
        if (!CrashReportingEnabled) return;
        Append("error_line", w => w.WriteString("line", line));
    }

    public void RecordException(Exception e)
    {
        if (!CrashReportingEnabled) return;
        Append("exception", w => { w.WriteString("type", e.GetType().FullName); w.WriteString("message", e.Message); });
    }

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    public void SetCrashReportingEnabled(bool enabled) => CrashReportingEnabled = enabled;

    /// <summary>
    /// The body runs inside an open JSON object and must close whatever it opens. SetUserId("7") in
    /// frame 12 gives {"kind":"user_id","frame":12,"id":"7"}.
    /// </summary>
    void Append(string kind, Action<Utf8JsonWriter> body)
    {
        using var ms = new MemoryStream();
        // The writer buffers, so it must be disposed, which flushes it, before the stream is read
        // below.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("kind", kind);
            w.WriteNumber("frame", engine.FrameTime.frameCount);
            body(w);
            w.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(ms.ToArray());
        // One lock spans both the list and the file, so their lines keep the same order. The list
        // comes first, so a line whose write fails is still kept in memory.
        lock (gate)
        {
            lines.Add(line);
            try
            {
                Directory.CreateDirectory(engine.DataPath);
                File.AppendAllText(FilePath, line + "\n");
                if (writeFailing) Logging.Log.Info("analytics.jsonl is written again.");
                writeFailing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // once while it keeps failing: every event would repeat it
                if (!writeFailing) Logging.Log.Warning("analytics.jsonl could not be written: " + e.Message + "; further failures are not logged until a write succeeds.");
                writeFailing = true;
            }
        }
    }

    /// <summary>
    /// True from a failed write until the next successful one; used under the lock on gate.
    /// </summary>
    bool writeFailing;
}
