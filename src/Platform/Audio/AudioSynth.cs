using Scopeline.Platform.Mathematics;

namespace Scopeline.Platform.Audio;

/// <summary>
/// Makes the game's sound effects and music in code: mono float PCM at <see cref="SampleRate"/>.
/// Every maker takes a seed, so the same call gives the same clip. The clips are deferred: their
/// samples are made when first played on a device, not when the clip is created.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;
    const float Peak = 0.85f;

    static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));
    static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);

    /// <summary>A plain sine with short fades at both ends.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, float volume = 0.5f)
    {
        return new AudioClip(name, Frames(seconds), () =>
        {
            var d = new float[Frames(seconds)];
            for (int i = 0; i < d.Length; i++)
                d[i] = MathF.Sin(2f * MathF.PI * hz * i / SampleRate) * volume * EdgeFade(i, d.Length, 0.005f);
            return d;
        });
    }

    /// <summary>A rifle report: a sharp crack of noise over a falling low thump, with a tail.</summary>
    public static AudioClip Gunshot(string name, int seed = 1, float seconds = 0.7f, float crackHz = 5000f)
    {
        return new AudioClip(name, Frames(seconds), () =>
        {
            var rng = new Rng(seed);
            var d = new float[Frames(seconds)];
            float lp = 0f, a = Coefficient(crackHz), phase = 0f;
            for (int i = 0; i < d.Length; i++)
            {
                float t = (float)i / SampleRate;
                lp += a * (rng.Range(-1f, 1f) - lp);
                float crack = lp * MathF.Exp(-t * 28f);
                float tail = lp * 0.25f * MathF.Exp(-t * 5f);
                phase += 2f * MathF.PI * (40f + 110f * MathF.Exp(-t * 30f)) / SampleRate;
                float thump = MathF.Sin(phase) * MathF.Exp(-t * 14f);
                d[i] = (crack + tail + thump * 0.8f) * Attack(t, 0.001f);
            }
            return NormalisedData(d);
        });
    }

    /// <summary>A deep blast: low-passed noise and rumble decaying over a couple of seconds.</summary>
    public static AudioClip Explosion(string name, int seed = 2, float seconds = 2.5f)
    {
        return new AudioClip(name, Frames(seconds), () =>
        {
            var rng = new Rng(seed);
            var d = new float[Frames(seconds)];
            float lp1 = 0f, lp2 = 0f, a1 = Coefficient(900f), a2 = Coefficient(120f), phase = 0f;
            for (int i = 0; i < d.Length; i++)
            {
                float t = (float)i / SampleRate;
                float n = rng.Range(-1f, 1f);
                lp1 += a1 * (n - lp1);
                lp2 += a2 * (n - lp2);
                phase += 2f * MathF.PI * (30f + 50f * MathF.Exp(-t * 6f)) / SampleRate;
                float body = lp1 * MathF.Exp(-t * 3.5f) + lp2 * 3f * MathF.Exp(-t * 1.6f);
                d[i] = (body + MathF.Sin(phase) * 0.6f * MathF.Exp(-t * 2.5f)) * Attack(t, 0.004f) * EdgeFade(i, d.Length, 0.05f);
            }
            return NormalisedData(d);
        });
    }

    /// <summary>A short mechanical click (empty chamber, button, bolt).</summary>
    public static AudioClip Click(string name, int seed = 3, float hz = 2500f)
    {
        return new AudioClip(name, Frames(0.06f), () =>
        {
            var rng = new Rng(seed);
            var d = new float[Frames(0.06f)];
            for (int i = 0; i < d.Length; i++)
            {
                float t = (float)i / SampleRate;
                d[i] = (rng.Range(-1f, 1f) * MathF.Exp(-t * 400f) + MathF.Sin(2f * MathF.PI * hz * t) * MathF.Exp(-t * 120f) * 0.6f);
            }
            return NormalisedData(d, 0.6f);
        });
    }

    /// <summary>Escaping gas: high-passed noise, steady, fading in and out.</summary>
    public static AudioClip Hiss(string name, int seed = 4, float seconds = 1.5f)
    {
        return new AudioClip(name, Frames(seconds), () =>
        {
            var rng = new Rng(seed);
            var d = new float[Frames(seconds)];
            float lp = 0f, a = Coefficient(3000f);
            for (int i = 0; i < d.Length; i++)
            {
                float n = rng.Range(-1f, 1f);
                lp += a * (n - lp);
                d[i] = (n - lp) * EdgeFade(i, d.Length, 0.08f);
            }
            return NormalisedData(d, 0.5f);
        });
    }

    /// <summary>One soft step on ground: a dull low-passed thud.</summary>
    public static AudioClip Footstep(string name, int seed = 5)
    {
        return new AudioClip(name, Frames(0.18f), () =>
        {
            var rng = new Rng(seed);
            var d = new float[Frames(0.18f)];
            float lp = 0f, a = Coefficient(400f);
            for (int i = 0; i < d.Length; i++)
            {
                float t = (float)i / SampleRate;
                lp += a * (rng.Range(-1f, 1f) - lp);
                d[i] = lp * Attack(t, 0.008f) * MathF.Exp(-t * 22f);
            }
            return NormalisedData(d, 0.5f);
        });
    }

    /// <summary>A rush of air: band of noise swelling and falling away.</summary>
    public static AudioClip Swoosh(string name, int seed = 6, float seconds = 0.35f)
    {
        return new AudioClip(name, Frames(seconds), () =>
        {
            var rng = new Rng(seed);
            var d = new float[Frames(seconds)];
            float lp = 0f;
            for (int i = 0; i < d.Length; i++)
            {
                float p = (float)i / d.Length;
                lp += Coefficient(600f + 2400f * p) * (rng.Range(-1f, 1f) - lp);
                d[i] = lp * MathF.Sin(MathF.PI * p);
            }
            return NormalisedData(d, 0.5f);
        });
    }

    /// <summary>A bright rising arpeggio of bell tones (rewards, pickups).</summary>
    public static AudioClip Chime(string name, float rootHz = 660f, int notes = 3)
    {
        return new AudioClip(name, Frames(0.08f * notes + 0.5f), () =>
        {
            const float step = 0.08f, ring = 0.5f;
            var d = new float[Frames(step * notes + ring)];
            float[] ratios = { 1f, 1.25f, 1.5f, 2f, 2.5f };
            for (int n = 0; n < notes; n++)
            {
                float hz = rootHz * ratios[n % ratios.Length] * (1 << (n / ratios.Length));
                int start = Frames(step * n);
                for (int i = start; i < d.Length; i++)
                {
                    float t = (float)(i - start) / SampleRate;
                    float env = MathF.Exp(-t * 7f) * Attack(t, 0.002f);
                    d[i] += (MathF.Sin(2f * MathF.PI * hz * t) + 0.3f * MathF.Sin(2f * MathF.PI * hz * 2.76f * t)) * env;
                }
            }
            return NormalisedData(d, 0.6f);
        });
    }

    /// <summary>
    /// A music loop of <paramref name="bars"/> bars of four beats: pad chords, a bass on each beat and an
    /// arpeggio, in a minor or major key; every note dies away inside its slot, so the loop joins seamlessly.
    /// </summary>
    public static AudioClip MusicLoop(string name, int seed, float bpm = 100f, int bars = 4, float rootHz = 110f, bool minor = false, float volume = 0.6f)
    {
        return new AudioClip(name, Frames(60f / Math.Max(1f, bpm) * 4 * bars), () =>
        {
            var rng = new Rng(seed);
            float beat = 60f / Math.Max(1f, bpm);
            var d = new float[Frames(beat * 4 * bars)];
            int[] major = { 0, 7, 9, 5 }, minorProg = { 0, 8, 3, 10 };
            int[] progression = minor ? minorProg : major;
            int third = minor ? 3 : 4;
            int offset = rng.Range(0, progression.Length);
            for (int bar = 0; bar < bars; bar++)
            {
                int chordRoot = progression[(bar + offset) % progression.Length];
                float barStart = bar * 4 * beat;
                // pad: root, third and fifth held through the bar
                foreach (int semis in new[] { 12, 12 + third, 19 })
                    AddNote(d, barStart, beat * 4, Hz(rootHz, chordRoot + semis), 0.12f, 0.15f, sine: true);
                for (int b = 0; b < 4; b++)
                    AddNote(d, barStart + b * beat, beat * 0.9f, Hz(rootHz, chordRoot), 0.3f, 0.01f, sine: true);
                int[] arp = { 24, 24 + third, 31, 36 };
                for (int e = 0; e < 8; e++)
                {
                    int pick = rng.Value < 0.7f ? arp[e % arp.Length] : arp[rng.Range(0, arp.Length)];
                    AddNote(d, barStart + e * beat * 0.5f, beat * 0.45f, Hz(rootHz, chordRoot + pick), 0.1f, 0.005f, sine: false);
                }
            }
            return NormalisedData(d, volume);
        });
    }

    static float Hz(float root, int semitones) => root * MathF.Pow(2f, semitones / 12f);

    static void AddNote(float[] d, float start, float seconds, float hz, float amp, float attack, bool sine)
    {
        int from = Frames(start), count = Frames(seconds);
        for (int i = 0; i < count && from + i < d.Length; i++)
        {
            float t = (float)i / SampleRate;
            float ph = hz * t;
            float wave = sine ? MathF.Sin(2f * MathF.PI * ph) : 4f * MathF.Abs(ph - MathF.Floor(ph + 0.5f)) - 1f;
            float release = Math.Clamp((count - i) / (0.03f * SampleRate), 0f, 1f);
            d[from + i] += wave * amp * Attack(t, attack) * release;
        }
    }

    static float Attack(float t, float seconds) => seconds <= 0f ? 1f : Math.Clamp(t / seconds, 0f, 1f);

    static float EdgeFade(int i, int n, float seconds)
    {
        float f = seconds * SampleRate;
        return Math.Clamp(Math.Min(i, n - 1 - i) / f, 0f, 1f);
    }

    static float[] NormalisedData(float[] d, float peak = Peak)
    {
        float max = 0f;
        foreach (var v in d) max = Math.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < d.Length; i++) d[i] *= k;
        }
        return d;
    }
}
