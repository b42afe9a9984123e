namespace Scopeline.Platform.Navigation;

/// <summary>What a level hands to the navigation build: the boxes whose tops can be walked on and the obstacles.</summary>
public sealed class NavMeshBuildSources
{
    public List<NavBox> Walkable { get; } = new();
    public List<NavBox> Obstacles { get; } = new();

    public NavMeshBuildSources AddWalkable(NavBox box) { Walkable.Add(box); return this; }
    public NavMeshBuildSources AddObstacle(NavBox box) { Obstacles.Add(box); return this; }
}
