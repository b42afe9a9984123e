namespace Scopeline.Platform.Particles;

/// <summary>Whether live particles follow the system's transform (local) or stay where they were born (world).</summary>
public enum ParticleSpace { Local, World }

/// <summary>How a particle's colour meets what is behind it.</summary>
public enum ParticleBlend { Alpha, Additive }
