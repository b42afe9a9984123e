namespace Scopeline.Platform.Particles;

public enum ParticleShapeKind
{
    /// <summary>From the system's origin, along its forward axis.</summary>
    Point,
    /// <summary>From inside a sphere, outward from its centre.</summary>
    Sphere,
    /// <summary>From a disc of the radius, spreading by the angle around the forward axis.</summary>
    Cone,
}

/// <summary>Where new particles appear and which way they head, in the system's local space.</summary>
[Serializable]
public sealed class ParticleShape
{
    public ParticleShapeKind kind = ParticleShapeKind.Cone;
    public float radius = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float angle = 25f;
}
