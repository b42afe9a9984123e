using System.Numerics;

namespace Scopeline.Platform.Navigation;

/// <summary>The answer of a mesh query: the point found, its distance from the query point and, for edges, the normal into the mesh.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public Vector3 normal;
    public float distance;
    public bool hit;
}
