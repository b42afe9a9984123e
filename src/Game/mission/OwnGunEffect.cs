using Scopeline.Platform.Particles;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The player's own muzzle flash and barrel smoke: the shared effects are sized for a soldier's gun
/// seen across the map, and at the player's muzzle, an arm's length from the eye, they would fill the
/// view. Fitted, they are gun-sized and belong to the gun's layer, so the zoomed scope leaves them out
/// with the gun.
/// </summary>
public static class OwnGunEffect
{
    /// <summary>Size and speed of the player's own effects against the shared ones.</summary>
    public const float Scale = 0.25f;

    public static void Fit(GameObject effect)
    {
        int layer = LayerMask.NameToLayer(IngameCamera.GunLayerName);
        foreach (var t in effect.GetComponentsInChildren<Transform>(true))
            if (layer >= 0) t.gameObject.layer = layer;
        foreach (var ps in effect.GetComponentsInChildren<ParticleSystem>(true))
        {
            ps.startSize = new ParticleRange(ps.startSize.min * Scale, ps.startSize.max * Scale);
            ps.startSpeed = new ParticleRange(ps.startSpeed.min * Scale, ps.startSpeed.max * Scale);
            ps.shape.radius *= Scale;
        }
    }
}
