/*
 * Drives the weapon's animator and keeps its round counters in step with the clips. Commands move
 * the animator to a named state, usually through PlayState, and the end of a clip later calls the
 * matching report method, registered by name in RegisterHandlers. The report passes the news to
 * the holder in myPlayer, which is null on a menu stand, and some reports also reset counters or
 * ask for a fresh scope picture.
 */
using System.Collections;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.mission;

// The scope camera's commands (animator state, speed and sound) and the reports the clips send at
// their ends, which go on to the camera that holds the weapon.
public partial class Weapon
{
    // ---- commands ----

    void PlayState(float speed, string state, float fade, string? sound)
    {
        // The sound lies outside this check, so a weapon without an animator is still heard. The
        // speed belongs to the whole animator and stays until the next command sets it, which is
        // why each call passes one.
        if (myAnimator != null)
        {
            myAnimator.speed = speed;
            myAnimator.CrossFadeInFixedTime(state, fade);
        }
        if (sound != null) PlaySound(sound);
    }

    void PlaySound(string sound) => WeaponSeams.Current.playSound(sound, transform.position);

    public bool isSniper => myWeaponType == WeaponType.sniper;
    public bool isRifle => myWeaponType == WeaponType.rifle;

    public virtual void sel_Anim_Show()
    {
        if (myAnimator != null) myAnimator.enabled = true;
        PlayState(1f, WeaponAnimations.Show, 0.1f, isSniper ? WeaponSounds.sniper_equip : WeaponSounds.assrifle_equip);
    }

    public void ShowFast()
    {
        if (myAnimator != null) myAnimator.enabled = true;
        PlayState(4f, WeaponAnimations.Show, 0.1f, null);
    }

    public virtual void Anim_Hide() =>
        PlayState(1f, WeaponAnimations.Hide, 0.1f, isSniper ? WeaponSounds.sniper_unequip : WeaponSounds.assrifle_unequip);

    public virtual void sel_Anim_Idle() => PlayState(1f, WeaponAnimations.Idle, 0.1f, null);

    public virtual void sel_Anim_Reload()
    {
        // The double clip needs both the weapon's flag and an owned magazine tier of 1 or more;
        // tier 0 or no magazine slot plays the single reload.
        bool doubled = useDoubleReloadAnim && UpgradeForType(UpgradeType.magazine) is { actualTier: >= 1 };
        PlayState(defactoReloadSpeed(StatType.ACTUAL), doubled ? WeaponAnimations.ReloadDouble : WeaponAnimations.Reload, 0.4f, null);
    }

    public virtual void sel_Anim_Fire(bool consumeBullets, bool inZoomed)
    {
        if (consumeBullets)
        {
            bulletsLeftInClip--;
            bulletsLeftTillBreach--;
        }
        // Only a zoomed rifle gets the high clip; a zoomed sniper still plays FireSingle.
        bool high = inZoomed && myWeaponType == WeaponType.rifle;
        PlayState(1f, high ? WeaponAnimations.FireHigh : WeaponAnimations.FireSingle, 0.2f, null);
    }

    public virtual void sel_Anim_Zoomin() =>
        PlayState(1f, WeaponAnimations.Zoom, 0.1f, isSniper ? WeaponSounds.sniper_zoom : WeaponSounds.assrifle_zoom);

    public virtual void sel_Anim_Zoomout(bool forceInstant)
    {
        if (myAnimator != null)
        {
            myAnimator.speed = 1f;
            if (forceInstant) myAnimator.CrossFadeInFixedTime(WeaponAnimations.UnZoom, 0.1f);
            else myAnimator.Play(WeaponAnimations.UnZoom, -1, 0f);
        }
        PlaySound(WeaponSounds.sniper_unzoom);
    }

    public virtual void sel_Anim_Breech()
    {
        PlaySound(WeaponSounds.sniper_reload);
        PlayState(defactoReloadSpeed(StatType.ACTUAL), WeaponAnimations.Slide, 0.1f, null);
    }

    /// <summary>
    /// The cast drops the fraction: a chamber size of 5.6 loads 5 rounds.
    /// </summary>
    public virtual void sel_Refill() => bulletsLeftInClip = (int)defactoChamberSize(StatType.ACTUAL);

    public virtual void sel_DoubleDamage() => debugDamageMulitplier = 2f;

    // ---- animation reports ----

    public void ReloadComplete()
    {
        // The holder is told before the counters are refilled, so inside its OnReloadComplete it
        // still reads the old counts.
        myPlayer?.OnReloadComplete();
        sel_Refill();
        bulletsLeftInClip = (int)defactoChamberSize(StatType.ACTUAL);
        bulletsLeftTillBreach = defactoBulletsBetweenBreaches;
        CameraForOneFrame();
    }

    public void OnFireComplete() => myPlayer?.OnFireComplete();

    public void OnZoomComplete()
    {
        CameraForOneFrame();
        myPlayer?.OnZoomComplete();
    }

    public void OnUnZoomComplete()
    {
        myPlayer?.OnUnZoomComplete();
        CameraForOneFrame();
    }

    public void OnBreechComplete()
    {
        myPlayer?.OnBreechComplete();
        bulletsLeftTillBreach = defactoBulletsBetweenBreaches;
        CameraForOneFrame();
    }

    public void OnHideComplete() => myPlayer?.OnHideComplete();

    public void OnShowComplete()
    {
        CameraForOneFrame();
        myPlayer?.OnShowComplete();
    }

    /// <summary>The little scope camera renders one frame after each change instead of every frame.</summary>
    public void CameraForOneFrame()
    {
        // A coroutine needs an active object to run on, so a hidden weapon skips the render;
        // OnEnable asks again when it is switched on.
        if (myScopeCamera == null || !gameObject.activeInHierarchy) return;
        StartCoroutine(Co_CameraForOneFrame());
    }

    IEnumerator Co_CameraForOneFrame()
    {
        var cam = myScopeCamera;
        if (cam == null) yield break;
        cam.farClipPlane = ScopeFarClip;
        cam.gameObject.SetActive(true);
        // The camera object must stay active until the frame has been drawn. It may be destroyed
        // during the wait, hence the check before it is switched off.
        yield return WaitForEndOfFrame.Instance;
        if (cam.IsAlive()) cam.gameObject.SetActive(false);
    }
}
