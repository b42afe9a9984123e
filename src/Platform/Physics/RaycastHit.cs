using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Physics;

/// <summary>What a ray struck; empty (no collider) when nothing was hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
