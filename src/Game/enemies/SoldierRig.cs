/*
 * Defines the soldier's skeleton as a table of named bones and builds it as transforms under a
 * root. Build walks the table once, hanging each new transform under one made earlier, then adds
 * an animator with the controller from SoldierClips. The bone names tie the code together: clips,
 * body masks, wardrobe meshes and the kill cam pieces refer to bones by these constants. Call
 * Build once per root, as it does not look for bones that are already there.
 */
using System.Numerics;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// Builds the humanoid soldier: a hierarchy of bone transforms under a root, with an animator playing the
/// soldier controller (<see cref="SoldierClips"/>). Each bone can be dressed with a visual part through the
/// callback, which gets the bone record (with the box its part should fill) and the bone's transform.
/// </summary>
public static class SoldierRig
{
    /// <summary>
    /// These must stay compile-time constants, since SoldierInsides uses them as case labels. The
    /// text also becomes the transform's name, by which bones are found under a root.
    /// </summary>
    public const string Hips = "hips", Spine = "spine", Chest = "chest", Neck = "neck", Head = "head";
    public const string UpperArmL = "upperarm_L", LowerArmL = "lowerarm_L", HandL = "hand_L";
    public const string UpperArmR = "upperarm_R", LowerArmR = "lowerarm_R", HandR = "hand_R";
    public const string UpperLegL = "upperleg_L", LowerLegL = "lowerleg_L", FootL = "foot_L";
    public const string UpperLegR = "upperleg_R", LowerLegR = "lowerleg_R", FootR = "foot_R";

    /// <summary>
    /// Goes with the leg offsets in the table: 0.95 - 0.06 - 0.43 - 0.4 leaves the ankle 0.06 above
    /// the root, so change them together. The death clips subtract this height to bring the hips
    /// down to 0.15.
    /// </summary>
    public const float HipHeight = 0.95f;

    /// <summary>Parents before children.</summary>
    public static readonly IReadOnlyList<SoldierBone> Bones = new[]
    {
        new SoldierBone(Hips, null, new Vector3(0, HipHeight, 0), new Vector3(0, 0, 0), new Vector3(0.32f, 0.16f, 0.2f)),
        new SoldierBone(Spine, Hips, new Vector3(0, 0.1f, 0), new Vector3(0, 0.09f, 0), new Vector3(0.3f, 0.18f, 0.18f)),
        new SoldierBone(Chest, Spine, new Vector3(0, 0.18f, 0), new Vector3(0, 0.12f, 0), new Vector3(0.4f, 0.26f, 0.22f)),
        new SoldierBone(Neck, Chest, new Vector3(0, 0.26f, 0), new Vector3(0, 0.04f, 0), new Vector3(0.1f, 0.08f, 0.1f)),
        new SoldierBone(Head, Neck, new Vector3(0, 0.08f, 0), new Vector3(0, 0.11f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f)),
        new SoldierBone(UpperArmL, Chest, new Vector3(-0.24f, 0.22f, 0), new Vector3(0, -0.14f, 0), new Vector3(0.1f, 0.28f, 0.1f)),
        new SoldierBone(LowerArmL, UpperArmL, new Vector3(0, -0.28f, 0), new Vector3(0, -0.12f, 0), new Vector3(0.08f, 0.25f, 0.08f)),
        new SoldierBone(HandL, LowerArmL, new Vector3(0, -0.25f, 0), new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.1f, 0.05f)),
        new SoldierBone(UpperArmR, Chest, new Vector3(0.24f, 0.22f, 0), new Vector3(0, -0.14f, 0), new Vector3(0.1f, 0.28f, 0.1f)),
        new SoldierBone(LowerArmR, UpperArmR, new Vector3(0, -0.28f, 0), new Vector3(0, -0.12f, 0), new Vector3(0.08f, 0.25f, 0.08f)),
        new SoldierBone(HandR, LowerArmR, new Vector3(0, -0.25f, 0), new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.1f, 0.05f)),
        new SoldierBone(UpperLegL, Hips, new Vector3(-0.1f, -0.06f, 0), new Vector3(0, -0.21f, 0), new Vector3(0.14f, 0.42f, 0.14f)),
        new SoldierBone(LowerLegL, UpperLegL, new Vector3(0, -0.43f, 0), new Vector3(0, -0.2f, 0), new Vector3(0.11f, 0.4f, 0.11f)),
        new SoldierBone(FootL, LowerLegL, new Vector3(0, -0.4f, 0), new Vector3(0, -0.04f, 0.06f), new Vector3(0.1f, 0.08f, 0.24f)),
        new SoldierBone(UpperLegR, Hips, new Vector3(0.1f, -0.06f, 0), new Vector3(0, -0.21f, 0), new Vector3(0.14f, 0.42f, 0.14f)),
        new SoldierBone(LowerLegR, UpperLegR, new Vector3(0, -0.43f, 0), new Vector3(0, -0.2f, 0), new Vector3(0.11f, 0.4f, 0.11f)),
        new SoldierBone(FootR, LowerLegR, new Vector3(0, -0.4f, 0), new Vector3(0, -0.04f, 0.06f), new Vector3(0.1f, 0.08f, 0.24f)),
    };

    /// <summary>The bones the upper-body and hit-reaction layers may move.</summary>
    public static readonly string[] UpperBody = { Spine, Chest, Neck, Head, UpperArmL, LowerArmL, HandL, UpperArmR, LowerArmR, HandR };

    /// <summary>Adds the bones under root and an animator on it playing the soldier controller.</summary>
    public static Animator Build(GameObject root, Action<SoldierBone, Transform>? dressBone = null)
    {
        // Transforms made so far by bone name, so that children can find their parent.
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var b in Bones)
        {
            var t = root.IsTemplate ? GameObject.CreateTemplate(b.name).transform : new GameObject(b.name).transform;
            // A bone listed before its parent would make this lookup throw, which is why the
            // table's order matters. The hips have no parent and go directly under root. Passing
            // false keeps local values, so the skeleton follows wherever root stands.
            t.SetParent(b.parent == null ? root.transform : made[b.parent], false);
            // The rest position is relative to the parent bone; rotation is left untouched, so the
            // rest pose has no turned joints.
            t.localPosition = b.restPosition;
            made[b.name] = t;
            // Runs when the bone is parented and in place but before its child bones exist, so a
            // callback can rely on its ancestors only.
            dressBone?.Invoke(b, t);
        }
        var anim = root.AddComponent<Animator>();
        // The first soldier built triggers the making of all clips here. Later ones get the same
        // controller object, so a change to it would reach them all.
        anim.runtimeAnimatorController = SoldierClips.Controller;
        return anim;
    }
}
