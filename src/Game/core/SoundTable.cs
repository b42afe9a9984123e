/*
 * Supplies a SoundManager with what it plays: a synthesised clip for each listed SoundID and the
 * playback settings that go with it. CreateManager calls Entries, which walks the clip dictionary,
 * wraps each clip in a new SourcePair and has Configure fill in the settings chosen by id. The
 * dictionary is built once, on first use, and its clips are shared, while the SourcePair objects
 * are new on every call, so changing a volume in one manager's list leaves another's alone. A new
 * sound needs a line in MakeClips, and a case in Configure only where the SourcePair defaults
 * don't suit it.
 */
using Scopeline.Platform.Audio;

namespace Scopeline.core;

/// <summary>
/// The game's sound table: an entry for every sound, its clip made in code. Gameplay sounds slow down with
/// the time scale; menu sounds and music keep their pitch, so they still play while the game is paused
/// (time scale 0). Music loops and refuses a second start; gear sounds restart rather than pile up.
/// </summary>
public static class SoundTable
{
    /// <summary>Enough for a busy fire fight with music under it.</summary>
    public const int DefaultChannels = 24;
    const float MusicVolume = 0.5f;
    /// <summary>
    /// Has to stay above 0 for music to fade in at all, since SourcePair treats 0 as no fade.
    /// </summary>
    const float MusicFadeIn = 1f;

    // made once: the clips are plain sample data shared by every manager
    static readonly Lazy<Dictionary<SoundID, AudioClip>> clips = new(MakeClips);

    /// <summary>A clip for each sound of the game, each its own.</summary>
    public static IReadOnlyDictionary<SoundID, AudioClip> Clips => clips.Value;

    /// <summary>A fresh list of entries, one per sound.</summary>
    public static List<SourcePair> Entries()
    {
        var list = new List<SourcePair>();
        // The first read of Value runs MakeClips. Lazy's default mode lets one thread build while
        // others wait, and an exception thrown there is kept and thrown again on later reads.
        foreach (var (id, clip) in clips.Value)
        {
            // With a single clip in the array the random pick has no choice, so variety between
            // plays can come only from the pitch range.
            var p = new SourcePair { name = id.ToString(), myID = id, myClips = new[] { clip } };
            // Needs myID set already, because the settings are chosen by it. SourcePair is a
            // class, so they are written into this same object.
            Configure(p);
            list.Add(p);
        }
        return list;
    }

    /// <summary>Puts a manager with the whole table into the scene.</summary>
    public static SoundManager CreateManager(string name = "SoundManager")
    {
        var go = new Platform.Scenes.GameObject(name);
        // The settings below can be given only once the component exists, so code run by
        // AddComponent itself sees SoundManager's own defaults.
        var man = go.AddComponent<SoundManager>();
        man.maxAudioChannels = DefaultChannels;
        man.sourcePairs = Entries();
        man.verifyAllSoundsAssigned = true;
        // with a device the clips are made off the main thread, music last: the boot never waits for them
        AudioSystem.For(Platform.Scenes.Engine.Current).PrepareInBackground(clips.Value.OrderBy(kv => kv.Key.ToString().StartsWith("music_", StringComparison.Ordinal)).Select(kv => kv.Value));
        return man;
    }

    /// <summary>
    /// Changes only what differs from the SourcePair defaults. An id without a case, such as
    /// sniper_empty or slowmoShot, keeps them all: no loop, overlapping plays allowed, pitch range
    /// 1 to 1, pitch following the time scale, volume 1.
    /// </summary>
    static void Configure(SourcePair p)
    {
        switch (p.myID)
        {
            case SoundID.music_main or SoundID.music_timer or SoundID.music_bullettime or SoundID.music_sunnyday:
                Music(p, loop: true);
                break;
            case SoundID.music_intro:
                // nothing stops the intro: it plays through once
                Music(p, loop: false);
                break;
            // The time-scale flag is on by default, so a new menu sound must be listed here. Left
            // out, its pitch would be multiplied by 0 while the game is paused.
            case SoundID.buttonPressed or SoundID.window_open or SoundID.window_close or SoundID.paused or SoundID.click
                or SoundID.cashbing or SoundID.item_pickup or SoundID.fancy or SoundID.fancy2 or SoundID.swoosh:
                p.pitchWithTimeScale1 = false;
                p.volume = 0.8f;
                break;
            // A loop has no end of its own, so under the default allowMultiple a second start
            // would add another endless copy. Unlike the music loops, this one keeps following the
            // time scale: at 0.25 its pitch is multiplied by 0.25.
            case SoundID.slowmoWind:
                p.loop = true;
                p.myMultiplay = MultiPlay.restartSelf;
                p.fadeInTime = 1f;
                p.volume = 0.7f;
                break;
            case SoundID.sniper_equip or SoundID.sniper_unequip or SoundID.sniper_zoom or SoundID.sniper_unzoom
                or SoundID.sniper_reload or SoundID.assrifle_equip or SoundID.assrifle_unequip or SoundID.assrifle_zoom
                or SoundID.assrifle_unzoom or SoundID.assrifle_reload:
                p.myMultiplay = MultiPlay.restartSelf;
                p.pitchLow = 0.97f;
                p.pitchHigh = 1.03f;
                break;
            // These keep the default allowMultiple, so the shots of rapid fire overlap instead of
            // cutting each other off.
            case SoundID.bullet_npc_quiet or SoundID.player_fire_default or SoundID.player_fire_rifle or SoundID.sniper_single
                or SoundID.assrifle_single or SoundID.sniper_silenced or SoundID.assrifle_silenced or SoundID.npc_die
                or SoundID.asplode or SoundID.hiss or SoundID.headshot:
                p.pitchLow = 0.92f;
                p.pitchHigh = 1.08f;
                p.volume = p.myID == SoundID.bullet_npc_quiet ? 0.45f : 1f;
                break;
        }
    }

    /// <summary>
    /// Gives looping tracks and the intro the same settings apart from loop. The pitch range is
    /// left at 1 to 1, so a track keeps its key from one start to the next.
    /// </summary>
    static void Music(SourcePair p, bool loop)
    {
        p.loop = loop;
        p.myMultiplay = MultiPlay.ignore;
        p.pitchWithTimeScale1 = false;
        p.fadeInTime = MusicFadeIn;
        p.volume = MusicVolume;
    }

    /// <summary>
    /// Seeds differ from line to line. Bolt also uses seed + 1, which is why 117 and 127 don't
    /// appear: they belong to the reloads given 116 and 126.
    /// </summary>
    static Dictionary<SoundID, AudioClip> MakeClips()
    {
        string N(SoundID id) => id.ToString();
        // The indexer form accepts a repeated id without complaint and keeps the later clip, where
        // Add would throw.
        return new Dictionary<SoundID, AudioClip>
        {
            [SoundID.bullet_npc_quiet] = AudioSynth.Gunshot(N(SoundID.bullet_npc_quiet), 101, 0.5f, 2500f),
            [SoundID.npc_die] = Layered(N(SoundID.npc_die), (AudioSynth.Footstep("fall", 102), 0f), (AudioSynth.Footstep("fall2", 103), 0.18f)),
            [SoundID.player_fire_default] = AudioSynth.Gunshot(N(SoundID.player_fire_default), 104, 0.8f, 5000f),
            [SoundID.headshot] = Layered(N(SoundID.headshot), (AudioSynth.Click("crack", 105, 900f), 0f), (AudioSynth.Footstep("thud", 106), 0.02f)),
            [SoundID.slowmoShot] = AudioSynth.Gunshot(N(SoundID.slowmoShot), 107, 2f, 2200f),
            [SoundID.slowmoWind] = AudioSynth.Hiss(N(SoundID.slowmoWind), 108, 3f),
            [SoundID.slowmoHit] = AudioSynth.Explosion(N(SoundID.slowmoHit), 109, 0.9f),
            [SoundID.slowmoCrumple] = Layered(N(SoundID.slowmoCrumple), (AudioSynth.Swoosh("slump", 110, 0.6f), 0f), (AudioSynth.Footstep("ground", 111), 0.45f)),
            [SoundID.buttonPressed] = AudioSynth.Click(N(SoundID.buttonPressed), 112, 2200f),
            [SoundID.player_fire_rifle] = AudioSynth.Gunshot(N(SoundID.player_fire_rifle), 113, 0.6f, 6500f),
            [SoundID.sniper_single] = AudioSynth.Gunshot(N(SoundID.sniper_single), 114, 1.3f, 4000f),
            [SoundID.sniper_empty] = AudioSynth.Click(N(SoundID.sniper_empty), 115, 1200f),
            [SoundID.sniper_reload] = Bolt(N(SoundID.sniper_reload), 116, 900f, 0.35f),
            [SoundID.sniper_equip] = Layered(N(SoundID.sniper_equip), (AudioSynth.Swoosh("lift", 118, 0.3f), 0f), (AudioSynth.Click("seat", 119, 1500f), 0.25f)),
            [SoundID.sniper_unequip] = AudioSynth.Swoosh(N(SoundID.sniper_unequip), 120, 0.28f),
            [SoundID.sniper_zoom] = Layered(N(SoundID.sniper_zoom), (AudioSynth.Swoosh("in", 121, 0.18f), 0f), (AudioSynth.Click("stop", 122, 3000f), 0.15f)),
            [SoundID.sniper_unzoom] = AudioSynth.Swoosh(N(SoundID.sniper_unzoom), 123, 0.16f),
            [SoundID.assrifle_single] = AudioSynth.Gunshot(N(SoundID.assrifle_single), 124, 0.45f, 7500f),
            [SoundID.assrifle_empty] = AudioSynth.Click(N(SoundID.assrifle_empty), 125, 1800f),
            [SoundID.assrifle_reload] = Bolt(N(SoundID.assrifle_reload), 126, 1400f, 0.22f),
            [SoundID.assrifle_equip] = Layered(N(SoundID.assrifle_equip), (AudioSynth.Swoosh("lift", 128, 0.22f), 0f), (AudioSynth.Click("seat", 129, 2000f), 0.18f)),
            [SoundID.assrifle_unequip] = AudioSynth.Swoosh(N(SoundID.assrifle_unequip), 130, 0.2f),
            [SoundID.assrifle_zoom] = AudioSynth.Swoosh(N(SoundID.assrifle_zoom), 131, 0.12f),
            [SoundID.assrifle_unzoom] = AudioSynth.Swoosh(N(SoundID.assrifle_unzoom), 132, 0.1f),
            [SoundID.window_close] = AudioSynth.Tone(N(SoundID.window_close), 392f, 0.12f),
            [SoundID.window_open] = AudioSynth.Chime(N(SoundID.window_open), 523f, 2),
            [SoundID.item_pickup] = AudioSynth.Chime(N(SoundID.item_pickup), 880f, 2),
            [SoundID.swoosh] = AudioSynth.Swoosh(N(SoundID.swoosh), 133, 0.4f),
            [SoundID.paused] = AudioSynth.Tone(N(SoundID.paused), 294f, 0.25f),
            [SoundID.cashbing] = AudioSynth.Chime(N(SoundID.cashbing), 1320f, 3),
            [SoundID.asplode] = AudioSynth.Explosion(N(SoundID.asplode), 134),
            [SoundID.hiss] = AudioSynth.Hiss(N(SoundID.hiss), 135, 2.5f),
            [SoundID.fancy] = AudioSynth.Chime(N(SoundID.fancy), 523f, 4),
            [SoundID.sniper_silenced] = AudioSynth.Gunshot(N(SoundID.sniper_silenced), 136, 0.4f, 1500f),
            [SoundID.assrifle_silenced] = AudioSynth.Gunshot(N(SoundID.assrifle_silenced), 137, 0.3f, 1800f),
            [SoundID.fancy2] = AudioSynth.Chime(N(SoundID.fancy2), 784f, 3),
            [SoundID.click] = AudioSynth.Click(N(SoundID.click), 138, 3500f),
            [SoundID.music_main] = AudioSynth.MusicLoop(N(SoundID.music_main), 139, 96f, 4, 110f, minor: false),
            [SoundID.music_intro] = AudioSynth.MusicLoop(N(SoundID.music_intro), 140, 80f, 4, 98f, minor: true),
            [SoundID.music_timer] = AudioSynth.MusicLoop(N(SoundID.music_timer), 141, 140f, 4, 123f, minor: true),
            [SoundID.music_bullettime] = AudioSynth.MusicLoop(N(SoundID.music_bullettime), 142, 60f, 2, 82f, minor: true),
            [SoundID.music_sunnyday] = AudioSynth.MusicLoop(N(SoundID.music_sunnyday), 143, 112f, 4, 131f, minor: false),
            [SoundID.slowmoshot_2] = AudioSynth.Gunshot(N(SoundID.slowmoshot_2), 144, 1.8f, 1800f),
        };
    }

    /// <summary>A bolt worked back and forward: two clicks a moment apart.</summary>
    static AudioClip Bolt(string name, int seed, float hz, float gap) =>
        Layered(name, (AudioSynth.Click("back", seed, hz), 0f), (AudioSynth.Click("forward", seed + 1, hz * 1.3f), gap));

    /// <summary>Mixes mono clips into one, each starting at its time; mixed when first played, as its parts are made.</summary>
    static AudioClip Layered(string name, params (AudioClip clip, float at)[] parts)
    {
        // The mix lasts until the latest end of any part, not the sum of the parts. At a rate of
        // 1000, a 200-sample part at 0 and a 300-sample part at 0.25 give max(200, 250 + 300) =
        // 550. Only sample counts are needed for this, not the sample data.
        int length = 0;
        foreach (var (clip, at) in parts) length = Math.Max(length, (int)(at * AudioSynth.SampleRate) + clip.samples);
        return new AudioClip(name, length, () =>
        {
            // Starts as silence, so parts can be added in any order and a gap between them stays
            // silent.
            var data = new float[length];
            foreach (var (clip, at) in parts)
            {
                // Must round just as the length calculation does, so that from + clip.samples
                // stays within data. A negative start time would give a negative index and throw.
                int from = (int)(at * AudioSynth.SampleRate);
                var src = clip.data;
                for (int i = 0; i < clip.samples; i++) data[from + i] += src[i];
            }
            // The largest magnitude, so negative swings count too. A peak of 1.6 scales the whole
            // mix, turning 1.6 into 1 and 0.8 into 0.5, which keeps the balance between layers. A
            // peak of 0.7 changes nothing: quiet mixes aren't raised, and a silent one never
            // divides by 0.
            float peak = 0f;
            foreach (var v in data) peak = Math.Max(peak, Math.Abs(v));
            // layers may add past full scale
            if (peak > 1f) for (int i = 0; i < data.Length; i++) data[i] /= peak;
            return data;
        });
    }
}
