/*
 * Shows that a slot's value and the log follow the current engine. The first test replaces one
 * engine with another on the same thread; the second runs an engine on a worker thread beside the
 * host's. Both use the one static slot, so any value leaking between engines would be seen.
 */
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Scenes;

/// <summary>Singleton slots and the log's recent lines belong to an engine, never to the process.</summary>
public class EngineStateTests
{
    /// <summary>
    /// One static field, but its value is looked up for the current engine, so it reads null under
    /// a new one.
    /// </summary>
    static EngineBound<GameObject> slot;

    [Fact]
    public void A_new_engine_starts_with_empty_slots_and_a_log_of_its_own()
    {
        using (var first = new TestHost())
        {
            slot.Value = new GameObject("held");
            Log.Info("first engine's line");
            Assert.Equal("held", slot.Value!.name);
        }
        // the last engine's lines stay readable once its host is gone
        Assert.True(Log.Contains("first engine's line"));

        using var second = new TestHost();
        Assert.Null(slot.Value);
        Log.Info("second engine's line");
        Assert.False(Log.Contains("first engine's line"));
        Assert.True(Log.Contains("second engine's line"));
    }

    [Fact]
    public void An_engine_current_on_one_thread_only_keeps_out_of_the_hosts()
    {
        using var host = new TestHost();
        slot.Value = new GameObject("host's");
        Log.Info("host line");

        string? seenThere = null;
        bool hostLineThere = true, ownLineThere = false;
        var worker = new Thread(() =>
        {
            // Current on the worker thread alone; the host stays the current engine for the test's
            // own thread.
            using var beside = new HeadlessHost(thisThreadOnly: true);
            seenThere = slot.Value?.name;
            slot.Value = new GameObject("beside's");
            Log.Info("beside line");
            hostLineThere = Log.Contains("host line");
            ownLineThere = Log.Contains("beside line");
        });
        worker.Start();
        // The results are asserted only after the join, so the worker has finished writing them,
        // and a failed assertion is raised on the test's thread.
        worker.Join();

        Assert.Null(seenThere);
        Assert.False(hostLineThere);
        Assert.True(ownLineThere);
        Assert.Equal("host's", slot.Value!.name);
        Assert.False(Log.Contains("beside line"));
    }
}
