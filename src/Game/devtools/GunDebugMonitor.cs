/*
 * Writes the current weapon's stats to a label each frame until a time limit passes, then switches
 * itself off. Update feeds the weapon to Readout, which builds the text.
 */
using System.Globalization;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.devtools;

/// <summary>The scope weapon's effective stats in a mission, shown for a few seconds and then gone for good.</summary>
public sealed class GunDebugMonitor : Behaviour
{
    public UILabel? myLabel;
    public float hideAfter = 7f;
    public float timeCounter;

    protected override void Update()
    {
        // Frames without a weapon return before the timer, so the seven seconds start once one
        // exists. Unscaled time keeps slow motion from stretching them.
        if (CameraManager.Instance?.cam_ingame?.myWeapon is not { } w) return;
        myLabel ??= GetComponent<UILabel>();
        timeCounter += Time.unscaledDeltaTime;
        if (timeCounter > hideAfter)
        {
            gameObject.SetActive(false);
            // Disabling the component as well keeps reactivating the object from bringing the
            // readout back.
            enabled = false;
            return;
        }
        if (myLabel != null) myLabel.text = Readout(w);
    }

    public static string Readout(IScopeWeapon w)
    {
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        // Shots/Round comes from a different member for a Weapon than for other IScopeWeapon
        // types.
        return "GUN DBG" + "\nUpgrades\n 0 of 36" + "\nDMG Output\n " + F(w.defactoDamage) + "\nZoom Max\n " + F(w.defactoZoomMax)
            + "\nMax Dist\n " + F(w.defactoMaxRange) + "\nFire Speed\n " + F(w.defactoFiringSpeed) + "\nRecoil\n " + F(w.defactoStability)
            + " wobble: " + F(w.defactoWobble) + "\nShots/Round\n " + (w is Weapon weapon ? weapon.defactoBulletsBetweenBreaches : w.bulletsLeftTillBreach).ToString(CultureInfo.InvariantCulture);
    }
}
