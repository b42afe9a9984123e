using System.Numerics;

namespace Scopeline.enemies;

/// <summary>One bone of the soldier rig: its parent, rest offset, and the box a visual part for it should fill (in the bone's frame).</summary>
public sealed record SoldierBone(string name, string? parent, Vector3 restPosition, Vector3 partCenter, Vector3 partSize);
