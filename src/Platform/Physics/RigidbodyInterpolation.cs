namespace Scopeline.Platform.Physics;

/// <summary>Kept as authored; poses are written once per fixed step, never smoothed between them.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
    Extrapolate,
}
