using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// The props' calls into neighbours that are not in this build yet: the particle manager (named
/// effects and breakable proxies), the sound manager, the slow-motion owner's sequence flag, the
/// mission's enemy-death counters and the camera manager's active camera. Each hook does nothing (or
/// answers neutrally) until the neighbour sets it; hooks live per engine, so every test starts clean.
/// </summary>
public sealed class PropHooks
{
    public static PropHooks Current => Engine.Current.Services.GetOrCreate(static () => new PropHooks());

    /// <summary>Spawns a named effect at a world position and rotation; returns its object, or none.</summary>
    public Func<ExplosionGraphics, Vector3, Quaternion, GameObject?> spawnParticle = static (_, _, _) => null;
    /// <summary>Spawns a breakable replacement in the place of an object (same parent, pose and scale).</summary>
    public Func<ExplosionGraphics, Transform, GameObject?> spawnProxy = static (_, _) => null;
    /// <summary>Plays a named sound at a world position.</summary>
    public Action<string, Vector3> playSound = static (_, _) => { };
    /// <summary>Stops every playing copy of a named sound.</summary>
    public Action<string> stopSound = static _ => { };
    /// <summary>A slow-motion sequence is running.</summary>
    public Func<bool> inSlowMotionSequence = static () => false;
    /// <summary>A prop destroyed in a special mission counts as a killed enemy (mission, blob, timer, first alert).</summary>
    public Action<DamageTaker> registerEnemyDeath = static _ => { };
    /// <summary>The camera the player looks through, or none; until the camera manager says, the main camera while one exists.</summary>
    public Func<Transform?> activeCamera = static () => CameraManager.Instance.IsAlive() ? Camera.main?.transform : null;
}
