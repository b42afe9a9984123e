using System.Numerics;
using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>Where a part sat before the mesh-grouping tool moved it.</summary>
public sealed class Meshcore_Position : Behaviour
{
    public bool wasSet;
    public Vector3 originalLocalPosition;
}
