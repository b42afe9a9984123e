/*
 * Builds a grid and its planner on a pool thread: Start queues the work, callers poll isDone, and
 * NavMesh.Install then collects the pair through Take.
 */
using System.Runtime.ExceptionServices;
using Scopeline.Platform.Scheduling;

namespace Scopeline.Platform.Navigation;

/// <summary>A navigation mesh being built on another thread: the grid and its planner, polled from a routine.</summary>
public sealed class NavBuild : IAsyncHandle
{
    readonly object gate = new();
    bool done;
    NavGrid? grid;
    NavPathfinder? planner;
    ExceptionDispatchInfo? failure;

    public bool isDone { get { lock (gate) return done; } }

    NavBuild() { }

    internal static NavBuild Start(NavMeshBuildSources sources, NavMeshBuildSettings? settings)
    {
        var b = new NavBuild();
        var ticket = BackgroundWork.Started(local: true);
        _ = Task.Run(() =>
        {
            NavGrid? g = null;
            NavPathfinder? p = null;
            ExceptionDispatchInfo? error = null;
            try
            {
                g = NavGrid.Build(sources, settings);
                p = new NavPathfinder(g);
            }
            catch (Exception e) { error = ExceptionDispatchInfo.Capture(e); }
            // Results and done change under one lock, so a poller that sees done also sees the
            // pair or the error.
            lock (b.gate) (b.grid, b.planner, b.failure, b.done) = (g, p, error, true);
            // Reached after a failed build too, since the catch above keeps the exception as a
            // result.
            BackgroundWork.Ended(ticket);
        });
        return b;
    }

    internal (NavGrid grid, NavPathfinder planner) Take()
    {
        lock (gate)
        {
            // Rethrows the worker's exception with its original stack trace. Before done is set
            // both results are null, so check isDone first.
            failure?.Throw();
            return (grid!, planner!);
        }
    }
}
