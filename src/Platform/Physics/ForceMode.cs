namespace Scopeline.Platform.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force, by mass, over the next fixed step.</summary>
    Force,
    /// <summary>Continuous acceleration over the next fixed step, regardless of mass.</summary>
    Acceleration,
    /// <summary>Instant change of momentum, by mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity, regardless of mass.</summary>
    VelocityChange,
}
