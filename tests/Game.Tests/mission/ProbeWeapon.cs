/*
 * Serves as a weapon whose figures a test sets directly: the properties read chamber, bullets and
 * range on each access, so a change shows at once. The other properties return fixed values and
 * the methods are empty, so nothing here moves the weapon from one state to another.
 */
using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.mission;

/// <summary>A loadout weapon with settable counters and stats, and no animations.</summary>
public sealed class ProbeWeapon : Behaviour, IScopeWeapon
{
    public int chamber = 5, bullets = 5;
    public float range = 100f;

    public bool isSniper => true;
    public bool isRifle => false;
    public Transform? actualSpawnPosition => transform;
    public Transform? bulletSpawnPosition => transform;
    public Transform? zoomedCameraPoint => null;
    public bool hasMuzzleBrake => false;
    public int muzzleTier => 0;
    public float defactoZoomMax => 1f;
    public float defactoWobble => 0f;
    public float defactoMaxRange => range;
    public float defactoStability => 1f;
    public float defactoDamage => 10f;
    public float defactoFiringSpeed => 1f;
    public int defactoChamberSize => chamber;
    public int bulletsLeftInClip => bullets;
    public int bulletsLeftTillBreach => 1;
    public bool isBoltOrBreachAction => false;
    public void ManualUpdate() { }
    /// <summary>
    /// Ignores consumeBullets, so a shot leaves bullets at whatever the test last set.
    /// </summary>
    public void sel_Anim_Fire(bool consumeBullets, bool inZoomed) { }
    public void sel_Anim_Reload() { }
    public void sel_Anim_Breech() { }
    public void Anim_Hide() { }
    public void sel_Anim_Show() { }
    public void sel_Anim_Idle() { }
    public void sel_Anim_Zoomin() { }
    public void sel_Anim_Zoomout(bool forceInstant) { }
}
