/*
 * Plays one sound at a time on a pooled source. Play picks a random clip and pitch from a
 * SourcePair, Tick then follows the source, and Clear makes the channel idle. Tick must run
 * regularly: it notices that a clip has ended, fires the callback and applies fade and time scale.
 * Until Tick or Clear runs, isPlaying stays true even if the source has gone silent.
 */
using Scopeline.Platform.Audio;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.core;

/// <summary>One pooled audio source of the sound manager and what it is playing.</summary>
public sealed class AudioChannel
{
    public const string SourceMissingMessage = "Audio source is null - is the game exiting?";

    public SourcePair? mySourcePair;
    public bool isPlaying;
    public SoundID currentlyPlayingID = SoundID.NONE;
    public AudioSource mySource;
    public SoundManager.ClipCallback? myCallback;
    public GameObject parentObject;
    public float basePitch = 1f;
    /// <summary>Unscaled seconds when the clip started.</summary>
    public float startTime;
    /// <summary>
    /// Full level that Tick scales during a fade: 0.8 at 0.25 seconds after the start gives 0.2.
    /// </summary>
    public float baseVolume;

    // a channel is renamed on every play and stop: the names are made once per sound
    static readonly string[] playingNames = Names("playing ");
    static readonly string[] stoppedNames = Names("stopped ");

    static string[] Names(string prefix)
    {
        var names = new string[(int)SoundID.COUNT + 1];
        for (int i = 0; i < names.Length; i++) names[i] = prefix + (SoundID)i;
        return names;
    }

    /// <summary>
    /// The cast turns a negative id into a huge number, so one comparison covers both ends; ids
    /// outside the table get their name built on the spot.
    /// </summary>
    static string NameFor(string[] names, string prefix, SoundID id) =>
        (uint)id < (uint)names.Length ? names[(int)id] : prefix + id;

    public AudioChannel(GameObject parentObject, AudioSource mySource)
    {
        this.parentObject = parentObject;
        this.mySource = mySource;
    }

    public void Play(SourcePair inPair, bool inLoop, SoundManager.ClipCallback? inCallback)
    {
        // a replaced callback is dropped, never called
        if (mySource.isPlaying) mySource.Stop();
        mySourcePair = inPair;
        var clips = inPair.myClips;
        mySource.clip = clips.Length == 0 ? null : clips[GameRandom.Range(0, clips.Length)];
        mySource.loop = inLoop;
        myCallback = inCallback;
        isPlaying = true;
        currentlyPlayingID = inPair.myID;
        basePitch = GameRandom.Range(inPair.pitchLow, inPair.pitchHigh);
        mySource.pitch = basePitch;
        mySource.Play();
        startTime = Time.unscaledTime;
        parentObject.name = NameFor(playingNames, "playing ", inPair.myID);
        baseVolume = inPair.volume;
        mySource.volume = baseVolume;
    }

    public void Clear()
    {
        isPlaying = false;
        if (mySource.IsAlive()) mySource.Stop();
        // Must come before the id is reset below, or the name would lose the sound that stopped.
        if (parentObject.IsAlive()) parentObject.name = NameFor(stoppedNames, "stopped ", currentlyPlayingID);
        myCallback = null;
        currentlyPlayingID = SoundID.NONE;
    }

    public void Tick()
    {
        if (!isPlaying) return;
        if (!mySource.IsAlive())
        {
            Log.Error(SourceMissingMessage);
            return;
        }
        if (!mySource.isPlaying)
        {
            // Taken before Clear, which drops it, and invoked after, so a callback that starts a
            // new sound on this channel does not have it wiped.
            var callback = myCallback;
            Clear();
            callback?.Invoke();
        }
        // Read only now because the callback may have called Play with another pair; Clear itself
        // leaves the last pair in place.
        var pair = mySourcePair;
        if (pair == null || !mySource.IsAlive()) return;
        // Starts from basePitch each time, so the scaling never accumulates: 1.2 at time scale 0.5
        // gives 0.6.
        if (pair.pitchWithTimeScale1) mySource.pitch = basePitch * Time.timeScale;
        // the fade takes one second whatever fadeInTime says; only its sign counts
        mySource.volume = pair.fadeInTime > 0f ? baseVolume * Mathf.Clamp01(Time.unscaledTime - startTime) : baseVolume;
    }
}
