/*
 * Assembles a whole soldier as a tree of template objects and returns its root. SoldierRig.Build
 * makes the bones first and calls back for each one, so physics and hit zones are in place before
 * the ragdoll scans for them. Later steps look bones up by name in that finished tree, to skin the
 * part renderers, set up the head look and hang the weapons on the hand. The one SoldierBase ties
 * it together: hit zones, parts manager and weapons are linked to it, and its AutoFill runs last,
 * when everything is attached.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// Builds the standard soldier template in code: the rig and animator, a navigation agent (off until a
/// walk starts it), every behaviour, aim sway, a ragdoll of one body per bone with joints and hit zones
/// (the head a headshot), the five part renderers with every part choice and the hidden skeleton
/// pieces, a head look bending spine and neck, and the two weapon models with laser and muzzle flash.
/// </summary>
public static class SoldierTemplate
{
    /// <summary>
    /// Given to each bone's body, so the ragdoll's total mass grows with the number of bones.
    /// </summary>
    const float BodyMass = 4f;
    const float GunLength = NPCWeaponModels.MuzzleDistance;
    const float OutlineWidth = 0.025f;
    public static readonly Color OutlineColour = new(1f, 0.35f, 0.1f);

    public static GameObject Build(string name = "Soldier")
    {
        var root = GameObject.CreateTemplate(name);
        // Bodies made so far, by bone name, so that a child bone can find its parent's body for
        // the joint.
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
            // The head gives "Headshot", the chest "Body shot" and any other bone "Hit".
            zone.damageString = zone.isHeadShot ? "Headshot" : bone.name == SoldierRig.Chest ? "Body shot" : "Hit";
            // A bone without a parent gets no joint. Neither does one whose parent has not been
            // visited yet, and no error is raised, so the rig must list parents before their
            // children.
            if (bone.parent != null && bodies.TryGetValue(bone.parent, out var parentBody))
            {
                var joint = t.gameObject.AddComponent<CharacterJoint>();
                joint.connectedBody = parentBody;
            }
            bodies[bone.name] = rb;
        });
        var agent = root.AddComponent<NavMeshAgent>();
        agent.enabled = false;
        HeadLook(root.AddComponent<AI_HeadLookController>(), root.transform);
        root.AddComponent<AI_WalkToPoint>();
        root.AddComponent<AI_PatrolPoints>();
        root.AddComponent<AI_IdleAnim>();
        root.AddComponent<AI_LookingAbout>().soldier = animator;
        root.AddComponent<AI_Targeting>().soldier = animator;
        root.AddComponent<SoldierAnimationReceiver>();
        soldier.myWobbler = root.AddComponent<Wobbler>();
        soldier.myWobbler.enabled = false;
        var ragdoll = root.AddComponent<BipedRagdoll>();
        // Has to follow the rig build, because the callback above adds the bodies, colliders and
        // joints to the bones.
        ragdoll.ScanForParts();
        ragdoll.SetInitialDisabledState();

        Parts(root, soldier);

        var hand = root.transform.FindDeep(SoldierRig.HandR)!;
        // One set of materials serves both guns, so a change to one of them shows on both.
        var looks = new WeaponLooks();
        foreach (var type in new[] { NPCWeaponTypes.weap_Ak47, NPCWeaponTypes.weap_MP5 })
            soldier.availableWeapons.Add(Weapon(type, hand, looks));

        soldier.AutoFill();
        return root;
    }

    static void Parts(GameObject root, BipedBase soldier)
    {
        var parts = root.AddComponent<PartsManager>();
        parts.myBiped = soldier;
        soldier.partsManager = parts;
        // Fills the mesh lists first, since each renderer below starts with the first entry of its
        // list.
        SoldierParts.Fill(parts);
        parts.regularShader = Shader.Lit;
        parts.killshotShader = Shader.Find("Killshot");
        parts.outlineMaterial = new Material(Shader.Find("Outline")!, "soldier outline") { color = OutlineColour };
        parts.outlineMaterial.SetFloat(Material.OutlineWidthProperty, OutlineWidth);
        // white: the part meshes carry their colours
        var skin = new Material(Shader.Lit, "soldier skin");
        // Keeps the order of SoldierRig.Bones. A bone that is not found leaves a null in its slot
        // instead of shifting the ones after it. All five renderers get this same array.
        var bones = SoldierRig.Bones.Select(b => root.transform.FindDeep(b.name)).ToArray();
        parts.r_hands = PartRenderer("r_hands", root, bones, parts.parts_hands, skin);
        parts.r_body = PartRenderer("r_body", root, bones, parts.parts_body, skin);
        parts.r_head = PartRenderer("r_head", root, bones, parts.parts_head, skin);
        parts.r_pants = PartRenderer("r_pants", root, bones, parts.parts_pants, skin);
        parts.r_shoes = PartRenderer("r_shoes", root, bones, parts.parts_shoes, skin);
        parts.parts_inside = SoldierInsides.AddTo(root);
    }

    /// <summary>
    /// Starts with the first choice as its mesh, or with none when the list is empty. The first
    /// bone serves as the root bone, so the array must not be empty.
    /// </summary>
    static SkinnedMeshRenderer PartRenderer(string name, GameObject root, Transform?[] bones, List<Mesh> choices, Material skin)
    {
        var go = GameObject.CreateTemplate(name, root.transform);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.bones = bones;
        r.rootBone = bones[0];
        r.sharedMesh = choices.FirstOrDefault();
        r.sharedMaterial = skin;
        return r;
    }

    /// <summary>The spine and chest take a little of the turn, neck and head the rest.</summary>
    static void HeadLook(AI_HeadLookController look, Transform root)
    {
        // The two multipliers, 0.3 and 0.7, add up to 1. The lower chain also has the tighter
        // bending limit, 30 against 70.
        look.segments = new[]
        {
            new BendingSegment { firstTransform = root.FindDeep(SoldierRig.Spine), lastTransform = root.FindDeep(SoldierRig.Chest), bendingMultiplier = 0.3f, maxAngleDifference = 60f, maxBendingAngle = 30f, responsiveness = 3f },
            new BendingSegment { firstTransform = root.FindDeep(SoldierRig.Neck), lastTransform = root.FindDeep(SoldierRig.Head), bendingMultiplier = 0.7f, maxAngleDifference = 30f, maxBendingAngle = 70f, responsiveness = 4f },
        };
    }

    /// <summary>
    /// Each instance creates its own three materials, and Build makes one instance per call, so
    /// soldiers from separate calls do not share them.
    /// </summary>
    sealed class WeaponLooks
    {
        public readonly Material gun = new(Shader.Lit, "soldier gun");
        public readonly Material beam = new(Shader.Find("Additive")!, "laser beam") { color = NPCWeaponModels.LaserColour };
        public readonly Material flash = new(Shader.Find("Additive")!, "muzzle flash") { color = new Color(1f, 0.85f, 0.4f) };
    }

    /// <summary>
    /// Nests the gun under the hand, the muzzle under the gun, the laser under the muzzle and the
    /// beam under the laser, so all of them move with the hand.
    /// </summary>
    static NPCWeapon Weapon(NPCWeaponTypes type, Transform hand, WeaponLooks looks)
    {
        var gun = GameObject.CreateTemplate(type.ToString(), hand);
        NPCWeaponModels.Dress(gun, type, looks.gun);
        var weapon = gun.AddComponent<NPCWeapon>();
        var muzzle = GameObject.CreateTemplate("muzzle", gun.transform);
        // Puts the muzzle GunLength along the gun's local Z axis; the laser hangs from this point
        // and starts there too.
        muzzle.transform.localPosition = new Vector3(0f, 0f, GunLength);
        weapon.muzzleFlashSpawnPoint = muzzle.transform;
        // Created without a parent: the flash stays outside the soldier's tree and is reached
        // through muzzleFlashPrefab.
        var flash = GameObject.CreateTemplate("muzzle_flash");
        flash.AddComponent<MuzzleFlash>();
        NPCWeaponModels.DressFlash(flash, looks.flash);
        weapon.muzzleFlashPrefab = flash;
        var laserGo = GameObject.CreateTemplate("laser", muzzle.transform);
        var laser = laserGo.AddComponent<Laser>();
        laser.bottomBit = GameObject.CreateTemplate("beam", laserGo.transform).transform;
        NPCWeaponModels.DressLaser(laser, looks.beam);
        weapon.laser = laser;
        return weapon;
    }
}
