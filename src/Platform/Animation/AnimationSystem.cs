/*
 * Advances the enabled animators of an engine. Animators join and leave through Register and
 * Unregister from their enable and disable hooks, and Step, which the constructor hooks into the
 * animation phase, passes each the same frame time.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.Platform.Animation;

/// <summary>The enabled animators of one engine, advanced once a frame in the animation phase with the scaled frame time.</summary>
public sealed class AnimationSystem
{
    public const int SystemOrder = 0;

    readonly List<Animator> animators = new();
    readonly List<Animator> pass = new();

    AnimationSystem(Engine engine) => engine.AddSystem(EnginePhase.Animation, Step, SystemOrder);

    public static AnimationSystem Of(Engine engine) => engine.Services.GetOrCreate(engine, static en => new AnimationSystem(en));

    internal void Register(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    internal void Unregister(Animator a) => animators.Remove(a);
    public int Count => animators.Count;

    void Step()
    {
        if (animators.Count == 0) return;
        float dt = Time.deltaTime;
        // Events sent during Advance can enable or disable animators and so change the list, which
        // would break a loop running over it directly.
        pass.Clear();
        pass.AddRange(animators);
        foreach (var a in pass)
        {
            // The copy may still hold an animator disabled earlier in this pass.
            if (!a.isActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { Log.Error($"Animator on '{a.name}' failed: {e}"); }
        }
    }
}
