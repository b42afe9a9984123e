using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The scope's and kill cam's ties to services that have no home of their own yet: the loadout, named
/// sounds, spawned effects and the HUD's floating damage numbers. Per engine, so each test starts
/// clean. Sounds and labels are kept as a record of what was asked; effects are placed as named
/// objects so that what follows them (parenting, facing) is real.
/// </summary>
public sealed class ScopeLinks
{
    public readonly record struct SoundCall(string sound, Vector3? position);
    public readonly record struct HitLabel(Vector3 point, float damage);

    public static ScopeLinks Current => PerEngine<ScopeLinks>.Get;

    public IScopeLoadout? loadout;
    public readonly List<SoundCall> sounds = new();
    public readonly List<string> stoppedSounds = new();
    public readonly List<HitLabel> hitLabels = new();
    public readonly List<(ExplosionGraphics effect, GameObject obj)> effects = new();

    public static void PlaySound(string inSound, Vector3? inPosition = null) => Current.sounds.Add(new SoundCall(inSound, inPosition));

    /// <summary>Stops every playing copy of a sound.</summary>
    public static void StopSound(string inSound) => Current.stoppedSounds.Add(inSound);

    public static void AddHitLabel(Vector3 inWorldPoint, float inDamage) => Current.hitLabels.Add(new HitLabel(inWorldPoint, inDamage));

    /// <summary>Places an effect at a point facing a direction, optionally under a parent; none for <c>none</c>.</summary>
    public static GameObject? SpawnEffect(ExplosionGraphics inGraphics, Vector3 inPosition, Vector3 inForward, Transform? inParent = null)
    {
        if (inGraphics == ExplosionGraphics.none) return null;
        var go = new GameObject(inGraphics.ToString());
        go.transform.position = inPosition;
        if (inForward.LengthSquared() > 1e-10f) go.transform.forward = inForward;
        if (inParent != null) go.transform.SetParent(inParent, true);
        Current.effects.Add((inGraphics, go));
        return go;
    }

    public int CountEffects(ExplosionGraphics g) => effects.Count(e => e.effect == g);
    public int CountSounds(string s) => sounds.Count(c => c.sound == s);
}
