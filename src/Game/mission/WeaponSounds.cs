/*
 * Plays weapon sounds that are synthesized on first use. Play fetches the Player kept in the
 * current engine's services, takes the clip from its cache or has Make build it, then plays it
 * through one shared audio source. Cache and source belong to the engine, so a new engine starts
 * with neither.
 */
using System.Numerics;
using Scopeline.Platform.Audio;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The weapon sounds by their sound-pool names, and a small synthesized player for them that serves
/// until the game's sound pool is wired into <see cref="WeaponSeams.playSound"/>.
/// </summary>
public static class WeaponSounds
{
    public const string sniper_equip = "sniper_equip";
    public const string sniper_unequip = "sniper_unequip";
    public const string assrifle_equip = "assrifle_equip";
    public const string assrifle_unequip = "assrifle_unequip";
    public const string sniper_zoom = "sniper_zoom";
    public const string assrifle_zoom = "assrifle_zoom";
    public const string sniper_unzoom = "sniper_unzoom";
    public const string sniper_reload = "sniper_reload";
    public const string sniper_fire = "sniper_fire";
    public const string assrifle_fire = "assrifle_fire";

    sealed class Player
    {
        public readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
        public AudioSource? source;
    }

    /// <summary>
    /// The equip, unequip and zoom names of both families share a recipe, while the two shots
    /// differ. A name without a recipe gives null.
    /// </summary>
    static AudioClip? Make(string name) => name switch
    {
        sniper_equip or assrifle_equip => AudioSynth.Swoosh(name, 11),
        sniper_unequip or assrifle_unequip => AudioSynth.Swoosh(name, 12, 0.25f),
        sniper_zoom or assrifle_zoom => AudioSynth.Click(name, 13, 1800f),
        sniper_unzoom => AudioSynth.Click(name, 14, 1200f),
        sniper_reload => AudioSynth.Click(name, 15, 900f),
        sniper_fire => AudioSynth.Gunshot(name, 16),
        assrifle_fire => AudioSynth.Gunshot(name, 17, 0.4f, 7000f),
        _ => null,
    };

    /// <summary>Plays a weapon sound once; an unknown name plays nothing.</summary>
    public static void Play(string name, Vector3 position)
    {
        var engine = Engine.TryCurrent;
        if (engine == null) return;
        var p = engine.Services.GetOrCreate(() => new Player());
        // A null result is cached too, so an unknown name reaches Make only once.
        if (!p.clips.TryGetValue(name, out var clip)) p.clips[name] = clip = Make(name);
        if (clip == null) return;
        // The source is made at the first audible sound and again if its object was destroyed.
        // DontDestroyOnLoad keeps it through scene changes.
        if (!p.source.IsAlive())
        {
            var go = new GameObject("WeaponSounds");
            EngineObject.DontDestroyOnLoad(go);
            p.source = go.AddComponent<AudioSource>();
            p.source.playOnAwake = false;
        }
        // One source serves all weapon sounds, so it is moved to the given point before each shot
        // is played.
        p.source!.transform.position = position;
        p.source.PlayOneShot(clip);
    }
}
