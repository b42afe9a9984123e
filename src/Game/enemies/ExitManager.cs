/*
 * Exit points add themselves on waking, and soldiers' exits are then looked up by group, either
 * the nearest to a position or a random one. Both lookups pass over destroyed points, which stay
 * listed until Cleanup removes them.
 */
using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>Registry of the scene's exit points; wakes before them, a second one switches itself off.</summary>
public class ExitManager : Behaviour
{
    static EngineBound<ExitManager> instance;
    public static ExitManager? Instance => instance.Value;

    public List<ExitPoint> exitPoints = new();

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this))
        {
            gameObject.SetActive(false);
            return;
        }
    }

    public void RegisterExitPoint(ExitPoint inPoint)
    {
        if (!exitPoints.Contains(inPoint)) exitPoints.Add(inPoint);
    }

    /// <summary>
    /// Returns null without logging when the group has no live point. The first match is taken
    /// whatever its distance, and on a tie the earlier registered point stays.
    /// </summary>
    public ExitPoint? NearestExitPointForGroup(Vector3 sourcePoint, ExitGroup inGroup)
    {
        ExitPoint? best = null;
        float bestDistance = 0f;
        foreach (var p in exitPoints)
        {
            if (!p.IsAlive() || p.myGroup != inGroup) continue;
            float d = Vector3.Distance(p.transform.position, sourcePoint);
            if (best == null || d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }

    public ExitPoint? RandomExitPointForGroup(ExitGroup inGroup)
    {
        var matching = exitPoints.Where(p => p.IsAlive() && p.myGroup == inGroup).ToList();
        // Indexing an empty list would throw, so this case is logged and callers must handle null.
        if (matching.Count == 0)
        {
            Log.Error("Couldn't find an exit point for group " + inGroup);
            return null;
        }
        return matching[GameRandom.Range(0, matching.Count)];
    }

    public void Cleanup()
    {
        // Walks backwards so that a removal doesn't shift entries still to be checked.
        for (int i = exitPoints.Count - 1; i >= 0; i--)
            if (!exitPoints[i].IsAlive()) exitPoints.RemoveAt(i);
    }
}
