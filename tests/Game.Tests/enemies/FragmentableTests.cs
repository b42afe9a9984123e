/*
 * Checks how breakable props behave from the first damage to the respawn, by shooting or
 * commanding them and then reading their state, health and a journal of effects and sounds. Each
 * test builds its own PropFixture, adds props to it and lets frames pass with Step or StepSeconds.
 * A barrel goes from idle, with or without a spell of hissing, to fragmenting, exploding and
 * finished, and sel_RESPAWN returns it to idle. StepSeconds counts real seconds, so changing
 * Time.timeScale shows which timers follow game time. That scale is static and has to be set back
 * to 1 before steps that expect normal speed.
 */
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Tests.mission;
using static Scopeline.enemies.Fragmentable;

namespace Scopeline.Tests.enemies;

public class FragmentableTests
{
    /// <summary>
    /// Health runs 100, 75, 65, 64 over the three shots. The first leaves it above 70, so the
    /// barrel stays idle and out of the tick list; the second crosses the threshold, which starts
    /// the hiss and the ticking that drains it.
    /// </summary>
    [Fact]
    public void AShotBarrelHissesBelowSeventyPercentDrainsInGameTimeThenBreaksWithOneBang()
    {
        using var f = new PropFixture();
        var barrel = f.Barrel();
        var rifle = f.Rifle(25);

        PropFixture.Shoot(barrel, rifle);
        Assert.Equal(75f, barrel.health);
        Assert.Equal(FragState.idle, barrel.myState);
        Assert.DoesNotContain(barrel, f.Actors.Registry.tickList);

        rifle.damageStrength = 10;
        PropFixture.Shoot(barrel, rifle);
        Assert.Equal(FragState.hissing, barrel.myState);
        Assert.Contains(barrel, f.Actors.Registry.tickList);
        Assert.Equal(new[] { "spawn BarrelHiss", "play hiss" }, f.Journal);
        // Taking UnitY off in the check below measures the direction from one unit above the
        // barrel's position, not from the position itself.
        var jet = Assert.Single(barrel.hissParticles);
        // the jet faces back along the shot
        Assert.True(Vector3.Dot(jet.transform.forward, Vector3.Normalize(rifle.transform.position - barrel.transform.position - Vector3.UnitY)) > 0.999f);

        // a further hit adds one more jet
        rifle.damageStrength = 1;
        PropFixture.Shoot(barrel, rifle);
        Assert.Equal(2, barrel.hissParticles.Count);

        // At 8 health a second, 64 falls to about 56. The 0.3 allowed either way is roughly two
        // frames of drain at 60 frames a second.
        f.StepSeconds(1f);
        Assert.InRange(barrel.health, 64f - 8.3f, 64f - 7.7f);
        // slow motion slows the drain
        Time.timeScale = 0.5f;
        float before = barrel.health;
        // One real second at half speed is half a game second, so about 4 health goes and 52 is
        // left.
        f.StepSeconds(1f);
        Assert.InRange(before - barrel.health, 3.7f, 4.3f);
        Time.timeScale = 1f;

        // The cap of 1200 frames is 20 seconds, far beyond the 6.5 seconds that the remaining
        // health can last.
        int frames = f.Actors.Host.RunUntil(() => barrel.myState != FragState.hissing, 1200);
        // 52 health left at 8 per second
        Assert.InRange(frames / 60f, 6.3f, 6.7f);
        Assert.Single(f.Journal, "play asplode");
        Assert.Contains("stop hiss", f.Journal);
        Assert.Empty(barrel.hissParticles);
        Assert.False(jet.IsAlive(), "the hiss jets outlive the break");
        Assert.False(barrel.solidModel!.activeSelf);
    }

    /// <summary>
    /// Each row after the first changes one condition of the first row, so a failure points at a
    /// single rule.
    /// </summary>
    public static TheoryData<string, bool, LevelType, DamageTaker.DamageType, bool> HissCases => new()
    {
        // name, doesHiss, mission, shooter's damage type, hisses
        { "a hissing barrel in a normal mission", true, LevelType.unknown, DamageTaker.DamageType.bullet, true },
        { "a barrel that does not hiss", false, LevelType.unknown, DamageTaker.DamageType.bullet, false },
        { "a special mission", true, LevelType.special, DamageTaker.DamageType.bullet, false },
        { "an explosion is not a shot", true, LevelType.unknown, DamageTaker.DamageType.explosion, false },
    };

    [Theory]
    [MemberData(nameof(HissCases))]
    public void OnlyABulletOnAHissingBarrelOutsideSpecialMissionsStartsTheHiss(string name, bool doesHiss, LevelType mission, DamageTaker.DamageType type, bool hisses)
    {
        using var f = new PropFixture();
        f.Actors.Mission(mission);
        var barrel = f.Barrel(doesHiss: doesHiss);
        barrel.explosionResistanceMultiplier = 0.04f; // an explosion of 500 at point blank takes 20
        // A bullet of strength 40 takes the barrel from 100 to 60 in one hit, past the 70
        // threshold, so nothing but the row's own condition can hold the hiss back.
        var shooter = f.Rifle(40);
        shooter.myDamageType = type;
        barrel.TakeDamageFromDamageSource(shooter, barrel.transform.position, barrel.transform.position, false);
        // The hissing state is compared in normal missions alone, because here the hit kills
        // outright. The journal check that follows still covers both cases.
        if (mission == LevelType.special) Assert.True(barrel.dead, name + ": every hit kills in a special mission");
        else Assert.Equal(hisses, barrel.myState == FragState.hissing);
        Assert.Equal(hisses, f.Journal.Contains("play hiss"));
    }

    [Fact]
    public void ABarrelWithoutHissGoesFromIntactToBrokenAtZeroAndASpecialMissionCountsItAsAnEnemy()
    {
        using var f = new PropFixture();
        var barrel = f.Barrel(doesHiss: false);
        var rifle = f.Rifle(60);
        // This leaves 40 health, well under the hiss threshold, yet the barrel stays idle because
        // doesHiss is off. The second shot uses up the rest and breaks it.
        PropFixture.Shoot(barrel, rifle);
        Assert.Equal(FragState.idle, barrel.myState);
        PropFixture.Shoot(barrel, rifle);
        Assert.Equal(FragState.fragmenting, barrel.myState);
        Assert.DoesNotContain(f.Journal, e => e.StartsWith("enemy death"));

        // The second fixture lives beside the first until the method ends, when g is disposed
        // before f. Its mission is set before the barrel is added, and a single point of damage is
        // then enough to break it.
        using var g = new PropFixture();
        g.Actors.Mission(LevelType.special);
        var special = g.Barrel("Special");
        PropFixture.Shoot(special, g.Rifle(1));
        Assert.Equal(FragState.fragmenting, special.myState);
        Assert.Contains("enemy death Special", g.Journal);
    }

    [Fact]
    public void TheSplashComesWithTheExplosionThroughTheDamageModelNotAtTheBreak()
    {
        using var f = new PropFixture();
        var barrel = f.Barrel(doesHiss: false);
        barrel.spawnOnFrag = ExplosionGraphics.explosion_barrel_1;
        barrel.damageStrength = 500;
        barrel.damageRadius = 10;
        var takers = new[] { 0f, 5f, 10f, 20f }.Select(d =>
        {
            // With 1000 health a probe survives the full strength of 500, so the exact loss can be
            // read from what is left.
            var t = f.Actors.Add<Probe>("at " + d, new Vector3(d, 0, 0.001f));
            t.startHealth = t.health = 1000;
            f.Actors.Registry.RequestTicks(t);
            return t;
        }).ToArray();

        f.InSequence = true; // the bullet camera's hold: the broken barrel waits
        PropFixture.Shoot(barrel, f.Rifle(100));
        Assert.Equal(FragState.fragmenting, barrel.myState);
        Assert.Equal(3, f.Journal.Count(e => e == "spawn explosion_barrel_1"));
        // everything within the larger of damage and sound radius heard the bang
        Assert.Equal(new[] { "HEARDSOUND at 0", "HEARDSOUND at 5", "HEARDSOUND at 10" }, f.Journal.Where(e => e.StartsWith("HEARDSOUND")).ToArray());
        // Two seconds in the held state cost the probes nothing, although they have already heard
        // the bang: damage belongs to the explosion and not to the break.
        f.StepSeconds(2f);
        Assert.All(takers, t => Assert.Equal(1000f, t.health));

        f.InSequence = false;
        f.Step(2);
        Assert.Equal(FragState.exploding, barrel.myState);
        // With a radius of 10, the probe at 5 loses 500 * (1 - 0.25) = 375 and keeps 625, while
        // the one at 10 loses nothing. Rounding hides the tiny offset of the nearest probe.
        f.StepSeconds(0.1f);
        // falloff 1 - (d / r)^2 of 500
        Assert.Equal(new[] { 500f, 625f, 1000f, 1000f }, takers.Select(t => MathF.Round(t.health, 1)).ToArray());

        // gone some seconds of real time later, even in slow motion; back whole on respawn
        Time.timeScale = 0.1f;
        // The barrel is still there after 7.5 real seconds and gone after 8.5, which together are
        // just 0.85 seconds of game time.
        f.StepSeconds(7.5f);
        Assert.True(barrel.gameObject.activeSelf);
        f.StepSeconds(1f);
        Assert.Equal(FragState.finished, barrel.myState);
        Assert.False(barrel.gameObject.activeSelf);
        Assert.DoesNotContain(barrel, f.Actors.Registry.tickList);
        Time.timeScale = 1f;

        // The call has to work on an inactive barrel that no longer ticks, and it must clear the
        // start time as well as restore health and model.
        barrel.sel_RESPAWN();
        Assert.Equal(FragState.idle, barrel.myState);
        Assert.Equal(100f, barrel.health);
        Assert.True(barrel.gameObject.activeSelf && barrel.solidModel!.activeSelf);
        Assert.Equal(0f, barrel.fragmentStartTime);
    }

    [Fact]
    public void ExplodeCommandsAndLeavingPlay()
    {
        using var f = new PropFixture();
        var barrel = f.Barrel();
        barrel.sel_HISS();
        Assert.Equal(FragState.hissing, barrel.myState);
        barrel.sel_EXPLODE(); // a hissing barrel ignores the command
        Assert.Equal(FragState.hissing, barrel.myState);

        var other = f.Barrel("Other");
        other.sel_EXPLODE(); // an intact one breaks and explodes at once
        Assert.Equal(FragState.exploding, other.myState);

        // a hissing barrel when the game leaves play resets itself
        GameState.SetState(GameState.STATE_MENU);
        // The reset happens in a frame after the state change, not inside SetState, so one step is
        // needed before the checks.
        f.Step();
        Assert.Equal(FragState.idle, barrel.myState);
        Assert.True(barrel.gameObject.activeSelf);
        Assert.Empty(barrel.hissParticles);
    }

    [Fact]
    public void FillingCollectsTheGibsDepthFirstAndLogs()
    {
        using var f = new PropFixture();
        var barrel = f.Barrel();
        var a = f.Gib<GibFlare>(barrel, "A", Vector3.Zero);
        var inner = f.Gib<GibFlare>(barrel, "Inner", Vector3.Zero);
        // Inner moves from the barrel to A, which leaves A and B as siblings. Depth first gives A,
        // Inner, B, where breadth first would give A, B, Inner.
        inner.transform.SetParent(a.transform, false);
        var b = f.Gib<GibFlare>(barrel, "B", Vector3.Zero);
        barrel.DoAutoFill();
        Assert.Equal(new GibBase[] { a, inner, b }, barrel.gibs);
        Assert.All(barrel.gibs, g => Assert.Same(barrel, g.myFragmentable));
        Assert.True(Log.Contains("Fragmentable autofilled"));
    }

    [Fact]
    public void AGlassPaneHidesAndLeavesABreakingProxyThatARespawnRemoves()
    {
        using var f = new PropFixture();
        var pane = f.Actors.Add<FragmentSpawner>("Pane", new Vector3(3, 1, 0));
        Fragmentable? proxy = null;
        // The hook must be in place before the shot, because breaking the pane calls it. Keeping
        // the proxy in a captured variable lets the checks compare it with the one the pane
        // remembers.
        PropHooks.Current.spawnProxy = (effect, inPlaceOf) =>
        {
            f.Journal.Add("proxy " + effect);
            proxy = f.Barrel("Glass proxy", inPlaceOf.position);
            return proxy.gameObject;
        };
        Assert.True(pane.isDecorative());
        PropFixture.Shoot(pane, f.Rifle(200));
        Assert.False(pane.gameObject.activeSelf);
        Assert.Contains("proxy proxy_glass", f.Journal);
        Assert.Same(proxy, pane.spawnedFragmentable);
        Assert.True(proxy!.wasProxied);
        // The proxy was made whole and never shot itself, so its broken state comes from the pane.
        Assert.Equal(FragState.fragmenting, proxy.myState);

        pane.sel_RESPAWN();
        Assert.True(pane.gameObject.activeSelf);
        Assert.False(proxy.IsAlive());
    }
}
