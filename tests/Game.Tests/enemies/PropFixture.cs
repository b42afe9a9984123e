/*
 * Sets up a gameplay world for prop tests on top of ActorFixture and replaces the PropHooks
 * callbacks with fakes. Code under test calls those hooks, and the fakes write what happened to
 * the journal of ActorFixture, in call order, so a test can assert both events and their sequence.
 * The builder methods then add barrels, gibs and a shooter, and Step moves the world on.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.Tests.mission;

namespace Scopeline.Tests.enemies;

/// <summary>
/// Actors in play with the props' neighbours faked: spawned effects become plain named objects, and
/// effects, sounds and enemy deaths are written to the journal.
/// </summary>
public sealed class PropFixture : IDisposable
{
    public ActorFixture Actors { get; } = new();
    public List<string> Journal => Actors.Journal;
    public List<GameObject> Spawned { get; } = new();
    /// <summary>
    /// The hook reads this field at every call, so a test can switch slow motion on or off midway
    /// without setting the hook again.
    /// </summary>
    public bool InSequence;

    public PropFixture()
    {
        GameState.SetState(GameState.STATE_GAMEPLAY);
        var hooks = PropHooks.Current;
        hooks.spawnParticle = (effect, at, forward) =>
        {
            Journal.Add("spawn " + effect);
            var go = new GameObject(effect.ToString());
            go.transform.position = at;
            // A null direction leaves the new object with its default rotation.
            if (forward is { } f) go.transform.forward = f;
            Spawned.Add(go);
            return go;
        };
        hooks.playSound = (sound, _) => Journal.Add("play " + sound);
        hooks.stopSound = sound => Journal.Add("stop " + sound);
        hooks.inSlowMotionSequence = () => InSequence;
        hooks.registerEnemyDeath = dt => Journal.Add("enemy death " + dt.name);
    }

    public void Step(int frames = 1) => Actors.Host.Step(frames);
    /// <summary>
    /// Counts in frames of 1/60 s and rounds to the nearest one: 1 s is 60 frames, while 0.008 s is
    /// 0.48 of a frame and steps none.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>A 100-health explosive barrel with its intact model; gibs go under it before <see cref="Fill"/>.</summary>
    public Fragmentable Barrel(string name = "Barrel", Vector3 at = default, bool doesHiss = true)
    {
        var barrel = Actors.Add<Fragmentable>(name, at);
        barrel.doesHiss = doesHiss;
        barrel.myDamageType = DamageTaker.DamageType.explosion;
        var solid = new GameObject("Solid");
        solid.transform.SetParent(barrel.transform, false);
        barrel.solidModel = solid;
        return barrel;
    }

    public T Gib<T>(Fragmentable barrel, string name, Vector3 localPosition) where T : GibBase, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(barrel.transform, false);
        go.transform.localPosition = localPosition;
        // The gib is inactive before its component goes on, so it stays out of play until
        // something activates it.
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    public PhysicsGib PhysicsGib(Fragmentable barrel, string name, Vector3 localPosition)
    {
        var gib = Gib<PhysicsGib>(barrel, name, localPosition);
        // With the collider off and the body kinematic, the gib neither collides nor falls until
        // other code switches them over.
        gib.gameObject.AddComponent<BoxCollider>().enabled = false;
        var rb = gib.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return gib;
    }

    /// <summary>A bullet-typed shooter, the scope's stand-in.</summary>
    public Probe Rifle(float strength)
    {
        var rifle = Actors.Add<Probe>("Rifle", new Vector3(0, 1, -50));
        rifle.myDamageType = DamageTaker.DamageType.bullet;
        rifle.damageStrength = strength;
        return rifle;
    }

    /// <summary>
    /// Aims one unit above the target's origin. Rifle stands at height 1, so a shot at a target at
    /// the origin runs level along Z, from (0, 1, -50) to (0, 1, 0).
    /// </summary>
    public static void Shoot(DamageTaker target, DamageTaker shooter) =>
        target.TakeDamageFromDamageSource(shooter, shooter.transform.position, target.transform.position + Vector3.UnitY, false);

    public void Dispose()
    {
        Actors.Dispose();
    }
}
