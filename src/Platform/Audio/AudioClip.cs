using Raylib_cs;
using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Audio;

/// <summary>A sound as PCM samples (floats in -1..1, channels interleaved), made in code or read from a file.</summary>
public sealed class AudioClip
{
    public string name { get; set; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>The sample data, <see cref="channels"/> values per frame.</summary>
    public float[] data { get; }

    /// <summary>Frames per channel.</summary>
    public int samples => data.Length / channels;
    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    public AudioClip(string name, float[] data, int channels = 1, int frequency = AudioSynth.SampleRate)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        this.data = data.Length % channels == 0 ? data : data[..(data.Length - data.Length % channels)];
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
