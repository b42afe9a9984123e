using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

// The weapon as the scope camera reads it: every stat at its owned (actual) tiers.
public partial class Weapon
{
    /// <summary>The owned tier of the muzzle upgrade; 0 without one.</summary>
    public int muzzleTier => UpgradeForType(UpgradeType.muzzle)?.actualTier ?? 0;

    float IScopeWeapon.defactoZoomMax => defactoZoomMax(StatType.ACTUAL);
    float IScopeWeapon.defactoWobble => defactoWobble(StatType.ACTUAL);
    float IScopeWeapon.defactoMaxRange => defactoMaxRange(StatType.ACTUAL);
    float IScopeWeapon.defactoStability => defactoStability(StatType.ACTUAL);
    float IScopeWeapon.defactoDamage => defactoDamage(StatType.ACTUAL);
    float IScopeWeapon.defactoFiringSpeed => defactoFiringSpeed(StatType.ACTUAL);
    int IScopeWeapon.defactoChamberSize => (int)defactoChamberSize(StatType.ACTUAL);
    int IScopeWeapon.bulletsLeftInClip => bulletsLeftInClip;
    int IScopeWeapon.bulletsLeftTillBreach => bulletsLeftTillBreach;
    bool IScopeWeapon.isBoltOrBreachAction => isBoltOrBreachAction;
    Transform? IScopeWeapon.bulletSpawnPosition => bulletSpawnPosition;
    Transform? IScopeWeapon.zoomedCameraPoint => zoomedCameraPoint;
}
