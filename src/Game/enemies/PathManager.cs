/*
 * Keeps the patrol paths that register themselves on waking, and finds one for a patrol group,
 * either the closest to an object or a random one. The instance lookups pass pathList to static
 * versions that work on any list. The closest search falls back to the random one, which returns
 * null when no living path has the group, so callers must handle null.
 */
using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>Registry of the scene's patrol paths; wakes before them, a second one switches itself off.</summary>
public class PathManager : Behaviour
{
    static EngineBound<PathManager> instance;
    public static PathManager? Instance => instance.Value;

    // height differences count this many times as much as level ones when choosing the closest path
    const float HeightWeight = 4f;

    public List<PatrolPath> pathList = new();

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this))
        {
            gameObject.SetActive(false);
            return;
        }
    }

    public void RegisterPath(PatrolPath inPath)
    {
        // Registering the same path twice must not list it twice, or the random choice would
        // favour it.
        if (!pathList.Contains(inPath)) pathList.Add(inPath);
    }

    public PatrolPath? ClosestPatrolPathForGroup(PatrolGroup inGroup, GameObject? sourceObject, SoldierSpawner? spawner) =>
        ClosestPatrolPathForGroup(pathList, inGroup, sourceObject, spawner);

    public PatrolPath? RandomPatrolPathForGroup(PatrolGroup inGroup, GameObject? sourceObject, SoldierSpawner? spawner) =>
        RandomPatrolPathForGroup(pathList, inGroup, sourceObject, spawner);

    public static PatrolPath? ClosestPatrolPathForGroup(List<PatrolPath> pathSource, PatrolGroup inGroup, GameObject? sourceObject, SoldierSpawner? spawner)
    {
        PatrolPath? best = null;
        float bestMeasure = 0f;
        // A missing or destroyed source skips the search and ends in the random fallback, after
        // logging an error.
        if (sourceObject.IsAlive())
        {
            var from = sourceObject!.transform.position;
            foreach (var path in pathSource)
            {
                // The distance is taken to the first point, so a path without a living first point
                // cannot be measured.
                if (!path.IsAlive() || path.myGroup != inGroup || path.patrolPoints.Count == 0 || !path.patrolPoints[0].IsAlive()) continue;
                var d = path.patrolPoints[0].position - from;
                // Squared distance is enough for comparing. A path 3 units away on the level
                // measures 9 and beats one 1 unit above, which measures 16.
                float measure = d.X * d.X + HeightWeight * d.Y * HeightWeight * d.Y + d.Z * d.Z;
                // The strict comparison keeps the earlier path in the list on a tie.
                if (best == null || measure < bestMeasure)
                {
                    best = path;
                    bestMeasure = measure;
                }
            }
        }
        if (best != null) return best;
        Log.Error("Couldn't find the nearest patrol path for group " + inGroup + " on " + NameOf(sourceObject) + " from " + NameOf(spawner) + ". Going random");
        return RandomPatrolPathForGroup(pathSource, inGroup, sourceObject, spawner);
    }

    public static PatrolPath? RandomPatrolPathForGroup(List<PatrolPath> inList, PatrolGroup inGroup, GameObject? sourceObject, SoldierSpawner? spawner)
    {
        // Only life and group are checked here, not the patrol points.
        var matching = inList.Where(p => p.IsAlive() && p.myGroup == inGroup).ToList();
        if (matching.Count == 0)
        {
            Log.Error("Couldn't find a patrol path for group " + inGroup + " on " + NameOf(sourceObject) + " from " + NameOf(spawner));
            return null;
        }
        return matching[GameRandom.Range(0, matching.Count)];
    }

    /// <summary>
    /// Lets the error messages name objects that may be null or destroyed.
    /// </summary>
    static string NameOf(EngineObject? o) => o.IsAlive() ? o!.name : "null";

    public void Cleanup()
    {
        // Runs backwards because RemoveAt shifts the later entries down, which would make a
        // forward loop skip one.
        for (int i = pathList.Count - 1; i >= 0; i--)
            if (!pathList[i].IsAlive()) pathList.RemoveAt(i);
    }
}
