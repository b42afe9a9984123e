using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Particles;

/// <summary>
/// Emits and simulates billboard particles. Rules:
/// - With <see cref="playOnAwake"/> it restarts each time its object becomes active; switching it off clears it.
/// - Simulation runs in the engine's animation phase on scaled time, or real time with <see cref="useUnscaledTime"/>;
///   at time scale 0 a scaled system is frozen, particles included.
/// - A cycle lasts <see cref="duration"/>; bursts fire at their time in each cycle. Without <see cref="loop"/> emission
///   ends after one cycle and <see cref="isPlaying"/> drops once the last particle has died.
/// - <see cref="Stop"/> ends emission at once; live particles finish their lives unless cleared.
/// - Sizes, speeds and the shape follow the transform's scale.
/// </summary>
public class ParticleSystem : Behaviour
{
    public const float Gravity = 9.81f;

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public ParticleRange startLifetime = 5f;
    public ParticleRange startSpeed = 5f;
    public ParticleRange startSize = 1f;
    public Color startColor = Color.white;
    /// <summary>Multiplies world gravity (9.81 down).</summary>
    public float gravityModifier;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    public bool useUnscaledTime;
    public int maxParticles = 1000;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    public ParticleShape shape = new();
    /// <summary>Size multiplier over the normalised age; none keeps the start size.</summary>
    public AnimationCurve? sizeOverLifetime;
    /// <summary>Colour multiplier over the normalised age; none keeps the start colour.</summary>
    public ParticleGradient? colorOverLifetime;
    public ParticleBlend blend = ParticleBlend.Alpha;

    Particle[] items = new Particle[16];
    int count;
    bool playing, emitting;
    float cycleTime, emitCarry;
    Rng? rng;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public bool isStopped => !playing && count == 0;
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;
    public ReadOnlySpan<Particle> particles => items.AsSpan(0, count);

    Rng Random => rng ??= new Rng(InstanceId * 7919 + 17);

    protected internal override void OnEnable()
    {
        ParticleWorld.For(Engine.Current).Add(this);
        if (playOnAwake) Restart();
    }

    protected internal override void OnDisable()
    {
        ParticleWorld.For(Engine.Current).Remove(this);
        playing = emitting = false;
        count = 0;
    }

    /// <summary>Starts emitting from the top of a cycle; a system already playing goes on as it is.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren))
            if (!ps.playing) ps.Restart();
    }

    /// <summary>Ends emission; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var ps in Targets(withChildren))
        {
            ps.playing = ps.emitting = false;
            if (clear) ps.count = 0;
        }
    }

    /// <summary>Removes every live particle; emission carries on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps.count = 0;
    }

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren))
            if (ps.playing || ps.count > 0) return true;
        return false;
    }

    /// <summary>Emits this many particles now, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
    }

    IEnumerable<ParticleSystem> Targets(bool withChildren)
    {
        if (!withChildren) return new[] { this };
        return GetComponentsInChildren<ParticleSystem>(true);
    }

    void Restart()
    {
        playing = emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
    }

    /// <summary>The world position of a particle as drawn.</summary>
    public Vector3 WorldPositionOf(in Particle p) => simulationSpace == ParticleSpace.World ? p.position : transform.TransformPoint(p.position);

    /// <summary>The drawn size of a particle: start size, over-life curve and the transform's scale.</summary>
    public float SizeOf(in Particle p)
    {
        float s = p.startSize * (sizeOverLifetime?.Evaluate(p.NormalizedAge) ?? 1f);
        return s * ScaleFactor;
    }

    public Color ColorOf(in Particle p) => colorOverLifetime == null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(p.NormalizedAge);

    float ScaleFactor
    {
        get
        {
            var s = transform.lossyScale;
            return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        }
    }

    /// <summary>One simulation step; the particle world calls it in the animation phase.</summary>
    internal void Simulate(float scaledDelta, float unscaledDelta)
    {
        float dt = useUnscaledTime ? unscaledDelta : scaledDelta;
        if (dt <= 0f) return;
        Age(dt);
        if (emitting) RunEmission(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    void Age(float dt)
    {
        var g = new Vector3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSpace.Local && g != Vector3.Zero) g = transform.InverseTransformDirection(g);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref items[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                items[i--] = items[--count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
        }
    }

    void RunEmission(float dt)
    {
        float length = Math.Max(duration, 0.01f);
        float from = cycleTime, to = cycleTime + dt;
        emitCarry += Math.Max(0f, rateOverTime) * dt;
        int byRate = (int)emitCarry;
        emitCarry -= byRate;
        for (int i = 0; i < byRate; i++) Spawn();
        while (to >= length)
        {
            FireBursts(from, length);
            if (!loop)
            {
                cycleTime = length;
                emitting = false;
                return;
            }
            from = 0f;
            to -= length;
        }
        FireBursts(from, to);
        cycleTime = to;
    }

    void FireBursts(float from, float to)
    {
        foreach (var b in bursts)
            if (b.time >= from && b.time < to) Emit(b.count);
    }

    void Spawn()
    {
        if (count >= maxParticles) return;
        if (count == items.Length) Array.Resize(ref items, Math.Min(items.Length * 2, Math.Max(maxParticles, 16)));
        var r = Random;
        var (pos, dir) = ShapeSample(r);
        var vel = dir * startSpeed.Pick(r);
        if (simulationSpace == ParticleSpace.World)
        {
            pos = transform.TransformPoint(pos);
            vel = transform.TransformVector(vel);
        }
        items[count++] = new Particle
        {
            position = pos,
            velocity = vel,
            lifetime = startLifetime.Pick(r),
            startSize = startSize.Pick(r),
            startColor = startColor,
        };
    }

    (Vector3 pos, Vector3 dir) ShapeSample(Rng r)
    {
        switch (shape.kind)
        {
            case ParticleShapeKind.Sphere:
                {
                    var d = r.OnUnitSphere;
                    return (d * shape.radius * MathF.Cbrt(r.Value), d);
                }
            case ParticleShapeKind.Cone:
                {
                    var u = r.InsideUnitCircle;
                    float spread = MathF.Tan(Math.Clamp(shape.angle, 0f, 89f) * MathF.PI / 180f);
                    var dir = Vector3.Normalize(new Vector3(u.X * spread, u.Y * spread, 1f));
                    return (new Vector3(u.X * shape.radius, u.Y * shape.radius, 0f), dir);
                }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }
}
