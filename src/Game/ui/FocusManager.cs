using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.ui;

/// <summary>
/// The registry of the menu backdrop's points of interest. Picks the next point at random, never the
/// same one twice in a row; a mission's points leave it when the mission is torn down.
/// </summary>
public class FocusManager : Behaviour
{
    public const float DefaultScanSpeed = 0.1f;

    static EngineBound<FocusManager> instance;
    public static FocusManager? Instance => instance.Value;

    public readonly List<FocusPoint> focusPoints = new();
    public float scanSpeed = DefaultScanSpeed;
    public FocusPoint? lastFocusPoint, currentFocusPoint;
    public bool isRunning = true;
    /// <summary>The picks' generator; tests seed their own.</summary>
    public Rng random = GameRandom.Shared;

    protected override void Awake()
    {
        if (instance.Value is { } other && other != this && other.IsAlive())
        {
            gameObject.SetActive(false);
            return;
        }
        instance.Value = this;
    }

    public void RegisterFocusPoint(FocusPoint p)
    {
        if (focusPoints.Contains(p))
        {
            Log.Error("FocusManager tried to add FocusPoint " + p.name + " twice ");
            return;
        }
        focusPoints.Add(p);
    }

    public FocusPoint? GetRandomFocusPoint()
    {
        if (focusPoints.Count == 0)
        {
            Log.Error("FocusManager has no registered focus points via RegisterFocusPoint.");
            return null;
        }
        lastFocusPoint = currentFocusPoint;
        if (focusPoints.Count == 1)
        {
            currentFocusPoint = null;
            return null;
        }
        var candidates = focusPoints.Where(p => p != lastFocusPoint).ToList();
        currentFocusPoint = candidates[random.Range(0, candidates.Count)];
        return currentFocusPoint;
    }

    /// <summary>Drops the points of a torn-down mission; those marked to survive stay.</summary>
    public void Cleanup()
    {
        for (int i = focusPoints.Count - 1; i >= 0; i--)
            if (!focusPoints[i].IsAlive() || !focusPoints[i].DONOTUNLOAD) focusPoints.RemoveAt(i);
        lastFocusPoint = null;
    }

    protected override void OnDisable()
    {
        if (!isRunning) return;
        isRunning = false;
        if (currentFocusPoint.IsAlive()) currentFocusPoint!.gameObject.SetActive(false);
        if (lastFocusPoint.IsAlive()) lastFocusPoint!.gameObject.SetActive(false);
    }
}
