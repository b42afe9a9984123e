/*
 * Moves the scope camera between its weapon states, with SetState as the one place here that
 * writes them. Reload, Breach, SwitchWeapon and the zoom methods enter a busy state and start the
 * weapon's animation. The completion methods for hiding, showing and zooming move on only if the
 * camera is still in the state they finish, so a late callback cannot disturb a newer action.
 * CheckReload decides what follows a shot: reload, bolt or aiming again.
 */
using System.Globalization;
using Scopeline.core;
using Scopeline.Platform.Logging;
using ShootyState = Scopeline.mission.IngameCamera.ShootyState;

namespace Scopeline.mission;

/// <summary>
/// The scope camera's weapon handling: the state machine of aiming, firing, reloading, working the
/// bolt, switching weapons and the zoom animations, and the weapon's animation callbacks that move it
/// on. Its state is the camera's <c>myState</c>, which the HUD and tests read; this moves it.
/// </summary>
internal sealed class ScopeHandling(IngameCamera cam)
{
    public void SetState(ShootyState inState)
    {
        var old = cam.myState;
        cam.prevState = old;
        cam.myState = inState;
        // Arriving from zoomingIn starts no animation, so idle does not replace the zoomed pose.
        if (inState == ShootyState.aimingAtThings && old != ShootyState.zoomingIn)
        {
            if (old == ShootyState.init) cam.myWeapon?.sel_Anim_Show();
            else cam.myWeapon?.sel_Anim_Idle();
            return;
        }
        // These states leave the trigger as it is, so a burst survives them; entering any other
        // releases it, and FireRoutine then stops.
        if (inState is ShootyState.aimingAtThings or ShootyState.firing or ShootyState.zoomingIn or ShootyState.zoomingOut) return;
        cam.fireHeld = false;
    }

    /// <summary>
    /// True means the weapon is now busy and must not fire. False is not a plain answer either: it
    /// puts the state back to aiming, also when there is no weapon.
    /// </summary>
    public bool CheckReload()
    {
        var w = cam.myWeapon;
        // The clip comes before the bolt: with 0 rounds left a bolt-action reloads, with 3 left
        // and the bolt due it works the bolt.
        if (w != null && w.bulletsLeftInClip < 1)
        {
            ScopeLinks.PlaySound(w.isSniper ? SoundID.sniper_empty : SoundID.assrifle_empty, cam.transform.position);
            Reload();
            return true;
        }
        if (w != null && w.isBoltOrBreachAction && w.bulletsLeftTillBreach <= 0)
        {
            Breach();
            return true;
        }
        SetState(ShootyState.aimingAtThings);
        return false;
    }

    public void Reload()
    {
        SetState(ShootyState.reloading);
        cam.fireHeld = false;
        var w = cam.myWeapon;
        ScopeLinks.PlaySound(w != null && w.isSniper ? SoundID.sniper_reload : SoundID.assrifle_reload, w?.bulletSpawnPosition?.position ?? cam.muzzlePos);
        w?.sel_Anim_Reload();
    }

    public void Breach()
    {
        SetState(ShootyState.breachOrBolt);
        cam.fireHeld = false;
        cam.myWeapon?.sel_Anim_Breech();
        ScopeLinks.PlaySound(SoundID.assrifle_empty);
    }

    /// <summary>A manual reload: only while aiming with a clip that is not full.</summary>
    public void RequestReload()
    {
        var w = cam.myWeapon;
        if (cam.myState == ShootyState.aimingAtThings && w != null && w.bulletsLeftInClip < w.defactoChamberSize) Reload();
    }

    public void FireComplete()
    {
        // FireRoutine makes its own reload check between shots, so a burst's callbacks are ignored
        // here and logged once, until StartRepeatFire clears the flag.
        if (cam.doingRefire)
        {
            if (!cam.reportedRefireComplete) Log.Error("OnFireComplete while doing refire!");
            cam.reportedRefireComplete = true;
            return;
        }
        CheckReload();
    }

    // ---- weapon switch ----

    public void SwitchWeapon()
    {
        if (!cam.canSwitchWeapon) return;
        cam.myWeapon?.Anim_Hide();
        cam.InvalidateCache();
        SetState(ShootyState.hidingWeapon);
        cam.fireHeld = false;
    }

    public void HideComplete()
    {
        cam.InvalidateCache();
        // A repeated callback stops here; otherwise the loadout would step on a second weapon.
        if (cam.myState != ShootyState.hidingWeapon) return;
        cam.myWeapon?.gameObject.SetActive(false);
        ScopeLinks.Current.loadout?.NextWeaponType();
        // Read again after NextWeaponType, so that the weapon now selected is shown, not the one
        // just hidden.
        var w = cam.myWeapon;
        w?.gameObject.SetActive(true);
        w?.sel_Anim_Show();
        SetState(ShootyState.showingWeapon);
        cam.fireHeld = false;
    }

    public void ShowComplete()
    {
        cam.InvalidateCache();
        if (cam.myState == ShootyState.showingWeapon) SetState(ShootyState.aimingAtThings);
    }

    // ---- zoom animations ----

    public void ZoomIn(bool useWeaponAnimation)
    {
        if (!useWeaponAnimation) return;
        SetState(ShootyState.zoomingIn);
        cam.myWeapon?.sel_Anim_Zoomin();
    }

    public void ZoomOut(bool useWeaponAnimation)
    {
        Log.Info("ZO " + (useWeaponAnimation ? "True" : "False"));
        if (!useWeaponAnimation) return;
        // Taken before SetState overwrites the state: true when zooming out cuts off an unfinished
        // zoom in.
        bool instant = cam.myState == ShootyState.zoomingIn;
        cam.myWeapon?.sel_Anim_Zoomout(instant);
        SetState(ShootyState.zoomingOut);
    }

    public void ZoomComplete()
    {
        Log.Info("trace zoom complete");
        if (cam.myState == ShootyState.zoomingIn) SetState(ShootyState.aimingAtThings);
        else Log.Error("ignoring OnZoomComplete - current state is " + cam.myState + ZoomTrace);
    }

    public void UnZoomComplete()
    {
        Log.Info("trace unzoom");
        // Unlike the end of zooming in, this passes through SetState's idle branch, so the idle
        // animation starts.
        if (cam.myState == ShootyState.zoomingOut) SetState(ShootyState.aimingAtThings);
        else Log.Error("ignoring UNZoomComplete - current state is " + cam.myState + ZoomTrace);
    }

    string ZoomTrace => " zoom " + cam.currentZoomPercent.ToString(CultureInfo.InvariantCulture) + " zt " + cam.targetZoomPercent.ToString(CultureInfo.InvariantCulture);
}
