/*
 * Maintains a movable spawn point beside the weapon's barrel end and merges skinned meshes.
 * SpawnPosition creates the point on first use and places it again only while
 * actualSpawnPositionDirty is set, so code that changes the muzzle's preview tier must set that
 * flag. CombineSelected merges the listed arm and gun meshes separately, whereas CombineALL
 * gathers the active skinned meshes itself and makes one.
 */
using System.Numerics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// A weapon's body: the muzzle point that shots, trails and smoke start from (the fitted muzzle part,
/// else the barrel's end), and merging the arms' and gun's skinned meshes into one each.
/// </summary>
internal sealed class WeaponBody(Weapon w)
{
    Transform? spawnPoint;

    public Transform? SpawnPosition()
    {
        var barrel = w.bulletSpawnPosition;
        if (barrel == null) return null;
        // Built again if it was destroyed. Sharing the barrel's parent makes the point follow the
        // same animation without moving the barrel transform itself.
        if (!spawnPoint.IsAlive())
        {
            var go = new GameObject("actualSpawnPosition");
            spawnPoint = go.transform;
            spawnPoint.SetParent(barrel.parent, false);
            spawnPoint.localScale = barrel.localScale;
            spawnPoint.localPosition = barrel.localPosition;
            spawnPoint.localEulerAngles = barrel.localEulerAngles;
        }
        if (w.actualSpawnPositionDirty)
        {
            w.actualSpawnPositionDirty = false;
            spawnPoint!.position = MuzzleWorldPosition(barrel);
        }
        return spawnPoint;
    }

    Vector3 MuzzleWorldPosition(Transform barrel)
    {
        // A muzzle part counts only if its previewed tier is above 0, it is more than a material
        // change, and it has a model with a cached mesh; otherwise shots start at the barrel.
        if (w.UpgradeForType(UpgradeType.muzzle) is { previewTier: > 0, onlyChangeMaterials: false } muzzle
            && muzzle.previewSub is { } sub && sub.myObject != null && sub.cachedSharedMesh != null)
            return sub.myObject.transform.position;
        return barrel.position;
    }

    public void CombineSelected()
    {
        if (w.combinableArmMeshes.Count > 0)
        {
            var merged = SkinnedMeshCombiner.CombineSkinnedMeshes(w.transform, w.combinableArmMeshes);
            merged.gameObject.name = "COMBINED_ARMS";
            foreach (var r in w.combinableArmMeshes) r?.gameObject.SetActive(false);
            // Later switching of the arms must act on the merged mesh, as the source objects are
            // now off.
            w.arms = merged.transform;
        }
        if (w.combinableWeaponMeshes.Count > 0)
        {
            var merged = SkinnedMeshCombiner.CombineSkinnedMeshes(w.transform, w.combinableWeaponMeshes);
            merged.gameObject.name = "COMBINED_GUN";
            foreach (var r in w.combinableWeaponMeshes) r?.gameObject.SetActive(false);
        }
    }

    public void CombineALL()
    {
        var sources = w.GetComponentsInChildren<SkinnedMeshRenderer>().Where(r => r.gameObject.activeSelf && r.gameObject.activeInHierarchy).ToList();
        if (sources.Count == 0) return;
        var merged = SkinnedMeshCombiner.CombineSkinnedMeshes(w.transform, sources);
        foreach (var r in sources) r.gameObject.SetActive(false);
        // Moves the merged mesh beside the weapon, keeping its world pose, so it no longer moves
        // or hides with the weapon.
        merged.transform.SetParent(w.transform.parent, true);
    }
}
