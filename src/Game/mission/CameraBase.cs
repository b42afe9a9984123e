using System.Numerics;

namespace Scopeline.mission;

/// <summary>
/// Base of the camera behaviours. Cameras are actors that take no damage, and a mission reset never
/// switches them on or off.
/// </summary>
public class CameraBase : DamageTaker
{
    public override float TakeDamageFromDamageSource(DamageTaker inDamageTakerSource, Vector3 inSourcePoint, Vector3 inTargPoint, bool inHeadshot) => 0f;
    public override void sel_Die() { }
    public override void sel_DESPAWN() { }
    public override void sel_RESPAWN() { }
}
