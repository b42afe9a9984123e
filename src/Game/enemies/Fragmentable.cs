/*
 * Runs a breakable prop through its states: idle, optionally hissing, then fragmenting, exploding
 * and finished, with sel_RESPAWN leading back to idle. Bullet damage or sel_HISS starts the hiss,
 * and Tick then drains health, sets off the explosion and ends the prop when its time is up. Tick
 * does this only while SelectableManager is asked to send ticks, so the methods that start a hiss
 * or a break request them and sel_DESPAWN cancels them. Each change of state is passed on to the
 * pieces in gibs, which show, throw or hide themselves.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// A breakable or explosive prop such as a gas barrel. Shot below 70 % of its health it hisses and
/// drains; at 0 it breaks into its gibs with a bang, and on its first tick outside a slow-motion
/// sequence it explodes, dealing its splash damage. Some seconds later it vanishes until respawned.
/// </summary>
public class Fragmentable : DamageTaker
{
    public enum FragState
    {
        idle = 0,
        fragmenting = 1,
        hissing = 2,
        exploding = 3,
        finished = 4,
    }

    const float HissHealthShare = 0.7f;
    const int FragEffectCount = 3;

    public ExplosionGraphics spawnOnFrag = ExplosionGraphics.none;
    public float fragmentDuration = 6f;
    public float explosionDuration = 8f;
    public bool doesHiss;
    public float hissSpeed = 8f;
    public GameObject? solidModel;
    public Vector3 epicentre = new(0f, 1f, 0f);
    public float primaryExplosionSpeed = 0.5f;
    public List<GibBase> gibs = new();
    public FragState myState = FragState.idle;
    public List<GameObject> hissParticles = new();
    public float fragmentStartTime;
    public float explosionStartTime;

    static PropHooks Hooks => PropHooks.Current;

    protected override void Awake()
    {
        base.Awake();
        // Without this flag sel_EXPLODE doesn't start the damage coroutine.
        useBarrelTimingHack1 = true;
    }

    public override void AutoFill()
    {
        base.AutoFill();
        Log.Info("Fragmentable autofilled");
        // Starting from an empty list keeps a second run from adding the same gibs twice.
        gibs = new List<GibBase>();
        RecursiveAddGibs(transform);
    }

    /// <summary>Depth first: every gib under the prop joins the list and learns its prop.</summary>
    public void RecursiveAddGibs(Transform inTransform)
    {
        var gib = inTransform.gameObject.GetComponent<GibBase>();
        if (gib != null)
        {
            gibs.Add(gib);
            gib.PreFillConnections(this);
        }
        for (int i = 0; i < inTransform.childCount; i++) RecursiveAddGibs(inTransform.GetChild(i));
    }

    public override float TakeDamageFromDamageSource(DamageTaker inDamageTakerSource, Vector3 inSourcePoint, Vector3 inTargPoint, bool inHeadshot)
    {
        float damage = base.TakeDamageFromDamageSource(inDamageTakerSource, inSourcePoint, inTargPoint, inHeadshot);
        // Read after the base call, so if that hit has already broken the prop no jet is added.
        // Once the prop hisses, doesHiss and isSpecialMode are no longer asked.
        bool mayHiss = myState == FragState.hissing || (myState == FragState.idle && doesHiss && !isSpecialMode);
        // The comparison is strict: with a startHealth of 100, a prop left at 70 stays quiet and
        // one left at 69 hisses.
        if (inDamageTakerSource.myDamageType == DamageType.bullet && mayHiss && health < HissHealthShare * startHealth)
        {
            var toSource = inSourcePoint - inTargPoint;
            // Normalising a zero vector would give NaN. Zero is passed instead, and HissAtPoint
            // turns it into a null direction.
            var normal = toSource.Length() > 1e-5f ? Vector3.Normalize(toSource) : Vector3.Zero;
            HissAtPoint(inTargPoint, normal);
        }
        return damage;
    }

    /// <summary>Every qualifying hit adds one more jet.</summary>
    public void HissAtPoint(Vector3 inPoint, Vector3 inNormal)
    {
        if (myState != FragState.idle && myState != FragState.hissing) return;
        var jet = Hooks.spawnParticle(ExplosionGraphics.BarrelHiss, inPoint, inNormal == Vector3.Zero ? null : inNormal);
        if (jet != null) hissParticles.Add(jet);
        SelectableManager.Instance?.RequestTicks(this);
        myState = FragState.hissing;
        Hooks.playSound(SoundID.hiss, inPoint);
    }

    public void sel_HISS()
    {
        if (myState != FragState.idle) return;
        HissAtPoint(transform.position, transform.up);
    }

    public override void Tick()
    {
        // Outside a game the prop is put straight back to its unbroken state, whatever it was
        // doing.
        if (!GameState.anyInGame)
        {
            sel_DESPAWN();
            sel_RESPAWN();
            return;
        }
        switch (myState)
        {
            case FragState.fragmenting:
                // Only the sign of fragmentDuration matters here: at 0 or below the prop stays
                // broken until sel_EXPLODE is called from elsewhere.
                if (fragmentDuration > 0f && !Hooks.inSlowMotionSequence()) sel_EXPLODE();
                break;
            case FragState.hissing:
                // Uses scaled time, so the drain slows in slow motion. At the default speed of 8,
                // a prop with 69 health lasts about 8.6 seconds.
                healthSubtracted(Time.deltaTime * hissSpeed);
                break;
            case FragState.exploding:
                // Counts real seconds from the explosion; a duration of 0 or less leaves the prop
                // in this state.
                if (explosionDuration > 0f && Time.unscaledTime > explosionStartTime + explosionDuration) sel_DESPAWN();
                break;
        }
    }

    public override void sel_Die()
    {
        base.sel_Die();
        sel_FRAGMENT();
        // sel_FRAGMENT clears the jets too, but it returns early when the prop is already past
        // hissing, so they are cleared here as well.
        ClearHissParticles();
        if (isSpecialMode) Hooks.registerEnemyDeath(this);
    }

    public void sel_FRAGMENT()
    {
        // Death and sel_EXPLODE can both lead here, and this check lets the bang, the effects and
        // the alert happen once per life.
        if (myState != FragState.idle && myState != FragState.hissing) return;
        var at = transform.position;
        if (spawnOnFrag != ExplosionGraphics.none)
            for (int i = 0; i < FragEffectCount; i++) Hooks.spawnParticle(spawnOnFrag, at, null);
        Hooks.stopSound(SoundID.hiss);
        Hooks.playSound(SoundID.asplode, at);

        fragmentStartTime = Time.unscaledTime;
        myState = FragState.fragmenting;
        showDamageRadius = false;
        // A prop broken from idle may not be ticking yet, and Tick is what carries it on to the
        // explosion.
        SelectableManager.Instance?.RequestTicks(this);

        solidModel?.SetActive(false);
        foreach (var gib in gibs) if (gib.IsAlive()) gib.ActivateGibMode();
        ClearHissParticles();
        // The noise carries as far as the larger of the two radii, so it is heard at least
        // throughout the damage radius.
        SelectableManager.Instance?.BroadcastSoundOrAlert(BroadcastAction.HEARDSOUND, Math.Max(damageRadius, broadcastRadius_Sound), at, null, this);
    }

    public void sel_EXPLODE()
    {
        // An idle prop breaks first and then explodes in the same call, and a broken one goes
        // straight on. In the other states, hissing included, the call does nothing.
        if (myState == FragState.idle) sel_FRAGMENT();
        else if (myState != FragState.fragmenting) return;
        if (useBarrelTimingHack1) StartCoroutine(StartDamageCounter());
        explosionStartTime = Time.unscaledTime;
        myState = FragState.exploding;
        foreach (var gib in gibs) if (gib.IsAlive()) gib.ActivateExplosionMode();
    }

    /// <summary>
    /// Stops every jet at once (newest first) and starts an empty list. The emitters go; the effect
    /// objects despawn on their own time.
    /// </summary>
    public void ClearHissParticles()
    {
        for (int i = hissParticles.Count - 1; i >= 0; i--)
        {
            var jet = hissParticles[i];
            if (!jet.IsAlive()) continue;
            var emitters = jet.GetComponentsInChildren<ParticleSystem>(true);
            // With no emitter to remove, the object itself has to go or the jet would stay.
            if (emitters.Length == 0) DestroyImmediate(jet);
            foreach (var e in emitters) DestroyImmediate(e);
        }
        hissParticles = new List<GameObject>();
    }

    public override void sel_DESPAWN()
    {
        // Makes a repeated despawn harmless to the base class's handling, which runs once until
        // the next respawn.
        if (myState == FragState.finished) return;
        base.sel_DESPAWN();
        myState = FragState.finished;
        SelectableManager.Instance?.OMGNoMoreTicks(this);
        ClearHissParticles();
    }

    public override void sel_RESPAWN()
    {
        base.sel_RESPAWN();
        myState = FragState.idle;
        fragmentStartTime = 0f;
        explosionStartTime = 0f;
        solidModel?.SetActive(true);
        // Puts each piece back in its place and hides it, ready for the next break.
        foreach (var gib in gibs) if (gib.IsAlive()) gib.RestoreObject();
        ClearHissParticles();
    }
}
