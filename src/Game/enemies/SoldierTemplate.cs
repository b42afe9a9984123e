using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// Builds the standard soldier template in code: the rig and animator, a navigation agent (off until a
/// walk starts it), every behaviour, aim sway, a ragdoll of one body per bone with joints and hit zones
/// (the head a headshot), and the two weapon models with laser and muzzle flash.
/// </summary>
public static class SoldierTemplate
{
    const float BodyMass = 4f;
    const float GunLength = 0.7f;

    public static GameObject Build(string name = "Soldier")
    {
        var root = GameObject.CreateTemplate(name);
        var bodies = new Dictionary<string, Rigidbody>(StringComparer.Ordinal);
        var soldier = root.AddComponent<SoldierBase>();
        var animator = SoldierRig.Build(root, (bone, t) =>
        {
            var rb = t.gameObject.AddComponent<Rigidbody>();
            rb.mass = BodyMass;
            var box = t.gameObject.AddComponent<BoxCollider>();
            box.center = bone.partCenter;
            box.size = bone.partSize;
            var zone = t.gameObject.AddComponent<BipedDamagePoint>();
            zone.myBiped = soldier;
            zone.isHeadShot = bone.name == SoldierRig.Head;
            zone.damageString = zone.isHeadShot ? "Headshot" : bone.name == SoldierRig.Chest ? "Body shot" : "Hit";
            if (bone.parent != null && bodies.TryGetValue(bone.parent, out var parentBody))
            {
                var joint = t.gameObject.AddComponent<CharacterJoint>();
                joint.connectedBody = parentBody;
            }
            bodies[bone.name] = rb;
        });
        var agent = root.AddComponent<NavMeshAgent>();
        agent.enabled = false;
        root.AddComponent<AI_HeadLookController>();
        root.AddComponent<AI_WalkToPoint>();
        root.AddComponent<AI_PatrolPoints>();
        root.AddComponent<AI_IdleAnim>();
        root.AddComponent<AI_LookingAbout>().soldier = animator;
        root.AddComponent<AI_Targeting>().soldier = animator;
        root.AddComponent<SoldierAnimationReceiver>();
        soldier.myWobbler = root.AddComponent<Wobbler>();
        soldier.myWobbler.enabled = false;
        var ragdoll = root.AddComponent<BipedRagdoll>();
        ragdoll.ScanForParts();
        ragdoll.SetInitialDisabledState();

        var hand = root.transform.FindDeep(SoldierRig.HandR)!;
        foreach (var type in new[] { NPCWeaponTypes.weap_Ak47, NPCWeaponTypes.weap_MP5 })
            soldier.availableWeapons.Add(Weapon(type.ToString(), hand));

        soldier.AutoFill();
        return root;
    }

    static NPCWeapon Weapon(string name, Transform hand)
    {
        var gun = GameObject.CreateTemplate(name, hand);
        var weapon = gun.AddComponent<NPCWeapon>();
        var muzzle = GameObject.CreateTemplate("muzzle", gun.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0f, GunLength);
        weapon.muzzleFlashSpawnPoint = muzzle.transform;
        var flash = GameObject.CreateTemplate("muzzle_flash");
        flash.AddComponent<MuzzleFlash>();
        weapon.muzzleFlashPrefab = flash;
        var laserGo = GameObject.CreateTemplate("laser", muzzle.transform);
        var laser = laserGo.AddComponent<Laser>();
        laser.bottomBit = GameObject.CreateTemplate("beam", laserGo.transform).transform;
        weapon.laser = laser;
        return weapon;
    }
}
