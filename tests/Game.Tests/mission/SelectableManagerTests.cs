/*
 * Exercises the actor registry with probes that write each tick and broadcast they get into the
 * fixture's shared journal, so that most tests compare one ordered list of entries. Adding a probe
 * only makes it known to the registry; it ticks and hears broadcasts after RequestTicks, and the
 * order of those requests decides the order of both walks. Ticks run newest first and broadcasts
 * oldest first. Handlers such as onTick and onBroadcast let a probe change the registry in the
 * middle of a walk, which is where the order matters most.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;

namespace Scopeline.Tests.mission;

public class SelectableManagerTests
{
    [Fact]
    public void TicksRunFromTheNewestToTheOldestThenRagdollsAndAskingTwiceTicksOnce()
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A");
        var b = f.Add<Probe>("B");
        var c = f.Add<Probe>("C");
        var r = f.Add<Probe>("R");
        // A asks a second time at the end. That adds no second tick and does not make it the
        // newest, so it still ticks last of the three.
        foreach (var p in new[] { a, b, c, a }) f.Registry.RequestTicks(p);
        f.Registry.RegisterRagdoll(r);

        f.Host.Step();

        Assert.Equal(new[] { "tick C", "tick B", "tick A", "ragdoll R" }, f.Journal);
    }

    [Fact]
    public void ActorsLeavingOrJoiningDuringTheTickWalkNeitherBreakItNorSkipOthers()
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A");
        var b = f.Add<Probe>("B");
        var c = f.Add<Probe>("C");
        var d = f.Add<Probe>("D");
        var late = f.Add<Probe>("Late");
        foreach (var p in new[] { a, b, c, d }) f.Registry.RequestTicks(p);
        // D leaves during its own tick and takes B (not yet ticked) with it; C brings in a newcomer
        d.onTick = self => { f.Registry.OMGNoMoreTicks(self); f.Registry.OMGNoMoreTicks(b); };
        // The walk goes from the newest entry down, so an actor added at the end lies behind it
        // and waits for the next frame. There it is the newest and ticks first.
        c.onTick = _ => f.Registry.RequestTicks(late);

        f.Host.Step();
        Assert.Equal(new[] { "tick D", "tick C", "tick A" }, f.Journal);

        f.Journal.Clear();
        f.Host.Step();
        Assert.Equal(new[] { "tick Late", "tick C", "tick A" }, f.Journal);
    }

    [Fact]
    public void ADestroyedActorIsDroppedFromTheTickListAndThePurgedLists()
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A");
        var b = f.Add<Probe>("B");
        f.Registry.RequestTicks(a);
        f.Registry.RequestTicks(b);
        // The test does not take B out of the tick list itself; a single step has to clear it from
        // all the lists checked below.
        EngineObject.DestroyImmediate(b.gameObject);

        f.Host.Step();

        Assert.Equal(new[] { "tick A" }, f.Journal);
        Assert.Equal(new Selectable[] { a }, f.Registry.tickList);
        Assert.Equal(new Selectable[] { a }, f.Registry.completeList);
        Assert.Single(f.Registry.damageTakerList);
        // The request for a purge is lowered again once it has been carried out, so later frames
        // do not repeat it.
        Assert.False(f.Registry.checkIntegrityNextFrame);
    }

    [Theory]
    [InlineData(-1f, "A B C")]
    [InlineData(0f, "")]
    [InlineData(5f, "A B")] // C stands at exactly 5: the reach is strictly inside
    [InlineData(5.01f, "A B C")]
    public void ABroadcastReachesTickingActorsOldestFirstWithinItsRadius(float radius, string reached)
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A", new Vector3(1, 0, 0));
        var b = f.Add<Probe>("B", new Vector3(0, 0, 4));
        var c = f.Add<Probe>("C", new Vector3(0, 5, 0));
        // Known to the registry but without ticks, this probe must stay silent even when the
        // radius has no limit.
        f.Add<Probe>("NotTicking");
        foreach (var p in new[] { a, b, c }) f.Registry.RequestTicks(p);

        f.Registry.BroadcastSoundOrAlert(BroadcastAction.HEARDSOUND, radius, Vector3.Zero, null, null);

        // Turns "A B" into "HEARDSOUND A HEARDSOUND B". Dropping empty entries makes the empty
        // case expect an empty journal instead of one nameless entry.
        string expected = string.Join(" ", reached.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => "HEARDSOUND " + n));
        Assert.Equal(expected, string.Join(" ", f.Journal));
    }

    [Fact]
    public void TheSourceAndTheIgnoredNeverReceiveAndEveryReceiverJoinsTheIgnoreList()
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A");
        var b = f.Add<Probe>("B");
        var c = f.Add<Probe>("C");
        foreach (var p in new[] { a, b, c }) f.Registry.RequestTicks(p);
        var ignore = new List<Selectable> { c };

        f.Registry.BroadcastSoundOrAlert(BroadcastAction.ALERT, -1, Vector3.Zero, ignore, a);

        Assert.Equal(new[] { "ALERT B" }, f.Journal);
        // The caller's own list is extended in place: C was there, then the source A goes in ahead
        // of the receiver B. Relays depend on this, since passing the list on is what keeps an
        // alert from coming back.
        Assert.Equal(new Selectable[] { c, a, b }, ignore);
    }

    [Fact]
    public void RelayedAlertsReachEachActorOnceAndAnActorRemovedMidBroadcastIsSkippedSafely()
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A");
        var b = f.Add<Probe>("B");
        var c = f.Add<Probe>("C");
        var d = f.Add<Probe>("D");
        foreach (var p in new[] { a, b, c, d }) f.Registry.RequestTicks(p);
        // A relays the alert with the same ignore list, B "dies" and leaves the tick list, and B also
        // destroys C outright before the outer walk reaches it
        a.onBroadcast = (self, action, ignore) => f.Registry.BroadcastSoundOrAlert(action, -1, Vector3.Zero, ignore, self);
        b.onBroadcast = (self, _, _) =>
        {
            f.Registry.OMGNoMoreTicks(self);
            EngineObject.DestroyImmediate(c.gameObject);
        };

        f.Registry.BroadcastSoundOrAlert(BroadcastAction.ALERT, -1, Vector3.Zero, null, null);

        // D could be reached both by A's relay and by the first broadcast, but it appears once
        // because the two share one ignore list. C is destroyed before either walk gets to it.
        Assert.Equal(new[] { "ALERT A", "ALERT B", "ALERT D" }, f.Journal);
        // No step has run since C was destroyed, so the filter lets the check hold whether or not
        // the list still has an entry for it.
        Assert.Equal(new Selectable[] { a, d }, f.Registry.tickList.Where(s => s.IsAlive()));
    }

    [Fact]
    public void AnAlertRelayedWithinRadiiSpreadsInTheTickListsOrderAndReachesAnActorThatJoinedOnTheWay()
    {
        using var f = new ActorFixture();
        // a line of actors 3 m apart, asking for ticks out of line order, and one far off; each relays within 4 m of itself
        var line = new[] { ("E", 12f), ("A", 0f), ("C", 6f), ("B", 3f), ("D", 9f), ("Far", 40f) }
            .Select(p => f.Add<Probe>(p.Item1, new Vector3(p.Item2, 0, 0))).ToList();
        foreach (var p in line) f.Registry.RequestTicks(p);
        var late = f.Add<Probe>("Late", new Vector3(14f, 0, 0));
        // Hands on the list it was given, with itself as the source. With a fresh list at each
        // relay, neighbours would alert one another without end.
        void Relay(Probe self, BroadcastAction action, List<Selectable> ignore) =>
            f.Registry.BroadcastSoundOrAlert(action, 4f, self.transform.position, ignore, self);
        foreach (var p in line) p.onBroadcast = Relay;
        // D brings in a newcomer at the far end before it relays
        line[4].onBroadcast = (self, action, ignore) => { f.Registry.RequestTicks(late); Relay(self, action, ignore); };

        // A radius of 1 reaches only A at 0. A's 4 m then reach B at 3, B reaches C at 6, and so
        // on to E at 12. Late at 14 is 5 m from D, who brought it in, so it hears the alert from
        // E, 2 m away. Far at 40 hears nothing.
        f.Registry.BroadcastSoundOrAlert(BroadcastAction.ALERT, 1f, Vector3.Zero, null, null);

        Assert.Equal(new[] { "ALERT A", "ALERT B", "ALERT C", "ALERT D", "ALERT E", "ALERT Late" }, f.Journal);
    }

    [Fact]
    public void EachNewChainStartsAfreshThoughItsListIsUsedAgain()
    {
        using var f = new ActorFixture();
        var line = new[] { 0f, 3f, 6f, 9f }.Select((x, k) => f.Add<Probe>("P" + k, new Vector3(x, 0, 0))).ToList();
        foreach (var p in line) f.Registry.RequestTicks(p);
        var lists = new List<List<Selectable>>();
        foreach (var p in line)
            p.onBroadcast = (self, action, ignore) =>
            {
                // Keeps the list object itself, not its contents, for the identity check at the
                // end.
                lists.Add(ignore);
                f.Registry.BroadcastSoundOrAlert(action, 4f, self.transform.position, ignore, self);
            };

        f.Registry.BroadcastSoundOrAlert(BroadcastAction.ALERT, 1f, Vector3.Zero, null, null);
        // a nested chain of its own inside a receiver also ends clean
        line[1].onBroadcast = (self, action, ignore) =>
        {
            // Passing null starts a separate chain with nobody ignored but its source, so P0 hears
            // the sound although it has already had the alert. The alert's own list must come
            // through this untouched for the next line to go on to P2.
            f.Registry.BroadcastSoundOrAlert(BroadcastAction.HEARDSOUND, -1f, Vector3.Zero, null, self);
            f.Registry.BroadcastSoundOrAlert(action, 4f, self.transform.position, ignore, self);
        };
        f.Registry.BroadcastSoundOrAlert(BroadcastAction.ALERT, 1f, Vector3.Zero, null, null);
        f.Registry.BroadcastSoundOrAlert(BroadcastAction.ALERT, 1f, Vector3.Zero, null, null);

        string once = "ALERT P0,ALERT P1,ALERT P2,ALERT P3";
        // P1 sends the sound before it relays the alert, so the three sound entries fall between
        // P1 and P2. P1 is their source and does not hear it.
        string withSound = "ALERT P0,ALERT P1,HEARDSOUND P0,HEARDSOUND P2,HEARDSOUND P3,ALERT P2,ALERT P3";
        Assert.Equal(string.Join(",", once, withSound, withSound), string.Join(",", f.Journal));
        // The test passed null for each chain, so the shared list is the registry's own: P3 in the
        // third chain gets the same object as P0 in the first. Leftover entries would have
        // silenced the later chains.
        Assert.Same(lists[0], lists[^1]);
    }

    [Theory]
    [InlineData(BroadcastAction.enteringCinematicMode, "enteringCinematicMode A", "enteringCinematicMode Dead")]
    [InlineData(BroadcastAction.LEVELPAUSED, "LEVELPAUSED A", "LEVELPAUSED Dead")]
    [InlineData(BroadcastAction.ALERT, "ALERT A", null)]
    public void OnlyCinematicModeAndPauseReachTheRagdolls(BroadcastAction action, string first, string? second)
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A");
        var dead = f.Add<Probe>("Dead");
        f.Registry.RequestTicks(a);
        // Dead never asks for ticks, so whatever it hears comes through the ragdoll list, which is
        // served after the ticking actors.
        f.Registry.RegisterRagdoll(dead);

        f.Registry.BroadcastSoundOrAlert(action, -1, Vector3.Zero, null, null);

        Assert.Equal(second == null ? new[] { first } : new[] { first, second }, f.Journal);
    }

    [Fact]
    public void SplashDamageSparesTheSourceTheDeadTheInactiveAndNonDamageTakers()
    {
        using var f = new ActorFixture();
        var barrel = f.Add<Probe>("Barrel");
        barrel.myDamageType = DamageTaker.DamageType.explosion;
        var near = f.Add<Probe>("Near", new Vector3(5, 0, 0));
        var deadOne = f.Add<Probe>("DeadOne", new Vector3(1, 0, 0));
        deadOne.health = 0;
        var off = f.Add<Probe>("Off", new Vector3(1, 0, 0));
        off.gameObject.SetActive(false);
        var parent = new GameObject("Parent");
        var child = f.Add<Probe>("Child", new Vector3(1, 0, 0));
        // The child's own object stays switched on and only its parent goes off, so the check has
        // to look at the whole hierarchy.
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        // A plain Selectable has no health to lose; the walk must pass over it without failing.
        f.Add<Selectable>("Plain");

        f.Registry.DealSplashDamage(barrel);

        Assert.Equal(100f, barrel.health);
        // Near loses 375 at a distance of 5 and ends at -275, as health is not held at zero.
        Assert.Equal(100f - 375f, near.health);
        Assert.Equal(0f, deadOne.health);
        Assert.Equal(100f, off.health);
        Assert.Equal(100f, child.health);
    }

    [Fact]
    public void SplashDamageFromASourceOfTypeNoneDoesNothing()
    {
        using var f = new ActorFixture();
        var source = f.Add<Probe>("Source");
        var near = f.Add<Probe>("Near");
        // The source keeps the damage type it was created with, unlike the barrel above, which was
        // set to explosion.
        f.Registry.DealSplashDamage(source);
        Assert.Equal(100f, near.health);
    }

    [Fact]
    public void TheCrosshairQueryPrefersTheBestUntaggedSoldierAndHonoursTheCutoff()
    {
        using var f = new ActorFixture();
        var eye = new GameObject("Eye").transform; // at the origin looking along +z
        var ahead = f.Add<ProbeBiped>("Ahead", new Vector3(0, -1.5f, 10));
        var aside = f.Add<ProbeBiped>("Aside", new Vector3(5, -1.5f, 10));
        var prop = f.Add<Probe>("Prop", new Vector3(0, -1.5f, 20));
        // Aside asks for ticks before Ahead, so Ahead wins below by its place in the view and not
        // by its place in the list.
        foreach (var p in new Selectable[] { aside, ahead, prop }) f.Registry.RequestTicks(p);

        Assert.Same(ahead, f.Registry.FindBipedNearestCrosshairs(eye, 0.5f));
        // Even the soldier straight ahead cannot pass a cutoff of 1.01.
        Assert.Null(f.Registry.FindBipedNearestCrosshairs(eye, 1.01f));
        ahead.isTagged = true;
        Assert.Same(aside, f.Registry.FindBipedNearestCrosshairs(eye, 0.5f));
        aside.isTagged = true;
        // With both soldiers tagged, a cutoff as low as -1 still gives null: the prop is no
        // soldier and does not count.
        Assert.Null(f.Registry.FindBipedNearestCrosshairs(eye, -1f));
    }

    [Fact]
    public void TheViewConeQueryKeepsOnlyActorsInRangeAndInsideTheCone()
    {
        using var f = new ActorFixture();
        var inside = f.Add<Probe>("Inside", new Vector3(0, 0, 5));
        f.Add<Probe>("Behind", new Vector3(0, 0, -5));
        f.Add<Probe>("Far", new Vector3(0, 0, 50));
        var hidden = f.Add<Probe>("Hidden", new Vector3(0, 0, 4));
        hidden.gameObject.SetActive(false);
        // Asking twenty times would show a result that varied between calls. Hidden is nearer than
        // Inside but switched off, Far lies beyond the range of 10, and none of them has asked for
        // ticks, so the query does not depend on the tick list.
        for (int i = 0; i < 20; i++)
            Assert.Same(inside, f.Registry.FindSelectableInRange(Vector3.Zero, Vector3.UnitZ, 10, 30));
        Assert.Null(f.Registry.FindSelectableInRange(Vector3.Zero, -Vector3.UnitX, 10, 30));
    }

    [Fact]
    public void InspectionStepsFromNoSelectionToTheFirstAndDisengagesPastTheLast()
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A");
        var b = f.Add<Probe>("B");
        var hiddenGo = new GameObject("Hidden");
        // The object is off while the probe is added, so allowSelection is already false when the
        // probe wakes.
        hiddenGo.SetActive(false);
        hiddenGo.AddComponent<Probe>().allowSelection = false;
        hiddenGo.SetActive(true);

        f.Registry.NextSelection();
        Assert.Same(a, f.Registry.current);
        Assert.Contains("sel_Wave", f.Registry.commandList);
        Assert.Contains("sel_Die", f.Registry.commandList);
        Assert.DoesNotContain("sel_NotACommand", f.Registry.commandList);
        f.Registry.NextSelection();
        Assert.Same(b, f.Registry.current);
        // Only A and B can be selected, so the third step runs past the end and returns to -1, the
        // index for no selection.
        f.Registry.NextSelection();
        Assert.Null(f.Registry.current);
        Assert.Equal(-1, f.Registry.selectionIndex);
    }

    [Fact]
    public void ResetRemovesProxiesAndRespawnsEveryActor()
    {
        using var f = new ActorFixture();
        var a = f.Add<Probe>("A");
        a.health = 3;
        // An actor that is switched off must be found by the reset as well, and come back both
        // active and with full health.
        a.gameObject.SetActive(false);
        var proxy = f.Add<Probe>("Proxy");
        proxy.wasProxied = true;

        f.Registry.ResetEverything();

        Assert.True(a.gameObject.activeSelf);
        Assert.Equal(100f, a.health);
        Assert.False(proxy.IsAlive());
        Assert.DoesNotContain(proxy, f.Registry.completeList);
    }

    [Fact]
    public void DeveloperToggleFlipsEveryActorAndToastsTheCounts()
    {
        using var f = new ActorFixture();
        var toaster = ToasterView.Build();
        f.Add<Probe>("A");
        f.Add<Probe>("B").gameObject.SetActive(false);
        f.Add<Probe>("C");

        f.Registry.DebugToggleSelectables();

        var t = Assert.Single(toaster.queue);
        // Each actor is flipped on its own and counted afterwards: A and C go off and B comes on,
        // which gives 1 active and 2 inactive.
        Assert.Equal(("A/D 1/2", "A/D 1/2", "icon_tick_64"), (t.title, t.body, t.iconSprite!.spriteName));
    }

    [Fact]
    public void ASecondRegistrySwitchesItselfOff()
    {
        using var f = new ActorFixture();
        var second = new GameObject("Second").AddComponent<SelectableManager>();
        Assert.False(second.gameObject.activeSelf);
        Assert.Same(f.Registry, SelectableManager.Instance);
    }
}
