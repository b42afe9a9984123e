/*
 * Checks the timed movements of an item icon: popping in and out, flying out of a chest and flying
 * to the inventory. The nested fixture owns the test host, a visible icon and a list of the sounds
 * played. Tests start a tween, step time to just before and just past its end, and look at
 * position, scale and callback count. They also pin down what happens when a tween is replaced or
 * its icon is switched off midway: the old callback must not run.
 */
using System.Numerics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.TestSupport;
using Scopeline.ui;

namespace Scopeline.Tests.progression;

public class ItemIconTweenTests
{
    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host is in place before the
        /// constructor replaces the sound seam and creates objects.
        /// </summary>
        public readonly TestHost host = new();
        public readonly List<string> sounds = new();
        public readonly ItemIcon icon;

        public Fixture()
        {
            // Sounds go into the list in the order played instead of to a player. This has to be
            // set before a tween starts, as the start may already play one.
            ProgressionSeams.Current.playSound = s => sounds.Add(s);
            var cell = new GameObject("Cell").AddComponent<Widget>();
            icon = ItemIcon.CreateForItem(new Augment { myType = AugType.gold, actualStackSize = 10 }, cell.transform, false, false, false, false);
            icon.gameObject.SetActive(true);
        }

        public void Seconds(double s) => host.Host.StepSeconds(s);
        public void Dispose() => host.Dispose();
    }

    [Theory]
    [InlineData(TweenType.PopIn, 0.7, "fancy2")]
    [InlineData(TweenType.PopOut, 1.4, null)]
    [InlineData(TweenType.Chest, 1.4, "swoosh")]
    public void TweensRunOnUnscaledTimeAndEndOnceWithTheirCallback(TweenType type, double seconds, string? sound)
    {
        using var f = new Fixture();
        // With the time scale at zero a tween on scaled time would never advance, so finishing at
        // all proves that unscaled time is used.
        Time.timeScale = 0f;
        int done = 0;
        var from = new Vector3(-200, 0, 0);
        var to = new Vector3(100, 50, 0);
        switch (type)
        {
            case TweenType.PopIn: f.icon.TweenScaleIn(() => done++); break;
            case TweenType.PopOut: f.icon.TweenScaleOut(() => done++); break;
            default: f.icon.TweenFromChest(from, to, () => done++); break;
        }
        if (sound != null) Assert.Equal(new[] { sound }, f.sounds);
        else Assert.Empty(f.sounds);
        // Stops 0.1 s short of the end, then goes 0.05 s past it. For PopIn that is 0.6 s and 0.75
        // s around a length of 0.7 s.
        f.Seconds(seconds - 0.1);
        Assert.Equal(0, done);
        Assert.True(f.icon.isTweenRunning);
        f.Seconds(0.15);
        Assert.Equal(1, done);
        Assert.False(f.icon.isTweenRunning);
        float endScale = type == TweenType.PopOut ? 0f : 1f;
        Assert.Equal(endScale, f.icon.transform.localScale.X, 3);
        Assert.Equal(endScale, f.icon.mainWidget!.alpha, 3);
        if (type == TweenType.Chest) Assert.Equal(to, f.icon.transform.position);
        // A further second would expose a callback that fires again after the end.
        f.Seconds(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void TheFlightToTheInventoryEndsWithItsCallbackASparkAndNoIconLeft()
    {
        using var f = new Fixture();
        int done = 0;
        var start = f.icon.transform.position;
        f.icon.TweenToInventory(() => done++);
        // This test makes no PopupManager, so there is no button to aim at and the target is a
        // fixed offset from the start.
        Assert.Equal(start + new Vector3(20, 800, 0), new Vector3(f.icon.targX, f.icon.targY, f.icon.targZ));
        // The flight destroys the icon's object at its end, so the reference is taken beforehand
        // to ask later whether it is alive.
        var go = f.icon.gameObject;
        f.Seconds(1.3);
        Assert.True(go.IsAlive());
        Assert.True(f.icon.transform.position.Y > start.Y);
        f.Seconds(0.15);
        Assert.Equal(1, done);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void TheFlightHeadsForTheMenusInventoryButtonAndPulsesIt()
    {
        using var f = new Fixture();
        var popups = new GameObject("Popups").AddComponent<PopupManager>();
        popups.inventoryButton = new GameObject("Inventory Button");
        popups.inventoryButton.transform.position = new Vector3(500, -300, 0);
        int pulses = 0;
        ProgressionSeams.Current.pulseInventoryButton = () => { pulses++; return true; };
        // A null callback is allowed. The button pulse and the closing sound must come all the
        // same, once each.
        f.icon.TweenToInventory(null);
        f.Seconds(1.45);
        Assert.Equal(1, pulses);
        Assert.Equal(new[] { "swoosh", "fancy2" }, f.sounds);
        Assert.False(f.icon.IsAlive());
    }

    [Fact]
    public void ATweenStartedMidwayTakesOverFromWhereTheIconIsAndOnlyTheNewCallbackRuns()
    {
        using var f = new Fixture();
        int chestDone = 0, flightDone = 0;
        f.icon.TweenFromChest(new Vector3(-400, -200, 0), new Vector3(0, 0, 0), () => chestDone++);
        // Half of the 1.4 s chest flight. The range check below makes sure the icon has left its
        // start and not yet arrived, or the takeover would prove nothing.
        f.Seconds(0.7);
        var midway = f.icon.transform.position;
        float midScale = f.icon.transform.localScale.X;
        Assert.InRange(midway.X, -390, -10);

        var go = f.icon.gameObject;
        f.icon.TweenToInventory(() => flightDone++);
        Assert.Equal(TweenType.Inventory, f.icon.myTweenType);
        f.host.Step();
        // no jump: the next frame is still close to where the chest flight had got to
        Assert.True(Vector3.Distance(midway, f.icon.transform.position) < 20f, $"{midway} -> {f.icon.transform.position}");
        Assert.True(Math.Abs(midScale - f.icon.transform.localScale.X) < 0.1f);
        // the clock restarted: the whole flight takes its full time, not the rest at double speed
        f.Seconds(1.2);
        Assert.True(go.IsAlive());
        // Had the old clock continued from 0.7 s, the icon would have been gone before the
        // previous check. Now about 1.5 s have passed since the takeover, so the new flight is
        // over.
        f.Seconds(0.3);
        Assert.False(go.IsAlive());
        Assert.Equal(0, chestDone);
        Assert.Equal(1, flightDone);
    }

    [Fact]
    public void SwitchingTheIconOffEndsItsTweenWithoutTheCallback()
    {
        using var f = new Fixture();
        int done = 0;
        f.icon.TweenScaleIn(() => done++);
        f.Seconds(0.3);
        // Switching off drops the tween and its callback for good. Switching on again does not
        // resume it, even after a full second, but a newly started tween works as usual.
        f.icon.gameObject.SetActive(false);
        Assert.False(f.icon.isTweenRunning);
        f.icon.gameObject.SetActive(true);
        f.Seconds(1);
        Assert.Equal(0, done);
        f.icon.TweenScaleIn(() => done++);
        f.Seconds(0.8);
        Assert.Equal(1, done);
    }
}
