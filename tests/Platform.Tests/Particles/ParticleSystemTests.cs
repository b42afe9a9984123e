/*
 * Tests the particle simulation: emission, lifetimes, time scaling, play state, simulation space
 * and the ready-made effects. The systems are configured right after creation, and emission
 * happens in the host steps that follow, so a test steps once before it counts anything.
 * Time.timeScale slows systems on scaled time, while those with useUnscaledTime run on real time.
 * Most counts can be predicted because OneBurst switches the steady rate off and leaves one burst
 * at time 0.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.TestSupport;

namespace Scopeline.Platform.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// A system that emits count particles at time 0 and nothing more. Its one second cycle doesn't
    /// repeat, so it ends once the last particle has died.
    /// </summary>
    static ParticleSystem OneBurst(string name, int count, float lifetime, bool unscaled = false)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.duration = 1f;
        ps.loop = false;
        ps.rateOverTime = 0f;
        ps.startLifetime = lifetime;
        ps.useUnscaledTime = unscaled;
        ps.bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void ParticlesDieAfterTheirLifetimeInTheirOwnTime(float scale)
    {
        using var t = new TestHost();
        var scaled = OneBurst("scaled", 10, 1f);
        var real = OneBurst("real", 10, 1f, unscaled: true);
        Time.timeScale = scale;
        t.Step();
        Assert.Equal(10, scaled.particleCount);
        Assert.Equal(10, real.particleCount);

        // 0.9 seconds is just short of the 1 second lifetime, and the further 0.2 goes past it, so
        // the two checks close in on the moment of death.
        t.Host.StepSeconds(0.9);
        Assert.Equal(10, real.particleCount);
        t.Host.StepSeconds(0.2);
        Assert.Equal(0, real.particleCount);
        Assert.False(real.isPlaying);

        // scaled time runs slower, so the scaled burst lives 1 / scale real seconds
        Assert.Equal(scale < 1f ? 10 : 0, scaled.particleCount);
        // At scale 0.5 the first 1.1 real seconds were only 0.55 scaled ones. Another 1 / 0.5 = 2
        // real seconds add 1 more, which takes the burst past its lifetime of 1.
        t.Host.StepSeconds(1.0 / scale);
        Assert.Equal(0, scaled.particleCount);
        Assert.True(scaled.isStopped);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledSystemsOnly()
    {
        using var t = new TestHost();
        var scaled = OneBurst("scaled", 8, 0.5f);
        var real = OneBurst("real", 8, 0.5f, unscaled: true);
        // One step at normal speed lets both bursts fire before time is stopped; frozen earlier,
        // the scaled system would have nothing to show.
        t.Step();
        Time.timeScale = 0f;
        var before = scaled.particles[0].position;
        // Ten times the lifetime in real seconds: the unscaled particles die and the scaled ones
        // don't even move.
        t.Host.StepSeconds(5);
        Assert.Equal(8, scaled.particleCount);
        Assert.True(scaled.isPlaying);
        Assert.Equal(before, scaled.particles[0].position);
        Assert.Equal(0, real.particleCount);

        Time.timeScale = 1f;
        t.Host.StepSeconds(0.6);
        Assert.Equal(0, scaled.particleCount);
    }

    [Fact]
    public void BurstsAndRateEmitTheirCounts()
    {
        using var t = new TestHost();
        var ps = OneBurst("bursts", 5, 10f);
        ps.bursts.Add(new ParticleBurst(0.5f, 7));
        ps.rateOverTime = 20f;
        t.Step();
        Assert.Equal(5, ps.particleCount);
        // Half a second brings the second burst of 7 and 20 * 0.5 = 10 from the rate. One particle
        // either way allows for where the frames fall.
        t.Host.StepSeconds(0.5);
        // 5 + 7 from the bursts, ~10 from the rate
        Assert.InRange(ps.particleCount, 5 + 7 + 9, 5 + 7 + 11);
        // This runs past the 1 second duration, so the rate stops at about 20 in total. Emission
        // is over, but the system still plays because its particles live for 10 seconds.
        t.Host.StepSeconds(1);
        Assert.InRange(ps.particleCount, 5 + 7 + 19, 5 + 7 + 21);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void MaxParticlesCapsEmission()
    {
        using var t = new TestHost();
        var ps = OneBurst("capped", 50, 10f);
        ps.maxParticles = 12;
        t.Step();
        // The cap cuts the burst of 50 down to 12; the rest isn't emitted.
        Assert.Equal(12, ps.particleCount);
    }

    [Fact]
    public void LoopingSystemFiresItsBurstEveryCycle()
    {
        using var t = new TestHost();
        var ps = OneBurst("loop", 4, 100f);
        ps.loop = true;
        // With a cycle of 1 second, 3.5 seconds hold four starts of 4 particles each. The lifetime
        // of 100 keeps them all alive to be counted.
        t.Host.StepSeconds(3.5);
        Assert.Equal(16, ps.particleCount); // cycles starting at 0, 1, 2, 3
        Assert.True(ps.isPlaying);
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void StopEndsEmissionAndClearRemovesParticles()
    {
        using var t = new TestHost();
        var ps = OneBurst("stop", 3, 0.5f);
        ps.loop = true;
        ps.rateOverTime = 30f;
        t.Step(10);
        Assert.True(ps.particleCount > 3);
        ps.Stop();
        Assert.False(ps.isPlaying);
        // Stop leaves the live particles to run out, so from here the count may fall but must not
        // grow, and IsAlive stays true until the last one is gone.
        int live = ps.particleCount;
        t.Step();
        Assert.True(ps.particleCount <= live, "stopped system emitted");
        Assert.True(ps.IsAlive());
        // Longer than the lifetime of 0.5, so the particles that were left have died.
        t.Host.StepSeconds(0.6);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());

        ps.Play();
        t.Step(10);
        Assert.True(ps.particleCount > 3);
        // Clear removes particles without touching the play state, while Stop with clear leaves
        // nothing to wait for, so the system counts as stopped at once.
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        ps.Stop(clear: true);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void PlayOnAwakeRestartsOnActivationAndSwitchingOffClears()
    {
        using var t = new TestHost();
        var template = GameObject.CreateTemplate("effect");
        var child = GameObject.CreateTemplate("child");
        child.transform.SetParent(template.transform, false);
        var root = template.AddComponent<ParticleSystem>();
        root.loop = false; root.rateOverTime = 0f; root.startLifetime = 10f;
        root.bursts.Add(new ParticleBurst(0f, 2));
        var sub = child.AddComponent<ParticleSystem>();
        sub.loop = false; sub.rateOverTime = 0f; sub.startLifetime = 10f;
        sub.bursts.Add(new ParticleBurst(0f, 3));
        // A second system on the same child, which must stay silent on activation. The copy lists
        // it last, as systems[2].
        var idle = child.AddComponent<ParticleSystem>();
        idle.playOnAwake = false;

        var copy = EngineObject.Instantiate(template);
        t.Step();
        var systems = copy.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(3, systems.Length);
        // 2 from the root and 3 from the child; the idle system adds nothing.
        Assert.Equal(5, systems.Sum(s => s.particleCount));
        Assert.False(systems[2].isPlaying);

        // Switching off empties the systems at once, without a step. After switching on, a step is
        // needed before the bursts fire again.
        copy.SetActive(false);
        Assert.All(systems, s => Assert.Equal(0, s.particleCount));
        copy.SetActive(true);
        t.Step();
        Assert.Equal(5, systems.Sum(s => s.particleCount));

        // Play with children reaches the one that does not play on activation
        copy.GetComponent<ParticleSystem>()!.Play();
        // Play was called on the root without arguments, so reaching the children is its default.
        Assert.True(systems[2].isPlaying);
    }

    [Fact]
    public void WorldParticlesStayAndLocalOnesFollowTheScaledTransform()
    {
        using var t = new TestHost();
        var go = new GameObject("fx");
        var local = go.AddComponent<ParticleSystem>();
        var world = new GameObject("w").AddComponent<ParticleSystem>();
        // Hung under the moving object, so both systems get the same move and scale, and only
        // their simulation space sets them apart.
        world.transform.SetParent(go.transform, false);
        foreach (var ps in new[] { local, world })
        {
            ps.loop = false; ps.rateOverTime = 0f; ps.startSpeed = 0f; ps.startLifetime = 10f; ps.startSize = 1f;
            ps.shape.kind = ParticleShapeKind.Point;
            ps.bursts.Add(new ParticleBurst(0f, 1));
        }
        world.simulationSpace = ParticleSpace.World;
        t.Step();

        // Moved after the particles were emitted: the local one is carried along to X = 5, while
        // the world one stays where it was born.
        go.transform.position = new Vector3(5f, 0f, 0f);
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        Assert.Equal(new Vector3(5f, 0f, 0f), local.WorldPositionOf(local.particles[0]));
        Assert.Equal(Vector3.Zero, world.WorldPositionOf(world.particles[0]));
        // A start size of 1 under a scale of 2 gives 2.
        Assert.Equal(2f, local.SizeOf(local.particles[0]), 4);
    }

    [Fact]
    public void GravityAndOverLifeSettingsShapeTheParticle()
    {
        using var t = new TestHost();
        var ps = OneBurst("g", 1, 2f);
        ps.startSpeed = 0f;
        // A point shape and no speed start the particle at rest at the origin, so its height
        // afterwards comes from gravity alone.
        ps.shape.kind = ParticleShapeKind.Point;
        ps.gravityModifier = 1f;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.colorOverLifetime = ParticleGradient.Fade(Color.white, Color.white.WithAlpha(0f));
        t.Step();
        // One second is half of the 2 second life, so size and alpha, both falling from 1 to 0,
        // should be near 0.5. The fall is about 9.81 / 2 = 4.9 units.
        t.Host.StepSeconds(1);
        var p = ps.particles[0];
        Assert.InRange(p.position.Y, -6f, -4f); // about g t² / 2
        Assert.InRange(ps.SizeOf(p), 0.45f, 0.55f);
        Assert.InRange(ps.ColorOf(p).a, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(ParticleShapeKind.Point)]
    [InlineData(ParticleShapeKind.Sphere)]
    [InlineData(ParticleShapeKind.Cone)]
    public void ShapesEmitWithinTheirBounds(ParticleShapeKind kind)
    {
        using var t = new TestHost();
        var ps = OneBurst("shape", 200, 10f);
        ps.startSpeed = 1f;
        ps.shape.kind = kind;
        ps.shape.radius = 0.5f;
        ps.shape.angle = 30f;
        t.Step();
        foreach (var p in ps.particles)
        {
            Assert.True(p.velocity.Length() is > 0.99f and < 1.01f);
            // The 0.05 on top of the radius leaves room for what a particle travels at speed 1 in
            // the first frame.
            Assert.True(p.position.Length() <= 0.5f + 0.05f);
            // A sphere sends particles in all directions, so it is exempt. The others must stay
            // within 30 degrees of +Z, with one degree of slack: cos 31° is about 0.857, and at
            // speed 1 that is the least Z velocity.
            if (kind != ParticleShapeKind.Sphere)
                Assert.True(p.velocity.Z >= MathF.Cos(31f * MathF.PI / 180f) - 1e-3f, "left the cone");
        }
    }

    [Fact]
    public void PresetsBuildPlayingEffectTrees()
    {
        using var t = new TestHost();
        var boom = ParticlePresets.Explosion();
        t.Step();
        var systems = boom.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(3, systems.Length);
        // Each of the three systems has to show particles after a single step, and all must have
        // run out 5 seconds later.
        Assert.All(systems, s => Assert.True(s.particleCount > 0));
        t.Host.StepSeconds(5);
        Assert.All(systems, s => Assert.True(s.isStopped));

        // Sparks is given an object to work on, and what it returns is still a template, so the
        // effect is checked on an instantiated copy.
        var template = ParticlePresets.Sparks(GameObject.CreateTemplate("SparkBullet"));
        Assert.True(template.IsTemplate);
        var spark = EngineObject.Instantiate(template);
        t.Step();
        Assert.True(spark.GetComponent<ParticleSystem>()!.particleCount > 0);
    }
}
