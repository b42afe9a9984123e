using System.Numerics;

namespace Scopeline.Platform.Particles;

/// <summary>What the particle drawer needs of a camera: where it is, which way it looks, what it shows.</summary>
public readonly record struct ParticleView(Vector3 Position, Quaternion Rotation, float FieldOfView, int CullingMask = -1);
