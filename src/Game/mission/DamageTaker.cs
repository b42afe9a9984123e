using System.Collections;
using System.Globalization;
using System.Numerics;
using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scheduling;

namespace Scopeline.mission;

/// <summary>
/// An actor with health, and the rules by which one actor damages another. The source of a hit is
/// itself a damage taker whose type, strength and radius decide the damage, after the target's
/// resistances. A headshot takes one and a half times the current health; in a special mission every
/// hit kills. A source that dies deals its splash damage after a delay of real time.
/// </summary>
public class DamageTaker : Selectable
{
    public enum DamageType
    {
        none = 0,
        explosion = 1,
        bullet = 2,
        beingPetTooHard = 3,
    }

    const float HeadshotFactor = 1.5f;
    const float SpecialModeFactor = 2f;
    const float BarrelHackDelay = 0.01f;
    const float CameraTargetHeight = 0.5f;

    public float startHealth = 100f;
    public bool alwaysDoKillshot;
    public bool showDamageLabels = true;
    public float broadcastRadius_Alert = 32f;
    public float broadcastRadius_Sound = 16f;
    public ExplosionGraphics hitscanEntryParticle1, hitscanEntryParticle2;
    public ExplosionGraphics slowmoEntryParticle, slowmoEntryParticle2;
    public ExplosionGraphics bulletGougingParticle1, bulletGougingParticle2;
    public ExplosionGraphics bulletExitParticle1, bulletExitParticle2;
    public float damageRadius = 10f;
    public float damageStrength = 500f;
    public float deathDamageDelay = 1f;
    public DamageType myDamageType = DamageType.none;
    public float explosionResistanceMultiplier = 1f;
    public float bulletResistanceMultiplier = 1f;
    public float health;
    public float simulatedHealth;
    /// <summary>Barrels start their own splash: the death starts none, and theirs waits only a moment.</summary>
    public bool useBarrelTimingHack1;
    public float lastDamageTaken;
    public bool showDamageRadius;

    public override void AutoFill()
    {
        base.AutoFill();
        Log.Info("DamageTaker autofilled");
    }

    protected override void Awake()
    {
        base.Awake();
        health = startHealth;
    }

    public override void sel_RESPAWN()
    {
        base.sel_RESPAWN();
        health = startHealth;
    }

    public virtual float defactoDamageStrength => damageStrength;
    public virtual bool isDecorative() => false;
    public virtual float GetGougingParticleSpeed() => 1f;
    public virtual Vector3 cameraTargetPos => transform.position + CameraTargetHeight * VectorMath.Up;
    public virtual void EnableRayTraceColliders(bool inVal) { }
    public virtual bool dead => health <= 0f;

    public virtual void sel_Die()
    {
        if (myDamageType != DamageType.none && !useBarrelTimingHack1)
            StartCoroutine(StartDamageCounter());
    }

    public virtual void sel_DealSplashDamage() => SelectableManager.Instance?.DealSplashDamage(this);

    /// <summary>Applies a hit and returns the damage dealt.</summary>
    public virtual float TakeDamageFromDamageSource(DamageTaker inDamageTakerSource, Vector3 inSourcePoint, Vector3 inTargPoint, bool inHeadshot)
    {
        SimulateDamageFromSource(inDamageTakerSource, inSourcePoint, inTargPoint, inHeadshot);
        float damage = isSpecialMode ? SpecialModeFactor * health : health - simulatedHealth;
        if (damage > 0f) healthSubtracted(damage);
        return damage;
    }

    /// <summary>Works out a hit without applying it: sets <see cref="simulatedHealth"/> and returns the damage.</summary>
    public virtual float SimulateDamageFromSource(DamageTaker inDamageSource, Vector3 sourcePoint, Vector3 targPoint, bool headshot)
    {
        simulatedHealth = health;
        if (inDamageSource == this)
        {
            Log.Error(name + " tried to damage itsseld ");
            return 0f;
        }
        if (inDamageSource.myDamageType == DamageType.none)
        {
            Log.Info("Dealt 0 damage");
            return 0f;
        }

        float strength = inDamageSource.defactoDamageStrength;
        switch (inDamageSource.myDamageType)
        {
            case DamageType.explosion:
                float distance = Vector3.Distance(targPoint, sourcePoint);
                float radius = inDamageSource.damageRadius;
                float falloff = 0f;
                if (distance < radius)
                {
                    Log.Info(" distance " + distance.ToString(CultureInfo.InvariantCulture) + " of " + radius.ToString(CultureInfo.InvariantCulture) + " from " + inDamageSource);
                    float ratio = Math.Clamp(distance / radius, 0f, 1f);
                    falloff = 1f - ratio * ratio;
                }
                strength = strength * explosionResistanceMultiplier * falloff;
                break;
            case DamageType.bullet:
                strength *= bulletResistanceMultiplier;
                break;
        }

        float damage = headshot ? health * HeadshotFactor : strength;
        simulatedHealth = health - damage;
        lastDamageTaken = damage;
        return damage;
    }

    public virtual void healthSubtracted(float inValue)
    {
        if (dead) return;
        health -= inValue;
        if (health <= 0f) sel_Die();
    }

    public bool isSpecialMode
    {
        get
        {
            var lm = LevelManager.Instance;
            return lm != null && lm.currentLevelType == LevelType.special;
        }
    }

    public void sel_SHOWDAMAGE()
    {
        showDamageRadius = !showDamageRadius;
        var reg = SelectableManager.Instance;
        if (reg == null) return;
        if (showDamageRadius) reg.RequestTicks(this);
        else reg.OMGNoMoreTicks(this);
    }

    /// <summary>The delayed splash; it stops with the object if that is switched off or destroyed first.</summary>
    public IEnumerator StartDamageCounter()
    {
        yield return new WaitForSecondsRealtime(useBarrelTimingHack1 ? BarrelHackDelay : deathDamageDelay);
        if (!isSpecialMode) sel_DealSplashDamage();
    }
}
