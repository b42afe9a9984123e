using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// Merges skinned meshes that share one skeleton in one bone order into one renderer. The parent is
/// moved to the origin for the merge, so the bind poses do not depend on where it stands.
/// </summary>
public static class SkinnedMeshCombiner
{
    sealed class Statics { public Vector3 lastPosition = Vector3.Zero; public Quaternion lastRotation = Quaternion.Identity; }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>Where the last merged parent stood before it was moved to the origin.</summary>
    public static Vector3 lastPosition { get => S.lastPosition; set => S.lastPosition = value; }
    public static Quaternion lastRotation { get => S.lastRotation; set => S.lastRotation = value; }

    public static SkinnedMeshRenderer CombineSkinnedMeshes(Transform parentTransform, List<SkinnedMeshRenderer> smRenderers)
    {
        PreservePositionAndOrientation(parentTransform);
        foreach (var r in smRenderers) r?.gameObject.SetActive(true);
        var merged = MeshCombiner.CombineSkinned(parentTransform, smRenderers.Where(r => r != null).ToList());
        foreach (var r in smRenderers) r?.gameObject.SetActive(false);
        RestorePositionAndOrientation(parentTransform);
        return merged;
    }

    public static void PreservePositionAndOrientation(Transform inTransform)
    {
        lastPosition = inTransform.position;
        lastRotation = inTransform.rotation;
        inTransform.position = Vector3.Zero;
        inTransform.rotation = Quaternion.Identity;
    }

    public static void RestorePositionAndOrientation(Transform inTransform)
    {
        inTransform.position = lastPosition;
        inTransform.rotation = lastRotation;
    }
}
