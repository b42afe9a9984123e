/*
 * Each enable starts a coroutine that activates the listed objects in order, and disabling stops
 * it and deactivates them. Effect puts a particle slightly in front of an object as seen from the
 * UI camera. The first enable hides nothing beforehand, so the objects must start inactive for
 * their reveal to be seen.
 */
using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.ui;

/// <summary>
/// Reveals its objects one by one each time it is enabled, with an optional effect on each in the menu;
/// disabled, it hides them all again so the next enable replays the reveal.
/// </summary>
public class EnableSequence : Behaviour
{
    public const float StepSeconds = 0.32f;
    const float EffectPull = 0.25f, EffectScale = 0.01f;

    public List<GameObject> stuffToEnable = new();
    public ExplosionGraphics spawnParticle = ExplosionGraphics.none;
    public bool spawnParticlesSideways;

    Coroutine? routine;

    protected override void OnEnable() => routine = StartCoroutine(Reveal());

    protected override void OnDisable()
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
        foreach (var o in stuffToEnable)
            if (o.IsAlive()) o.SetActive(false);
    }

    IEnumerator Reveal()
    {
        yield return new WaitForSeconds(StepSeconds);
        // Walks a copy, so the list may change during the waits. Three live objects appear after
        // 0.32, 0.64 and 0.96 s; a destroyed one is skipped without using up a step.
        foreach (var o in stuffToEnable.ToArray())
        {
            if (!o.IsAlive()) continue;
            o.SetActive(true);
            // Checked anew for each object: a popup opening midway stops the effects but not the
            // reveal.
            if (GameState.isMenu && Bootstrap.mainBootstrapFinished && PopupManager.Instance?.topmostWindow == null && spawnParticle != ExplosionGraphics.none)
                Effect(o.transform.position);
            yield return new WaitForSeconds(StepSeconds);
        }
        yield return null;
    }

    void Effect(Vector3 at)
    {
        var fx = ParticleManager.Instance?.SpawnParticle(spawnParticle, Vector3.Zero);
        if (fx == null) return;
        var cam = LastUICam.Instance?.transform.position ?? Vector3.Zero;
        var d = at - cam;
        // Normalising a zero vector would give NaN, so an object at the camera's position gets no
        // direction, no pull and, unless sideways, no facing.
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        var t = fx.transform;
        t.position = at - d * EffectPull;
        t.localScale = new Vector3(EffectScale);
        var facing = spawnParticlesSideways ? Vector3.UnitX : d;
        if (facing != Vector3.Zero) t.forward = facing;
        fx.gameObject.layer = Platform.UI.UIRoot.UILayer;
        fx.destroyOnMainMenu = false;
    }
}
