/*
 * Init makes the muzzle flash, ManualStart shows the weapon with its laser on and its flash
 * hidden, and Cleanup, which OnDisable also runs, switches the attachments off again. Init has to
 * come before ManualStart, which can hide only a flash that already exists.
 */
using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>One weapon model in a soldier template, with its muzzle flash and laser sight.</summary>
public class NPCWeapon : Behaviour
{
    public Laser? laser;
    public Transform? muzzleFlashSpawnPoint;
    public GameObject? muzzleFlashPrefab;
    public MuzzleFlash? myMuzzleFlash;

    public void Init()
    {
        if (muzzleFlashPrefab == null) return;
        var flash = Instantiate(muzzleFlashPrefab);
        myMuzzleFlash = flash.GetComponent<MuzzleFlash>();
        flash.transform.SetParent(muzzleFlashSpawnPoint, false);
        flash.transform.localRotation = System.Numerics.Quaternion.Identity;
        flash.transform.localPosition = System.Numerics.Vector3.Zero;
    }

    public void ManualStart()
    {
        laser?.gameObject.SetActive(true);
        myMuzzleFlash?.gameObject.SetActive(false);
        muzzleFlashSpawnPoint?.gameObject.SetActive(true);
        // Switched on last, so the flash is already hidden when the gun appears.
        gameObject.SetActive(true);
    }

    public void Cleanup()
    {
        // The attachments may already be destroyed when OnDisable runs, hence the IsAlive tests.
        if (laser.IsAlive()) laser!.gameObject.SetActive(false);
        if (muzzleFlashSpawnPoint.IsAlive()) muzzleFlashSpawnPoint!.gameObject.SetActive(false);
        if (myMuzzleFlash.IsAlive()) myMuzzleFlash!.gameObject.SetActive(false);
    }

    protected override void OnDisable() => Cleanup();
}
