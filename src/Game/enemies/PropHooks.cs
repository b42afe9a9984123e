using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// The props' calls into their neighbours (particle manager, sound manager, slow-motion owner, the
/// mission's enemy-death counters and the camera manager), in one place so a test or a harness can
/// watch or replace any of them. Hooks live per engine, so every test starts with the defaults, which
/// call the real managers when they are present.
/// Their defaults are the real managers, so start-up fills none of them.
/// </summary>
public sealed class PropHooks
{
    public static PropHooks Current => Engine.Current.Services.GetOrCreate(static () => new PropHooks());

    /// <summary>Spawns a named effect at a world position, facing forward when a direction is given; returns its object, or none.</summary>
    public Func<ExplosionGraphics, Vector3, Vector3?, GameObject?> spawnParticle = static (effect, at, forward) =>
    {
        var pm = ParticleManager.Instance;
        if (pm == null) return null;
        var p = forward is { } f ? pm.SpawnParticleWithForwardVector(effect, at, f) : pm.SpawnParticle(effect, at);
        return p?.gameObject;
    };
    /// <summary>Spawns a breakable replacement in the place of an object (same parent, pose and scale).</summary>
    public Func<ExplosionGraphics, Transform, GameObject?> spawnProxy = static (effect, inPlaceOf) =>
        ParticleManager.Instance?.SpawnProxy(inPlaceOf.gameObject, effect)?.gameObject;
    public Action<SoundID, Vector3> playSound = static (sound, at) => SoundManager.Instance?.PlaySound(sound, at);
    /// <summary>Stops every playing copy of a sound.</summary>
    public Action<SoundID> stopSound = static sound => SoundManager.Instance?.StopAll(sound);
    /// <summary>A slow-motion sequence is running.</summary>
    public Func<bool> inSlowMotionSequence = static () => MotionManager.inSequence;
    /// <summary>A prop destroyed in a special mission counts as a killed enemy, and alerts the mission.</summary>
    public Action<DamageTaker> registerEnemyDeath = static prop =>
    {
        LevelManager.Instance?.RegisterEnemyDeath(prop);
        LevelBlob.Instance?.RegisterEnemyDeath(prop);
        TimerUI.Instance?.RegisterEnemyDeath();
        CameraManager.Instance?.StartAlert();
    };
    /// <summary>The camera the player looks through, or none.</summary>
    public Func<Transform?> activeCamera = static () => CameraManager.Instance?.activeCamera?.transform;
}
