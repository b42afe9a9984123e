using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// What the scope needs of a loadout weapon: its points, its stats read as the mission uses them, its
/// bullet counters and the animations whose ends it reports back through the scope's On...Complete calls.
/// </summary>
public interface IScopeWeapon
{
    GameObject gameObject { get; }
    Transform transform { get; }
    bool isSniper { get; }
    bool isRifle { get; }
    /// <summary>Effective muzzle point; its forward is the barrel.</summary>
    Transform? actualSpawnPosition { get; }
    Transform? bulletSpawnPosition { get; }
    Transform? zoomedCameraPoint { get; }
    bool hasMuzzleBrake { get; }
    /// <summary>The owned tier of the muzzle upgrade.</summary>
    int muzzleTier { get; }

    float defactoZoomMax { get; }
    float defactoWobble { get; }
    float defactoMaxRange { get; }
    float defactoStability { get; }
    float defactoDamage { get; }
    float defactoFiringSpeed { get; }
    int defactoChamberSize { get; }

    int bulletsLeftInClip { get; }
    int bulletsLeftTillBreach { get; }
    bool isBoltOrBreachAction { get; }

    void ManualUpdate();
    void sel_Anim_Fire(bool consumeBullets, bool inZoomed);
    void sel_Anim_Reload();
    void sel_Anim_Breech();
    void Anim_Hide();
    void sel_Anim_Show();
    void sel_Anim_Idle();
    void sel_Anim_Zoomin();
    void sel_Anim_Zoomout(bool forceInstant);
}

/// <summary>The loadout: which slot is active, the switch to the next one and the spawning of slot weapons onto the scope.</summary>
public interface IScopeLoadout
{
    int activeWeaponSlot { get; set; }
    void NextWeaponType();
    void InstantiateWeaponOntoPlayer(IngameCamera inCamera, int inSlot);
}
