/*
 * Pins down the damage rules shared by things that can be hurt: the amount by source type,
 * distance, resistance and headshot, then death, respawn and the delayed splash of explosive
 * objects. ActorFixture supplies the registry, the host clock and, on request, a mission type.
 * Tests place a source and a target, call TakeDamageFromDamageSource and read the returned damage
 * as well as the health, since the two can disagree. The splash tests share the Barrels
 * arrangement and step the host across the one-second delay.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.ui;

namespace Scopeline.Tests.mission;

public class DamageTakerTests
{
    /// <summary>
    /// The explosion rows fit strength * (1 - (distance / 10)²): 500 at 0, 500 * 0.75 = 375 at 5,
    /// and nothing from 10 on. Resistance is a factor on the result, so 0.5 turns 375 into 187.5,
    /// but petting ignores it. A headshot takes 1.5 times the target's health, 1.5 * 40 = 60,
    /// whatever the strength or distance. Health is not clamped at zero.
    /// </summary>
    public static TheoryData<string, DamageTaker.DamageType, float, float, float, float, bool, float, float> Cases => new()
    {
        // name, source type, strength, distance, target health, resistance, headshot, damage, health after
        { "explosion halfway", DamageTaker.DamageType.explosion, 500, 5, 100, 1, false, 375, -275 },
        { "explosion resisted", DamageTaker.DamageType.explosion, 500, 5, 100, 0.5f, false, 187.5f, -87.5f },
        { "explosion at the radius", DamageTaker.DamageType.explosion, 500, 10, 100, 1, false, 0, 100 },
        { "explosion beyond", DamageTaker.DamageType.explosion, 500, 30, 100, 1, false, 0, 100 },
        { "explosion point blank", DamageTaker.DamageType.explosion, 500, 0, 100, 1, false, 500, -400 },
        { "bullet resisted", DamageTaker.DamageType.bullet, 50, 3, 100, 0.5f, false, 25, 75 },
        { "bullet plain", DamageTaker.DamageType.bullet, 50, 3, 100, 1, false, 50, 50 },
        { "headshot takes 1.5 of health", DamageTaker.DamageType.bullet, 5, 3, 40, 1, true, 60, -20 },
        { "headshot with explosion", DamageTaker.DamageType.explosion, 500, 50, 40, 1, true, 60, -20 },
        { "petting ignores resistance", DamageTaker.DamageType.beingPetTooHard, 30, 3, 100, 0, false, 30, 70 },
        { "source of type none", DamageTaker.DamageType.none, 500, 0, 100, 1, false, 0, 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamageFollowsTypeFalloffResistanceAndHeadshot(string name, DamageTaker.DamageType type, float strength, float distance,
        float health, float resistance, bool headshot, float damage, float healthAfter)
    {
        using var f = new ActorFixture();
        var source = f.Add<Probe>("Source");
        source.myDamageType = type;
        source.damageStrength = strength;
        var target = f.Add<Probe>("Target", new Vector3(distance, 0, 0));
        target.health = health;
        // Both factors get the row's value, so one column serves bullets and explosions alike.
        target.explosionResistanceMultiplier = resistance;
        target.bulletResistanceMultiplier = resistance;

        // The simulation runs first, on untouched health: it must return the same damage as the
        // real hit below but write its outcome to simulatedHealth only.
        float simulated = target.SimulateDamageFromSource(source, Vector3.Zero, target.transform.position, headshot);
        Assert.True(simulated == damage, $"{name}: simulated {simulated}");
        Assert.Equal(health, target.health); // a simulation changes nothing
        Assert.Equal(health - damage, target.simulatedHealth);

        float dealt = target.TakeDamageFromDamageSource(source, Vector3.Zero, target.transform.position, headshot);
        Assert.True(dealt == damage, $"{name}: dealt {dealt}");
        Assert.Equal(healthAfter, target.health);
        // Zero already counts as dead.
        Assert.Equal(healthAfter <= 0, target.dead);
    }

    [Fact]
    public void TheFalloffLineIsLoggedOnlyInsideTheRadius()
    {
        using var f = new ActorFixture();
        var source = f.Add<Probe>("Barrel");
        source.myDamageType = DamageTaker.DamageType.explosion;
        var target = f.Add<Probe>("T");
        // The target stands at the origin in both calls, so the distances 10 and 5 come from the
        // hit point passed in. The call at the radius goes first because the log keeps its lines,
        // and a line from the inner hit would spoil the check for absence.
        target.SimulateDamageFromSource(source, Vector3.Zero, new Vector3(10, 0, 0), false);
        Assert.False(Log.Contains(" distance "));
        target.SimulateDamageFromSource(source, Vector3.Zero, new Vector3(5, 0, 0), false);
        Assert.True(Log.Contains(" distance 5 of 10 from Barrel"));
    }

    [Fact]
    public void SelfDamageAndSourcesOfTypeNoneAreRefusedWithTheirLogLines()
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("Crate");
        a.myDamageType = DamageTaker.DamageType.bullet;
        Assert.Equal(0f, a.TakeDamageFromDamageSource(a, Vector3.Zero, Vector3.Zero, false));
        Assert.True(Log.Contains("Crate tried to damage itsseld ", LogLevel.Error));
        var harmless = f.Add<Probe>("Harmless");
        // Even with the headshot flag set, a source of type none deals nothing.
        Assert.Equal(0f, a.TakeDamageFromDamageSource(harmless, Vector3.Zero, Vector3.Zero, true));
        Assert.True(Log.Contains("Dealt 0 damage"));
        Assert.Equal(100f, a.health);
    }

    [Theory]
    [InlineData(DamageTaker.DamageType.bullet, false)]
    [InlineData(DamageTaker.DamageType.none, false)]
    [InlineData(DamageTaker.DamageType.explosion, true)]
    public void InASpecialMissionEveryHitKillsEvenRefusedOnes(DamageTaker.DamageType type, bool itself)
    {
        using var f = new ActorFixture();
        f.Mission(LevelType.special);
        var source = f.Add<Probe>("Source");
        source.myDamageType = type;
        source.damageStrength = 1;
        var target = f.Add<Probe>("Target", new Vector3(500, 0, 0));
        target.health = 40;
        // The damage is twice the target's health, 2 * 40 = 80. A strength of 1, a distance of
        // 500, a source of type none or the target hitting itself makes no difference here.
        Assert.Equal(80f, target.TakeDamageFromDamageSource(itself ? target : source, Vector3.Zero, target.transform.position, false));
        Assert.True(target.dead);
    }

    [Fact]
    public void ADeadTargetKeepsItsHealthButStillReportsTheSimulatedDamage()
    {
        using var f = new ActorFixture();
        var source = f.Add<Probe>("Gun");
        source.myDamageType = DamageTaker.DamageType.bullet;
        source.damageStrength = 30;
        var target = f.Add<Probe>("Target");
        target.health = -5;
        // The return value is the damage as calculated, 30, so a caller cannot tell from it that
        // health was really lost.
        Assert.Equal(30f, target.TakeDamageFromDamageSource(source, Vector3.Zero, Vector3.Zero, false));
        Assert.Equal(-5f, target.health);
    }

    [Fact]
    public void ACameraTakesNoDamageAndAResetLeavesItAlone()
    {
        using var f = new ActorFixture();
        var source = f.Add<Probe>("Gun");
        source.myDamageType = DamageTaker.DamageType.bullet;
        var cam = f.Add<RandomFocusCamera>("Cam");
        cam.health = 70;
        // Passed as a headshot, which would cost another target 1.5 times its health.
        Assert.Equal(0f, cam.TakeDamageFromDamageSource(source, Vector3.Zero, Vector3.Zero, true));
        Assert.Equal(70f, cam.health);
        cam.gameObject.SetActive(false);
        // For a camera the reset neither switches the object back on nor refills its health to the
        // start value.
        f.Registry.ResetEverything();
        Assert.False(cam.gameObject.activeSelf);
        Assert.Equal(70f, cam.health);
    }

    [Fact]
    public void RespawnRestoresTheStartHealthAndDeathComesOncePerLife()
    {
        using var f = new ActorFixture();
        var source = f.Add<Probe>("Gun");
        source.myDamageType = DamageTaker.DamageType.bullet;
        source.damageStrength = 150;
        var target = f.Add<CountingDeaths>("Target");
        target.TakeDamageFromDamageSource(source, Vector3.Zero, Vector3.Zero, false);
        // The first hit of 150 kills a target with 100 health; the second finds it dead and must
        // not run sel_Die again. Respawning allows one more death.
        target.TakeDamageFromDamageSource(source, Vector3.Zero, Vector3.Zero, false);
        Assert.Equal(1, target.deaths);
        target.sel_RESPAWN();
        Assert.Equal(100f, target.health);
        target.TakeDamageFromDamageSource(source, Vector3.Zero, Vector3.Zero, false);
        Assert.Equal(2, target.deaths);
    }

    /// <summary>
    /// Sets up a barrel that dies from one shot, with a neighbour 5 units away that loses 375 of
    /// its 1000 health to the splash and so survives to be measured. The caller owns the returned
    /// fixture and has to dispose it.
    /// </summary>
    static (ActorFixture f, Probe barrel, Probe neighbour, Probe killer) Barrels()
    {
        var f = new ActorFixture();
        var barrel = f.Add<Probe>("Barrel");
        barrel.myDamageType = DamageTaker.DamageType.explosion;
        barrel.health = 1;
        var neighbour = f.Add<Probe>("Neighbour", new Vector3(5, 0, 0));
        neighbour.startHealth = neighbour.health = 1000;
        var killer = f.Add<Probe>("Gun", new Vector3(0, 0, -50));
        killer.myDamageType = DamageTaker.DamageType.bullet;
        return (f, barrel, neighbour, killer);
    }

    [Fact]
    public void ADyingBarrelSplashesItsNeighboursOneRealSecondLaterEvenInSlowMotion()
    {
        var (f, barrel, neighbour, killer) = Barrels();
        using var _ = f;
        // At this scale 1.05 real seconds are about 0.001 game seconds, so a delay counted in game
        // time would not be over by the second check.
        Time.timeScale = 0.001f;
        barrel.TakeDamageFromDamageSource(killer, Vector3.Zero, Vector3.Zero, false);
        f.Host.Host.StepSeconds(0.95);
        Assert.Equal(1000f, neighbour.health);
        f.Host.Host.StepSeconds(0.1);
        Assert.Equal(1000f - 375f, neighbour.health);
    }

    [Fact]
    public void NoSplashInASpecialMissionOrWhenTheBarrelIsSwitchedOffFirstOrUsesTheTimingHack()
    {
        var (f, barrel, neighbour, killer) = Barrels();
        using var _ = f;
        // The three cases reuse one barrel. Each respawn revives it with its full start health, so
        // health is set back to 1 before the next shot.
        var lm = f.Mission(LevelType.special);
        barrel.TakeDamageFromDamageSource(killer, Vector3.Zero, Vector3.Zero, false);
        f.Host.Host.StepSeconds(2);
        Assert.Equal(1000f, neighbour.health);

        lm.currentLevelType = LevelType.main;
        barrel.sel_RESPAWN();
        barrel.health = 1;
        barrel.TakeDamageFromDamageSource(killer, Vector3.Zero, Vector3.Zero, false);
        // Switched off after the fatal hit but within the one-second wait, which drops the splash.
        barrel.gameObject.SetActive(false);
        f.Host.Host.StepSeconds(2);
        Assert.Equal(1000f, neighbour.health);

        barrel.sel_RESPAWN();
        barrel.health = 1;
        // With this flag a death no longer starts the splash by itself; it comes when
        // StartDamageCounter is run below.
        barrel.useBarrelTimingHack1 = true;
        barrel.TakeDamageFromDamageSource(killer, Vector3.Zero, Vector3.Zero, false);
        f.Host.Host.StepSeconds(2);
        Assert.Equal(1000f, neighbour.health);
        // the prop starts its own, shorter wait
        barrel.StartCoroutine(barrel.StartDamageCounter());
        f.Host.Step(2);
        Assert.Equal(1000f - 375f, neighbour.health);
    }

    [Fact]
    public void AChainOfBarrelsSplashesOneAfterAnother()
    {
        var (f, barrel, neighbour, killer) = Barrels();
        using var _ = f;
        neighbour.myDamageType = DamageTaker.DamageType.explosion;
        // Low enough for the first splash of 375 to kill it, which starts the neighbour's own
        // one-second wait.
        neighbour.health = 10;
        // At 10 units this one is on the edge of the first barrel's radius and gets nothing from
        // it. The neighbour, 5 units away, deals it 375 in the second round, about two seconds
        // after the shot.
        var third = f.Add<Probe>("Third", new Vector3(10, 0, 0));
        barrel.TakeDamageFromDamageSource(killer, Vector3.Zero, Vector3.Zero, false);
        f.Host.Host.StepSeconds(1.05);
        Assert.True(neighbour.dead);
        Assert.Equal(100f, third.health);
        f.Host.Host.StepSeconds(1.0);
        Assert.Equal(100f - 375f, third.health);
    }

    [Fact]
    public void ShowingTheDamageRadiusJoinsAndLeavesTheTickList()
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A");
        // The same call works as a toggle: the first joins the tick list, the second leaves it.
        a.sel_SHOWDAMAGE();
        Assert.Contains(a, f.Registry.tickList);
        a.sel_SHOWDAMAGE();
        Assert.DoesNotContain(a, f.Registry.tickList);
    }

    [Fact]
    public void DefaultsAndAutoFill()
    {
        using var f = new ActorFixture();
        var a = f.Add<DamageTaker>("A", new Vector3(1, 2, 3));
        Assert.Equal(100f, a.health);
        // The point a camera looks at lies half a unit above the object's position.
        Assert.Equal(new Vector3(1, 2.5f, 3), a.cameraTargetPos);
        Assert.Equal(500f, a.defactoDamageStrength);
        Assert.False(a.isDecorative());
        a.DoAutoFill();
        var lines = Log.Recent().Select(e => e.Message).ToList();
        // The messages are compared by position to show that the base class fills its part before
        // DamageTaker does.
        Assert.True(lines.IndexOf("Selectable autofilled") < lines.IndexOf("DamageTaker autofilled"));
        Assert.Contains(a, f.Registry.damageTakerList);
    }

    /// <summary>
    /// Counts how often death is run, then passes on to the base so that the target still dies as
    /// usual.
    /// </summary>
    public class CountingDeaths : DamageTaker
    {
        public int deaths;
        public override void sel_Die()
        {
            deaths++;
            base.sel_Die();
        }
    }
}
