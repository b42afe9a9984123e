using System.Numerics;

namespace Scopeline.mission;

/// <summary>The kill-cam camera. For now it carries the flight direction effects align to.</summary>
public class BulletCamera : CameraBase
{
    public Vector3 cachedFlightVector;
    public Vector3 cachedFlightVectorNormal;
}
