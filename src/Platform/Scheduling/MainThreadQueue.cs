namespace Scopeline.Platform.Scheduling;

/// <summary>
/// A locked first-in-first-out queue that any thread can push to. The frame drains it once on the main
/// thread; actions queued while it drains run the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    readonly object gate = new();
    Queue<Action> pending = new();
    Queue<Action> draining = new();

    public void Enqueue(Action action)
    {
        lock (gate) pending.Enqueue(action);
    }

    public int Count { get { lock (gate) return pending.Count; } }

    internal void Drain(Action<Exception> onError)
    {
        lock (gate) (pending, draining) = (draining, pending);
        while (draining.Count > 0)
        {
            var a = draining.Dequeue();
            try { a(); }
            catch (Exception e) { onError(e); }
        }
    }
}
