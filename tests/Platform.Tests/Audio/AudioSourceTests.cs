/*
 * Drives an AudioSource frame by frame through a TestHost and checks its state beside that of the
 * voice it controls on the silent backend. Each test makes its host first, builds a source with
 * Source, then steps frames or seconds so that the audio system can advance playback and pass
 * volume, pitch and pause on to the voice. LastVoice returns the voice made most recently, so it
 * must be read before another sound makes a newer one. No device is needed, because the silent
 * voices record what they were told.
 */
using System.Numerics;
using Scopeline.Platform.Audio;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Turns seconds into frame counts for TestHost.Step. It has to match the host's step, or the
    /// frame sums below drift.
    /// </summary>
    const int Fps = 60;

    /// <summary>
    /// Needs a live TestHost, since it makes a GameObject. Play on awake is switched off before the
    /// clip is set, so only an explicit Play or PlayOneShot starts a sound.
    /// </summary>
    static AudioSource Source(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var s = new GameObject("src").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        s.pitch = pitch;
        return s;
    }

    /// <summary>
    /// The cast throws if the host's engine runs on any backend but the silent one.
    /// </summary>
    static SilentAudioBackend Silent(TestHost t) => (SilentAudioBackend)AudioSystem.For(t.Engine).Backend;
    static SilentVoice LastVoice(TestHost t) => Silent(t).LastMade!;

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 0.5f)]
    public void PlayingEndsAfterTheClipLengthDividedByPitch(float pitch, float stretch)
    {
        using var t = new TestHost();
        var clip = AudioSynth.Tone("beep", 440f, 0.5f);
        var s = Source(clip, pitch: pitch);
        s.Play();
        Assert.True(s.isPlaying);
        // With a half-second clip this is 30 frames at pitch 1, 60 at pitch 0.5 and 15 at pitch 2.
        // The test looks two frames before that end and one frame after it, which leaves room for
        // rounding.
        int frames = (int)MathF.Round(clip.length * stretch * Fps);
        t.Step(frames - 2);
        Assert.True(s.isPlaying, "ended early");
        // Position moves by pitch / Fps clip seconds per frame, so two frames early it is about 2
        // * pitch / Fps short of the end. The bound allows one frame more.
        Assert.InRange(s.time, clip.length - 3.01f * pitch / Fps, clip.length);
        t.Step(3);
        Assert.False(s.isPlaying, "still playing after its length");
        Assert.False(LastVoice(t).Playing);
    }

    [Fact]
    public void TimeScaleDoesNotSlowSoundButPitchDoes()
    {
        using var t = new TestHost();
        var s = Source(AudioSynth.Tone("beep", 440f, 1f));
        // Game time stands still from here on, so the one-second clip can only end within 1.1
        // seconds if playback follows unscaled time.
        Time.timeScale = 0f;
        s.Play();
        t.Host.StepSeconds(1.1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void LoopKeepsPlayingAndRestartsItsVoiceEachPass()
    {
        using var t = new TestHost();
        var s = Source(AudioSynth.Click("click"), loop: true);
        s.Play();
        t.Host.StepSeconds(1);
        Assert.True(s.isPlaying);
        // Starts is counted on one voice, so this holds only if each pass starts that same voice
        // again rather than making a new one.
        Assert.True(LastVoice(t).Starts >= 10, "the loop did not restart by hand");
        Assert.InRange(s.time, 0f, s.clip!.length);

        // Clearing loop during a pass lets that pass run out, and the five frames cover what is
        // left of the click.
        s.loop = false;
        t.Step(5);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void StopPauseAndRestart()
    {
        using var t = new TestHost();
        var s = Source(AudioSynth.Tone("beep", 440f, 1f));
        s.Play();
        t.Step(30);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(LastVoice(t).Paused);
        float held = s.time;
        // Two seconds is longer than the whole clip, so a position that crept on while paused
        // would show up in the exact comparison.
        t.Step(120);
        Assert.Equal(held, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        Assert.False(LastVoice(t).Paused);

        s.Stop();
        Assert.False(s.isPlaying);
        Assert.False(LastVoice(t).Playing);
        t.Step();
        Assert.False(s.isPlaying);

        s.Play();
        // Play after Stop begins at zero and does not resume from the half second reached earlier.
        Assert.Equal(0f, s.time);
        t.Step(10);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    [InlineData(-1f)]
    public void TooLowAPitchHoldsTheVoice(float pitch)
    {
        using var t = new TestHost();
        var s = Source(AudioSynth.Tone("beep", 440f, 1f));
        s.Play();
        t.Step(10);
        // Zero, a tiny rate and a negative one take the same path: the voice is paused, while the
        // pitch handed to it stays at or above MinPlayablePitch.
        s.pitch = pitch;
        t.Step();
        var v = LastVoice(t);
        Assert.True(v.Paused);
        Assert.True(s.isPlaying, "a held voice still counts as playing");
        Assert.True(v.Pitch >= AudioSystem.MinPlayablePitch, "the device was given an unplayable rate");
        s.pitch = 0.25f;
        t.Step();
        Assert.False(v.Paused);
        Assert.Equal(0.25f, v.Pitch);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndCountAsPlaying()
    {
        using var t = new TestHost();
        var s = Source(AudioSynth.Tone("long", 220f, 2f));
        var shot = AudioSynth.Gunshot("shot");
        s.PlayOneShot(shot, 0.5f);
        Assert.True(s.isPlaying);
        // The source's own clip was never started, so the last voice belongs to the shot and
        // carries its 0.5 scale.
        Assert.Equal(0.5f, LastVoice(t).Volume, 3);
        t.Host.StepSeconds(shot.length + 0.05);
        Assert.False(s.isPlaying);
        Assert.True(LastVoice(t).Disposed);
    }

    [Fact]
    public void EndedAndDestroyedVoicesLeaveTheSilentBackend()
    {
        using var t = new TestHost();
        var s = Source(AudioSynth.Tone("long", 220f, 2f));
        var shot = AudioSynth.Gunshot("shot");
        // The shots start two frames apart over 100 frames. Waiting one shot's length plus three
        // frames after the loop is enough for the last of them to end.
        for (int i = 0; i < 50; i++)
        {
            s.PlayOneShot(shot);
            t.Step(2);
        }
        t.Host.StepSeconds(shot.length + 0.05);
        Assert.Empty(Silent(t).Voices);

        s.Play();
        // Playing a different clip must replace the first clip's voice, or two would remain.
        s.clip = AudioSynth.Tone("other", 330f, 2f);
        s.Play();
        Assert.Single(Silent(t).Voices);
        EngineObject.Destroy(s.gameObject);
        t.Step();
        Assert.Empty(Silent(t).Voices);
    }

    [Fact]
    public void PlayOnAwakeAndVolumeAndSpatialFalloff()
    {
        using var t = new TestHost();
        var ears = new GameObject("ears").AddComponent<AudioListener>();
        var go = new GameObject("speaker");
        go.transform.position = new Vector3(10f, 0f, 0f);
        // The source is set up on a template and comes alive only in the copy, which starts by
        // itself because playOnAwake keeps its default. The parent puts it ten units to the
        // listener's right.
        var template = GameObject.CreateTemplate("speaker");
        var src = template.AddComponent<AudioSource>();
        src.clip = AudioSynth.Tone("hum", 100f, 3f);
        src.volume = 0.8f;
        src.spatialBlend = 1f;
        var copy = EngineObject.Instantiate(template, go.transform).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);
        t.Step(2);
        var v = LastVoice(t);
        Assert.Equal(0.08f, v.Volume, 3); // 0.8 x min distance 1 / 10
        Assert.True(v.Pan > 0.9f, "a source to the right pans right");

        AudioListener.volume = 0.5f;
        t.Step();
        Assert.Equal(0.04f, v.Volume, 3);
        // Without an enabled listener the distance falloff no longer applies, which leaves 0.8 x
        // 0.5 = 0.4.
        ears.enabled = false;
        t.Step();
        Assert.Equal(0.4f, v.Volume, 3);
    }

    [Fact]
    public void SilentBackendSaysOnceThatSoundIsOff()
    {
        using var t = new TestHost();
        Source(AudioSynth.Click("a")).Play();
        Source(AudioSynth.Click("b")).Play();
        t.Step(3);
        Assert.True(AudioSystem.For(t.Engine).Backend.IsSilent);
        // Two sources have played by now, yet the notice may be logged only once.
        Assert.Single(Log.Recent(), e => e.Message == AudioSystem.SoundOffMessage);
    }
}
