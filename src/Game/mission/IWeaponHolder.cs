using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// What a weapon needs of the scope camera that holds it: the point it follows, the breath and zoom
/// factors its stats read, and the animation-end reports it forwards.
/// </summary>
public interface IWeaponHolder
{
    Transform? weaponTargPoint { get; }
    float breathRangeScale { get; }
    float breathZoomScale { get; }
    float currentZoomPercent { get; }
    /// <summary>The weapon-handling state is aiming, zooming in or zooming out.</summary>
    bool isAimingOrZooming { get; }

    void AttatchWeapon(Weapon inWeapon, int inSlot);
    void InvalidateCache();
    void ZoomOutABit();

    void OnFireComplete();
    void OnReloadComplete();
    void OnBreechComplete();
    void OnZoomComplete();
    void OnUnZoomComplete();
    void OnHideComplete();
    void OnShowComplete();
}
