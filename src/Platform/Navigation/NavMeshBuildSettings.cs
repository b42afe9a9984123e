namespace Scopeline.Platform.Navigation;

/// <summary>Grid resolution and the size of the agent the mesh is built for.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Side of one grid cell in units.</summary>
    public float cellSize = 0.25f;
    /// <summary>Obstacles are grown by this much so agents keep clear of walls.</summary>
    public float agentRadius = 0.35f;
    /// <summary>Obstacles whose bottom is above the floor plus this height do not block.</summary>
    public float agentHeight = 1.8f;
    /// <summary>Largest height step between neighbouring cells that still connects them.</summary>
    public float maxClimb = 0.4f;
    /// <summary>Upper bound on the cell count, so a stray huge box cannot eat the memory.</summary>
    public int maxCells = 4_000_000;
}
