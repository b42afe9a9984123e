using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// Registry of the scene's cover points. It must wake before the points; a second manager switches
/// its object off. Nearest cover favours points near the soldier and, a tenth as strongly, far from
/// the player's camera.
/// </summary>
public class CoverManager : Behaviour
{
    static EngineBound<CoverManager> instance;
    public static CoverManager? Instance => instance.Value;

    const float CameraDistanceWeight = 0.1f;

    public List<CoverPoint> coverPoints = new();
    /// <summary>The last search's answer, whichever soldier asked.</summary>
    public CoverPoint? lastReturnedPoint;
    public bool loggedNullWarning;

    protected override void Awake()
    {
        // a second copy switches its own object off
        if (!instance.Claim(this))
        {
            gameObject.SetActive(false);
            return;
        }
        coverPoints = new List<CoverPoint>();
    }

    public void RegisterCoverPoint(CoverPoint inPoint)
    {
        if (coverPoints.Contains(inPoint))
        {
            Log.Error("Tried to register CoverPoint twice: " + inPoint.name);
            return;
        }
        coverPoints.Add(inPoint);
    }

    public CoverPoint? FindNearestCoverPoint(Selectable inSoldier, CoverGroup inGroup, bool excludeLastPoint, bool allowClaimedSpots)
    {
        CoverPoint? best = null;
        float bestScore = 0f;
        var soldierPos = inSoldier.transform.position;
        var cam = CameraManager.Instance?.activeCamera;
        var camPos = cam.IsAlive() ? cam!.transform.position : Vector3.Zero;
        foreach (var p in coverPoints)
        {
            if (!p.IsAlive())
            {
                if (!loggedNullWarning)
                {
                    loggedNullWarning = true;
                    Log.Error("Null cover point after that...");
                }
                continue;
            }
            if (p.isClaimed && !allowClaimedSpots) continue;
            if (excludeLastPoint && p == lastReturnedPoint) continue;
            if (inGroup != CoverGroup.ANY && inGroup != p.myGroup) continue;
            var pos = p.transform.position;
            float score = Vector3.Distance(pos, soldierPos) - CameraDistanceWeight * Vector3.Distance(pos, camPos);
            if (best == null || score < bestScore)
            {
                best = p;
                bestScore = score;
            }
        }
        lastReturnedPoint = best;
        return best;
    }

    public CoverPoint FindRandomCoverPoint() => coverPoints[GameRandom.Range(0, coverPoints.Count)];

    public void AutoFill() => coverPoints = FindObjectsOfType<CoverPoint>(true);

    /// <summary>At mission unload: destroyed points leave, every claim is released.</summary>
    public void Cleanup()
    {
        for (int i = coverPoints.Count - 1; i >= 0; i--)
            if (!coverPoints[i].IsAlive()) coverPoints.RemoveAt(i);
        foreach (var p in coverPoints) p.UnClaim(null, true);
    }
}
