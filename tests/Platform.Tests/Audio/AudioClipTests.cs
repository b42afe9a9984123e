/*
 * Checks the clips AudioSynth makes and the ones AudioClip loads from disk. One table of
 * synthesised clips feeds two theories: the first reads the samples and judges length, range and
 * loudness, the second shows that samples are made only when data is read. The remaining tests
 * cover seeds, the join of a music loop, a wave file written by hand and files that cannot be
 * loaded.
 */
using Scopeline.Platform.Audio;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Rows hold a factory, not a clip, so each case starts from a fresh one whose samples have not
    /// been read; the two numbers bound its length in seconds.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, float, float> Synthesised => new()
    {
        { "shot", () => AudioSynth.Gunshot("shot"), 0.69f, 0.71f },
        { "explosion", () => AudioSynth.Explosion("explosion"), 2.49f, 2.51f },
        { "click", () => AudioSynth.Click("click"), 0.05f, 0.07f },
        { "hiss", () => AudioSynth.Hiss("hiss", seconds: 1.5f), 1.49f, 1.51f },
        { "footstep", () => AudioSynth.Footstep("footstep"), 0.17f, 0.19f },
        { "swoosh", () => AudioSynth.Swoosh("swoosh"), 0.34f, 0.36f },
        { "chime", () => AudioSynth.Chime("chime"), 0.7f, 0.8f },
        // four bars of four beats at 120 bpm
        { "music", () => AudioSynth.MusicLoop("music", 7, bpm: 120f, bars: 4), 7.99f, 8.01f },
    };

    [Theory]
    [MemberData(nameof(Synthesised))]
    public void SynthesisedClipsHaveTheirLengthAndAreNotSilent(string name, Func<AudioClip> make, float minLength, float maxLength)
    {
        var clip = make();
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, minLength, maxLength);
        Assert.Equal(AudioSynth.SampleRate, clip.frequency);
        Assert.All(clip.data, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        // Root mean square over the whole clip, so a few loud samples in a long silence are not
        // enough to pass.
        double rms = Math.Sqrt(clip.data.Average(v => (double)v * v));
        Assert.True(rms > 0.01, $"{name} is silent (rms {rms})");
    }

    [Theory]
    [MemberData(nameof(Synthesised))]
    public void SynthesisedClipsAreMadeOnlyWhenTheirSamplesAreRead_PlayingWithoutADeviceMakesNone(string name, Func<AudioClip> make, float minLength, float maxLength)
    {
        using var host = new TestHost();
        var clip = make();
        // Must come before any read of data, which makes the samples; length and samples below
        // have to answer without doing so.
        Assert.False(clip.isMade, name + " was made when created");
        float length = clip.length;
        int samples = clip.samples;
        Assert.InRange(length, minLength, maxLength);

        // a headless engine has no device: the source plays its whole length on the silent voice
        var source = new Scopeline.Platform.Scenes.GameObject("src").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.Play();
        // The clip's length in frames at 60 a second, plus five to spare: 95 for the 1.5 s hiss.
        host.Step((int)(length * 60) + 5);
        Assert.False(source.isPlaying);
        Assert.False(clip.isMade, name + " was made without a device");
        Assert.False(AudioSystem.For(host.Engine).HasDevice);

        // made on first read, with the length it promised, then kept
        var data = clip.data;
        Assert.True(clip.isMade);
        Assert.Equal(samples, data.Length);
        Assert.Same(data, clip.data);
    }

    [Fact]
    public void SameSeedSameClipOtherSeedOtherClip()
    {
        // The names differ and the seed is the same, so the samples may depend on the seed but not
        // on the name.
        Assert.Equal(AudioSynth.Gunshot("a", 3).data, AudioSynth.Gunshot("b", 3).data);
        Assert.NotEqual(AudioSynth.Gunshot("a", 3).data, AudioSynth.Gunshot("a", 4).data);
    }

    [Fact]
    public void MusicLoopJoinsWithoutAClick()
    {
        var clip = AudioSynth.MusicLoop("loop", 1, bpm: 90f, bars: 2);
        // With both ends under 0.05, the jump from last sample to first stays under 0.1.
        Assert.True(MathF.Abs(clip.data[0]) < 0.05f && MathF.Abs(clip.data[^1]) < 0.05f);
    }

    [Fact]
    public void LoadsA16BitWaveFile()
    {
        using var dir = new TempDir();
        string path = dir.File("beep.wav");
        // Two interleaved channels, so six values make three sample frames: (0, 16384), (-16384,
        // 32767), (0, 0).
        short[] pcm = { 0, 16384, -16384, 32767, 0, 0 };
        // The block closes the file before it is loaded.
        using (var w = new BinaryWriter(File.Create(path)))
        {
            int bytes = pcm.Length * 2;
            w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
            // The casts set the field widths: the format, channel count, block size and bit depth
            // take two bytes each, where a plain int would write four and shift all that follows.
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2); w.Write(8000); w.Write(8000 * 4); w.Write((short)4); w.Write((short)16);
            w.Write("data"u8); w.Write(bytes);
            foreach (var s in pcm) w.Write(s);
        }
        var clip = AudioClip.Load(path);
        Assert.NotNull(clip);
        Assert.Equal("beep", clip!.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(3, clip.samples);
        Assert.Equal(8000, clip.frequency);
        // Index 1 is the second channel of the first frame: 16384 / 32768 = 0.5.
        Assert.Equal(0.5f, clip.data[1], 2);
        Assert.Equal(-0.5f, clip.data[2], 2);
    }

    [Fact]
    public void MissingOrBrokenFilesGiveNoneAndALogLine()
    {
        using var t = new TestHost();
        using var dir = new TempDir();
        Assert.Null(AudioClip.Load(dir.File("absent.wav")));
        File.WriteAllText(dir.File("junk.ogg"), "not audio");
        Assert.Null(AudioClip.Load(dir.File("junk.ogg")));
        Assert.True(Logging.Log.Contains("could not be read"));
    }
}
