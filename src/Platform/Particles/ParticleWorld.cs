/*
 * Steps an engine's enabled particle systems from one animation-phase callback. Each
 * ParticleSystem adds itself in OnEnable and removes itself in OnDisable through For, and Step
 * passes the frame's scaled and unscaled deltas to Simulate.
 */
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Particles;

/// <summary>The engine's live particle systems, stepped together in the animation phase.</summary>
public sealed class ParticleWorld
{
    readonly Engine engine;
    readonly List<ParticleSystem> systems = new();
    readonly List<ParticleSystem> pass = new();

    ParticleWorld(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(EnginePhase.Animation, Step, 100);
    }

    public static ParticleWorld For(Engine engine) => engine.Services.GetOrCreate(engine, static en => new ParticleWorld(en));

    /// <summary>The active systems, in the order they became active.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    internal void Add(ParticleSystem ps) { if (!systems.Contains(ps)) systems.Add(ps); }
    internal void Remove(ParticleSystem ps) => systems.Remove(ps);

    void Step()
    {
        var t = engine.FrameTime;
        // Walks a copy, since enabling or disabling a system during the loop would change the
        // registered list and make foreach throw.
        pass.Clear();
        pass.AddRange(systems);
        foreach (var ps in pass)
            if (ps.isActiveAndEnabled) ps.Simulate(t.deltaTime, t.unscaledDeltaTime);
    }
}
