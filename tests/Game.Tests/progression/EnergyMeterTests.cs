/*
 * Checks the energy meter, the refill window behind it and the two small timed helpers,
 * RefillTweener and ContinueNagging. Each test builds its own RewardsFixture, changes energy
 * through Stats or the save record, lets simulated seconds pass and reads the widgets' state. The
 * waits are built from the constants of the code under test, so they follow if a duration changes.
 * Full energy is seven points, or fourteen when doubled.
 */
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.progression;

public class EnergyMeterTests
{
    /// <summary>
    /// Each point must really be taken; a refused one would leave the later totals wrong, so it
    /// fails here.
    /// </summary>
    static void Spend(RewardsFixture f, int points)
    {
        for (int i = 0; i < points; i++) Assert.True(f.Stats.ConsumeEnergy());
    }


    [Fact]
    public void ChangedPipsAnimateOneAfterAnotherAndTheFirstDrawingAnimatesAll()
    {
        using var f = new RewardsFixture();
        f.Menu.menu.SetPanel(MenuPanel.PANEL_INTRO);
        var meter = EnergyMeter.Instance!;
        Spend(f, 4);
        f.Seconds(0.1);
        Assert.True(meter.isDrawing);
        // Seven points less four leaves three, yet the first drawing steps through all seven pips,
        // hence seven steps plus a margin.
        f.Seconds(7 * EnergyMeter.PipStep + 0.4);
        Assert.False(meter.isDrawing);
        Assert.Equal(3, meter.lastValue);
        Assert.Equal(new[] { true, true, true, false, false, false, false }, meter.lastState);

        // Three plus seven would pass the top, so the meter is expected to stop at 7. Only pips
        // four to seven change.
        f.Stats.AddEnergy(7);
        f.Seconds(EnergyMeter.PipStep + 0.05);
        Assert.True(meter.isDrawing);
        // only the four changed pips wait their turn: 0.8 s in all
        f.Seconds(3 * EnergyMeter.PipStep + 0.3);
        Assert.False(meter.isDrawing);
        Assert.Equal(7, meter.lastValue);
        Assert.All(meter.lastState, Assert.True);
    }

    [Fact]
    public void AlwaysFullEnergyShowsOnlyTheInfiniteLookAndDoubledEnergyFourteenPips()
    {
        using var f = new RewardsFixture();
        f.Menu.menu.SetPanel(MenuPanel.PANEL_INTRO);
        var meter = EnergyMeter.Instance!;
        // The flags are written straight to the save record with the panel already open, so the
        // meter has to notice the change during its own updates.
        f.Record.hasBought_energyAlwaysFull = true;
        f.Seconds(0.1);
        Assert.True(meter.src_inifnite!.gameObject.activeSelf);
        Assert.False(meter.src_single!.gameObject.activeSelf);
        Assert.False(meter.isDrawing);
        f.Record.hasBought_energyAlwaysFull = false;
        f.Record.hasbought_DoubleEnergy = true;
        f.Seconds(14 * EnergyMeter.PipStep + 0.5);
        Assert.True(meter.src_double!.gameObject.activeSelf);
        Assert.Equal(14, meter.lastState.Count);
        Assert.Equal(14, meter.lastValue);
    }

    [Fact]
    public void WithoutAnAdvertTheAdvertChoiceIsDimmedAndItsMessageBringsTheRefillBack()
    {
        using var f = new RewardsFixture();
        Spend(f, 2);
        f.Stats.EnergyClicked();
        var w = f.Popups.popup_refillScreen!;
        var screen = w.GetComponent<EnergyScreen>()!;
        Assert.Equal(WindowState.poppingup, w.myState);
        Assert.Equal("Refill your energy?", w.titleLabel!.text);
        Assert.Equal(0.2f, screen.advertWidget!.alpha, 3);
        Assert.Equal(0.2f, screen.refillWidget!.alpha, 3);
        Assert.Equal(1f, screen.goldWidget!.alpha, 3);
        // The window is still poppingup right after it opens; half a second lets it settle before
        // a choice is clicked.
        f.Seconds(0.5);
        screen.AdsClicked();
        var message = f.Popups.popup_generic!;
        Assert.Equal("No ads available!", message.titleLabel!.text);
        f.Seconds(0.5);
        Buttons.PerformClick(ButtonType.cached_ok, null);
        f.Seconds(0.5);
        Assert.Equal(WindowState.active, w.myState);
        // Being told that there is no advert is not a refusal by the player, so the decline
        // counter stays at zero and the refill window is active again.
        Assert.Equal(0, f.Record.energyAdvertsDeclined);
    }

    /// <summary>
    /// The numbers are the gold owned, the refills owned and the declines expected. Spending three
    /// of seven points leaves 4, so a choice that is paid for ends at 7 and one that cannot be paid
    /// stays at 4.
    /// </summary>
    [Theory]
    [InlineData("gold", 1, 0, 0)]
    [InlineData("refill", 0, 1, 0)]
    [InlineData("advert", 0, 0, 0)]
    [InlineData("refill without one", 0, 0, 1)]
    [InlineData("gold without any", 0, 0, 1)]
    public void ATakenRefillChoiceFillsTheMeterAndOnlyADeclineCountsAsOne(string choice, int gold, int refills, int declines)
    {
        using var f = new RewardsFixture();
        f.Record.totalGold = gold;
        if (refills > 0) f.Inventory.AddItem(f.Item(AugType.refill, refills));
        // Readiness is set before the window is opened, so the window is built with the advert
        // already available.
        f.advertReady = choice == "advert";
        Spend(f, 3);
        f.Stats.EnergyClicked();
        var screen = f.Popups.popup_refillScreen!.GetComponent<EnergyScreen>()!;
        f.Seconds(0.5);
        // Matching on the start of the name sends "gold" and "gold without any" to the same
        // button; only the amounts owned differ.
        if (choice.StartsWith("gold")) screen.GoldClicked();
        else if (choice.StartsWith("refill")) screen.RefillClicked();
        else
        {
            screen.AdsClicked();
            // Stands for an advert watched to its end; the energy is checked only after this
            // callback.
            f.PendingAdvert!(true);
        }
        bool taken = declines == 0;
        Assert.Equal(taken ? 7 : 4, f.Stats.energy);
        Assert.Equal(declines, f.Record.energyAdvertsDeclined);
        Assert.Equal(0, f.Record.totalGold);
        Assert.Equal(0, f.Count(AugType.refill));
        Assert.Equal(WindowState.poppingdown, f.Popups.popup_refillScreen.myState);
    }

    [Fact]
    public void TheDoneMessageShowsTheRefillPictureThenItsTextAgain()
    {
        using var f = new RewardsFixture();
        Spend(f, 1);
        f.Stats.AnimateFilling();
        var w = f.Popups.popup_generic!;
        Assert.Equal("Done!", w.titleLabel!.text);
        var picture = w.GetComponentInChildren<RefillTweener>(true)!.GetComponent<Platform.UI.Widget>()!;
        Assert.Equal(1f, picture.alpha);
        Assert.Equal(0f, w.bodyLabel!.alpha);
        // A quarter of a second into the half-second fade both alphas should be near 0.5, the
        // picture falling while the text rises.
        f.Seconds(RefillTweener.ShowSeconds + 0.25);
        // fading out over half a second, not gone in a frame
        Assert.InRange(picture.alpha, 0.3f, 0.7f);
        Assert.InRange(w.bodyLabel.alpha, 0.3f, 0.7f);
        f.Seconds(0.75);
        Assert.True(picture.alpha < 0.1f);
        Assert.True(w.bodyLabel.alpha > 0.9f);
        Assert.Equal(7, f.Stats.energy);
    }

    [Fact]
    public void KeepNaggingHidesItselfAfterSixSeconds()
    {
        using var f = new RewardsFixture();
        var go = new Platform.Scenes.GameObject("Nagging");
        go.AddComponent<ContinueNagging>();
        // The two waits straddle the limit: half a second before it the object is still on, half a
        // second after it the object is off.
        f.Seconds(ContinueNagging.ShowSeconds - 0.5);
        Assert.True(go.activeSelf);
        f.Seconds(1);
        Assert.False(go.activeSelf);
    }
}
