using System.Numerics;

namespace Scopeline.Platform.Navigation;

/// <summary>A planned path as its corner points, start first.</summary>
public sealed class NavMeshPath
{
    /// <summary>Paths never hold more corners than this; a longer plan is cut and reported partial.</summary>
    public const int MaxCorners = 500;

    internal readonly List<Vector3> cornerList = new();

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public Vector3[] corners => cornerList.ToArray();
    public int cornerCount => cornerList.Count;

    /// <summary>Copies up to results.Length corners without allocating; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, cornerList.Count);
        for (int i = 0; i < n; i++) results[i] = cornerList[i];
        return n;
    }

    public void ClearCorners()
    {
        cornerList.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        cornerList.Clear();
        cornerList.AddRange(other.cornerList);
        status = other.status;
    }

    /// <summary>Length along the corners.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 1; i < cornerList.Count; i++) sum += Vector3.Distance(cornerList[i - 1], cornerList[i]);
        return sum;
    }
}
