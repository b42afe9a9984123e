using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The scope's and kill cam's ties to other services: the loadout (the weapon catalogue sets itself), sounds
/// and effects (passed on to the sound and particle managers, and kept as a record of what was asked),
/// and the HUD's floating damage numbers (passed on to the hit labels, and recorded). Per engine, so each test
/// starts clean.
/// </summary>
public sealed class ScopeLinks
{
    public readonly record struct SoundCall(SoundID sound, Vector3? position);
    public readonly record struct HitLabel(Vector3 point, float damage);

    public static ScopeLinks Current => PerEngine<ScopeLinks>.Get;

    public IScopeLoadout? loadout;
    public readonly List<SoundCall> sounds = new();
    public readonly List<SoundID> stoppedSounds = new();
    public readonly List<HitLabel> hitLabels = new();
    public readonly List<(ExplosionGraphics effect, GameObject obj)> effects = new();

    /// <summary>Plays through the sound manager when there is one, at the point or, without one, where the manager is.</summary>
    public static void PlaySound(SoundID inSound, Vector3? inPosition = null)
    {
        Current.sounds.Add(new SoundCall(inSound, inPosition));
        var sm = SoundManager.Instance;
        if (sm == null) return;
        if (inPosition is { } at) sm.PlaySound(inSound, at);
        else sm.PlaySound(inSound);
    }

    /// <summary>Stops every playing copy of a sound.</summary>
    public static void StopSound(SoundID inSound)
    {
        Current.stoppedSounds.Add(inSound);
        SoundManager.Instance?.StopAll(inSound);
    }

    /// <summary>A floating damage number over the hit, through the HUD's hit labels when they exist.</summary>
    public static void AddHitLabel(Vector3 inWorldPoint, float inDamage)
    {
        Current.hitLabels.Add(new HitLabel(inWorldPoint, inDamage));
        HitLabelManager.Instance?.AddHitLabel(inWorldPoint, inDamage);
    }

    /// <summary>
    /// Spawns an effect at a point facing a direction, optionally under a parent; nothing for <c>none</c>.
    /// Without a particle manager (bare test scenes) a named empty object stands in.
    /// </summary>
    public static GameObject? SpawnEffect(ExplosionGraphics inGraphics, Vector3 inPosition, Vector3 inForward, Transform? inParent = null)
    {
        if (inGraphics == ExplosionGraphics.none) return null;
        var pm = ParticleManager.Instance;
        GameObject? go;
        if (pm != null) go = pm.SpawnParticleWithForwardVector(inGraphics, inPosition, inForward)?.gameObject;
        else
        {
            go = new GameObject(inGraphics.ToString());
            go.transform.position = inPosition;
            if (inForward.LengthSquared() > 1e-10f) go.transform.forward = inForward;
        }
        if (go == null) return null;
        if (inParent != null) go.transform.SetParent(inParent, true);
        Current.effects.Add((inGraphics, go));
        return go;
    }

    public int CountEffects(ExplosionGraphics g) => effects.Count(e => e.effect == g);
    public int CountSounds(SoundID s) => sounds.Count(c => c.sound == s);
}
