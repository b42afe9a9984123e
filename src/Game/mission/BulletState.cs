namespace Scopeline.mission;

/// <summary>The phases of the kill cam, shared by the bullet camera and its bullet.</summary>
public enum BulletState
{
    uninitialised = 0,
    movingCamera = 1,
    leavingGun = 2,
    shooting = 3,
    enteringBody = 4,
    crumpled = 5,
    gone = 6,
}
