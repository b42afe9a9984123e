using Raylib_cs;
using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Audio;

/// <summary>
/// A sound as PCM samples (floats in -1..1, channels interleaved), made in code or read from a file. A
/// clip made in code may be deferred: its length is known at once, its samples are made the first time
/// something reads <see cref="data"/> (a sound played on a real device), then kept.
/// </summary>
public sealed class AudioClip
{
    public string name { get; set; }
    public int channels { get; }
    public int frequency { get; }
    readonly int frames;
    float[]? made;
    Func<float[]>? maker;
    readonly object gate = new();

    /// <summary>The sample data, <see cref="channels"/> values per frame; a deferred clip makes it now.</summary>
    public float[] data
    {
        get
        {
            if (made != null) return made;
            lock (gate)
            {
                if (made == null)
                {
                    made = Fit(maker!(), frames * channels);
                    maker = null;
                }
                return made;
            }
        }
    }

    /// <summary>Whether the samples exist yet (a deferred clip nobody has played is not made).</summary>
    public bool isMade => made != null;

    /// <summary>Frames per channel.</summary>
    public int samples => frames;
    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    public AudioClip(string name, float[] data, int channels = 1, int frequency = AudioSynth.SampleRate)
    {
        Check(channels, frequency);
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        made = data.Length % channels == 0 ? data : data[..(data.Length - data.Length % channels)];
        frames = made.Length / channels;
    }

    /// <summary>A deferred clip of a known number of frames whose samples <paramref name="make"/> gives when first read.</summary>
    public AudioClip(string name, int frames, Func<float[]> make, int channels = 1, int frequency = AudioSynth.SampleRate)
    {
        Check(channels, frequency);
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        this.frames = frames;
        maker = make;
    }

    static void Check(int channels, int frequency)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
    }

    // a maker that gives more or fewer samples than it promised is held to its length
    static float[] Fit(float[] d, int count)
    {
        if (d.Length == count) return d;
        var f = new float[count];
        Array.Copy(d, f, Math.Min(count, d.Length));
        return f;
    }

    /// <summary>Reads a WAV or OGG file; none (with the reason logged) when it cannot be read.</summary>
    public static unsafe AudioClip? Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error("Audio file not found: " + path);
            return null;
        }
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave) || wave.Channels < 1)
        {
            Log.Error("Audio file could not be read: " + path);
            return null;
        }
        try
        {
            int channels = (int)wave.Channels;
            if (channels > 2)
            {
                Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 32, 2);
                channels = 2;
            }
            int count = (int)wave.SampleCount * channels;
            float* raw = Raylib.LoadWaveSamples(wave);
            var data = new float[count];
            new ReadOnlySpan<float>(raw, count).CopyTo(data);
            Raylib.UnloadWaveSamples(raw);
            return new AudioClip(Path.GetFileNameWithoutExtension(path), data, channels, (int)wave.SampleRate);
        }
        finally { Raylib.UnloadWave(wave); }
    }

    public override string ToString() => $"{name} ({length:F2} s)";
}
