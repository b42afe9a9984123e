/*
 * Exercises the in-mission row of booster buttons: which buttons show, what a press spends and
 * starts, and how cooldown, tutorial and aiming change them. Each test creates a WeaponFixture,
 * puts charges into its inventory with Give and only then calls MakeRow, because the buttons take
 * their types from the inventory while the row is switched on. Later states and fill amounts are
 * read after the fixture's host has been stepped by hand.
 */
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.progression;
using Xunit;

namespace Scopeline.Tests.mission;

public class AugButtonTests
{
    sealed class Row
    {
        public AugButtonSetup Setup = null!;
        public AugButton[] Buttons = null!;
    }

    /// <summary>
    /// Builds the row inactive and switches it on last, so the setup comes alive with childButtons,
    /// parentArea and counterProgress already filled in. Each button is parented before its
    /// components are added, which keeps it inactive in the hierarchy until then.
    /// </summary>
    static Row MakeRow(int count)
    {
        var go = new GameObject("AugRow");
        go.SetActive(false);
        var setup = go.AddComponent<AugButtonSetup>();
        var buttons = new AugButton[count];
        for (int i = 0; i < count; i++)
        {
            var b = new GameObject("Aug" + i);
            b.transform.SetParent(go.transform, false);
            buttons[i] = b.AddComponent<AugButton>();
            buttons[i].parentArea = b.AddComponent<Platform.UI.Widget>();
            var ring = new GameObject("Ring");
            ring.transform.SetParent(b.transform, false);
            buttons[i].counterProgress = ring.AddComponent<Platform.UI.UISprite>();
        }
        setup.childButtons = buttons;
        go.SetActive(true);
        return new Row { Setup = setup, Buttons = buttons };
    }

    static void Give(WeaponFixture f, AugType type, int n) => f.Economy.Inventory.AddItem(f.Economy.Item(type, n));

    [Fact]
    public void The_row_gets_one_button_per_carried_activatable_type_in_type_order()
    {
        using var f = new WeaponFixture();
        Give(f, AugType.gojuice, 1);
        Give(f, AugType.eagle, 2);
        Give(f, AugType.gold, 5);
        // Four slots meet three carried types: gold gets no button, and eagle comes before gojuice
        // although it was given later. Slots 0 and 1 are filled, 2 and 3 switched off.
        var row = MakeRow(4);
        Assert.Equal(AugType.eagle, row.Buttons[0].myType);
        Assert.Equal(AugType.gojuice, row.Buttons[1].myType);
        Assert.Equal([true, true, false, false], row.Buttons.Select(b => b.gameObject.activeSelf));
        Assert.Equal(AugButtonState.available, row.Buttons[0].myState);
        Assert.Equal(2, row.Buttons[0].stackCount);
    }

    [Fact]
    public void A_press_runs_the_booster_for_its_time_with_the_shared_cooldown_on_the_others()
    {
        using var f = new WeaponFixture { ScopePresent = true };
        Give(f, AugType.eagle, 1);
        Give(f, AugType.gojuice, 1);
        var row = MakeRow(2);
        var eagle = row.Buttons[0];
        var juice = row.Buttons[1];
        f.Economy.Host.Step(2); // the cooldown counts from a clock past zero

        eagle.OnClick();
        Assert.Equal(0, f.Economy.Inventory.CountChargesForType(AugType.eagle));
        Assert.Equal(["Eagle Eye|Active|aug_eagle_PSD"], f.Toasts);
        Assert.Contains("fancy", f.Sounds);
        Assert.Contains("ZoomOutABit", f.Scope.Reports);
        Assert.Equal(AugButtonState.active, eagle.myState);
        // Eagle's own state has changed within the click; the other button's cooldown is read
        // after a step.
        f.Economy.Host.Step();
        Assert.Equal(AugButtonState.countingDown, juice.myState);

        juice.OnClick(); // dimmed: nothing happens
        Assert.Equal(1, f.Economy.Inventory.CountChargesForType(AugType.gojuice));

        f.Economy.Host.Host.StepSeconds(4f);
        // Four seconds in, juice is about halfway through the shared cooldown while eagle has used
        // little of its run: out of 60 seconds, 56 / 60 = 0.933 would be left.
        Assert.InRange(juice.counterProgress!.fillAmount, 0.4f, 0.6f);
        Assert.InRange(eagle.counterProgress!.fillAmount, 0.9f, 0.95f);
        f.Economy.Host.Host.StepSeconds(5f);
        Assert.Equal(AugButtonState.available, juice.myState);

        // 4 + 5 + 52 = 61 seconds after the press the run is over, and with its single charge
        // spent eagle is empty instead of available.
        f.Economy.Host.Host.StepSeconds(52f);
        Assert.False(f.Economy.Augs.IsAugmentActive(AugType.eagle));
        Assert.Equal(AugButtonState.empty, eagle.myState);
    }

    [Fact]
    public void A_second_activation_of_a_running_booster_keeps_its_charge()
    {
        using var f = new WeaponFixture();
        Give(f, AugType.rampage, 3);
        var row = MakeRow(1);
        var b = row.Buttons[0];
        b.Activate();
        Assert.Equal(2, f.Economy.Inventory.CountChargesForType(AugType.rampage));
        b.Activate();
        Assert.Equal(2, f.Economy.Inventory.CountChargesForType(AugType.rampage));
        Assert.True(f.Economy.Augs.IsAugmentActive(AugType.rampage));
    }

    [Fact]
    public void In_the_spotter_lesson_only_the_eagle_shows_and_works_even_without_a_charge()
    {
        using var f = new WeaponFixture { TutorialStep = TutSteps.activateSpotter };
        Give(f, AugType.rampage, 1);
        Give(f, AugType.eagle, 1);
        var row = MakeRow(2);
        var eagle = row.Buttons[0];
        var rampage = row.Buttons[1];
        // The charge is taken after the row was built with both types, so eagle keeps its slot but
        // has nothing left to spend when the step refreshes the states.
        f.Economy.Inventory.RemoveChargeOfType(AugType.eagle);
        f.Economy.Host.Step();
        Assert.Equal(AugButtonState.available, eagle.myState);
        Assert.True(eagle.parentArea!.alpha > 0.5f);
        Assert.True(rampage.parentArea!.alpha < 0.01f);

        // Rampage still has its charge, so it is the lesson that blocks this press.
        rampage.OnClick();
        Assert.False(f.Economy.Augs.IsAugmentActive(AugType.rampage));
        eagle.OnClick();
        Assert.True(f.Economy.Augs.IsAugmentActive(AugType.eagle));
    }

    [Fact]
    public void Icons_dim_while_the_scope_is_not_aiming()
    {
        using var f = new WeaponFixture { ScopePresent = true };
        Give(f, AugType.superscope, 1);
        var row = MakeRow(1);
        var b = row.Buttons[0];
        f.Scope.isAimingOrZooming = false;
        float before = b.myIcon!.alpha;
        f.Economy.Host.Step();
        float dt = 1f / 60f;
        // One frame moves the alpha towards 0.1 by 2 * dt of the gap: from 1 it would reach 1 -
        // 0.9 / 30 = 0.97.
        Assert.Equal(before + (0.1f - before) * dt * 2f, b.myIcon.alpha, 4);

        // Held in a local so that the icon's destroyed flag can be read once the button has been
        // switched off.
        var icon = (AugIconState)b.myIcon;
        b.gameObject.SetActive(false);
        Assert.True(icon.destroyed);
        Assert.Equal(AugButtonState.unset, b.myState);
    }
}
