namespace Scopeline.mission;

/// <summary>The laser sight's one setting a weapon changes: whether it traces its own ray each frame.</summary>
public interface ILaserSight
{
    bool autoRayTrace { get; set; }
}
