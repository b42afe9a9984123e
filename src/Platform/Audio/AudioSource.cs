using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Audio;

/// <summary>
/// Plays clips from its object. Timing follows the engine's real-time clock in the animation phase:
/// <see cref="time"/> advances by real seconds times <see cref="pitch"/>, and <see cref="isPlaying"/> drops in the
/// frame the clip's time runs out (a looping clip wraps instead). The pitch is read every frame; below
/// <see cref="AudioSystem.MinPlayablePitch"/> the voice holds still. With <see cref="spatialBlend"/> above 0 the
/// sound fades with distance from the listener (full within <see cref="minDistance"/>) and pans to its side.
/// Switching the object or the component off stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>0 plays flat (2D), 1 places the sound at the object (3D).</summary>
    public float spatialBlend;
    /// <summary>Stereo position for flat sound: -1 left .. 1 right.</summary>
    public float panStereo;
    public float minDistance = 1f;
    public float maxDistance = 500f;

    AudioPlayback? main;
    readonly List<AudioPlayback> oneShots = new();

    /// <summary>True while the clip plays (not while paused), or while a one-shot plays.</summary>
    public bool isPlaying => (main is { Playing: true, UserPaused: false }) || oneShots.Count > 0;

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public float time
    {
        get => main != null && main.Clip == clip ? (float)main.Time : 0f;
        set
        {
            if (main == null || main.Clip != clip || !float.IsFinite(value)) return;
            main.Seek(value);
        }
    }

    AudioSystem System => AudioSystem.For(Engine.Current);

    protected internal override void OnEnable()
    {
        System.AddSource(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        System.RemoveSource(this);
    }

    protected internal override void OnDestroy()
    {
        main?.Voice.Dispose();
        main = null;
        foreach (var s in oneShots) s.Voice.Dispose();
        oneShots.Clear();
    }

    /// <summary>Plays the clip from its start (a playing or paused one restarts).</summary>
    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        var sys = System;
        if (main == null) main = new AudioPlayback(clip, sys.Backend.CreateVoice(clip));
        else if (main.Clip != clip) main.Rebind(clip, sys.Backend.CreateVoice(clip));
        main.Loop = loop;
        main.Begin(0f);
        Refresh(sys);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        main?.End();
        foreach (var s in oneShots) { s.End(); s.Voice.Dispose(); }
        oneShots.Clear();
    }

    public void Pause() => main?.SetUserPaused(true);
    public void UnPause() => main?.SetUserPaused(false);

    /// <summary>Plays a clip once over whatever this source plays, at this share of its volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !isActiveAndEnabled) return;
        var sys = System;
        var p = new AudioPlayback(shot, sys.Backend.CreateVoice(shot)) { VolumeScale = volumeScale };
        p.Begin(0f);
        oneShots.Add(p);
        Refresh(sys);
    }

    void Refresh(AudioSystem sys) => Tick(sys, 0f, sys.ActiveListener);

    /// <summary>The audio system's per-frame step.</summary>
    internal void Tick(AudioSystem sys, float realDelta, AudioListener? listener)
    {
        if (main == null && oneShots.Count == 0) return;
        var (gain, pan) = Placement(listener);
        float vol = mute ? 0f : Math.Max(0f, volume) * gain * sys.volume;
        float rate = float.IsFinite(pitch) ? pitch : 1f;
        if (main != null)
        {
            main.Loop = loop;
            main.Advance(realDelta, rate, vol, pan);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Advance(realDelta, rate, vol, pan)) continue;
            oneShots[i].Voice.Dispose();
            oneShots.RemoveAt(i);
        }
    }

    (float gain, float pan) Placement(AudioListener? listener)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        float flatPan = Math.Clamp(panStereo, -1f, 1f);
        if (blend <= 0f || listener == null) return (1f, flatPan);
        var lt = listener.transform;
        var offset = transform.position - lt.position;
        float dist = offset.Length();
        float min = Math.Max(1e-3f, minDistance);
        float rolloff = min / Math.Clamp(dist, min, Math.Max(min, maxDistance));
        float side = dist > 1e-5f ? Vector3.Dot(lt.right, offset / dist) : 0f;
        return (Mathf.Lerp(1f, rolloff, blend), Mathf.Lerp(flatPan, side, blend));
    }
}
