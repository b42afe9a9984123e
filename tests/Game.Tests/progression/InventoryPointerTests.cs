/*
 * Drives the real inventory screen with pushed input events, so hit testing, dragging and the
 * popups all take part. OpenWith fills the slots, opens the screen and returns the fixture
 * together with a Hands helper that turns widgets into window points. After each drag the tests
 * call Settle, because the screen animates before its result is final. Actions are repeated to
 * show that one gesture does not leave the screen deaf to the next.
 */
using System.Numerics;
using Scopeline.harness;
using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.Tests.progression;

/// <summary>The inventory screen played through the pointer and the keyboard, as a player does, many times in a row.</summary>
public class InventoryPointerTests
{
    /// <summary>
    /// Each gesture steps the host between its events, so the game sees them in separate frames as
    /// it would from a real pointer.
    /// </summary>
    sealed class Hands(RewardsFixture f)
    {
        InputSystem Input => f.Host.Host.Input;

        /// <summary>
        /// A widget that cannot be touched fails the test here by name, not later as a tap that did
        /// nothing.
        /// </summary>
        public Vector2 At(GameObject widget) =>
            HarnessSteps.WindowPoint(widget) ?? throw new Xunit.Sdk.XunitException("'" + widget.name + "' has no touch area on the screen");

        public void Tap(GameObject widget)
        {
            // The point is looked up once, so press and release land on the same spot even if the
            // widget moves in between.
            var p = At(widget);
            Input.Push(InputEvent.Move(p));
            f.Host.Step();
            Input.Push(InputEvent.Press(0, p));
            f.Host.Step(2);
            Input.Push(InputEvent.Release(0, p));
            f.Host.Step(2);
        }

        public void Drag(Vector2 from, Vector2 to)
        {
            Input.Push(InputEvent.Move(from));
            f.Host.Step();
            Input.Push(InputEvent.Press(0, from));
            f.Host.Step(2);
            // Eight even moves, one per frame: i = 4 is halfway and i = 8 is exactly the target,
            // so the pointer is already there when it is released.
            for (int i = 1; i <= 8; i++)
            {
                Input.Push(InputEvent.Move(Vector2.Lerp(from, to, i / 8f)));
                f.Host.Step();
            }
            Input.Push(InputEvent.Release(0, to));
            f.Host.Step(2);
        }

        public void Key(KeyCode key)
        {
            Input.Push(InputEvent.Down(key));
            f.Host.Step();
            Input.Push(InputEvent.Up(key));
            f.Host.Step();
        }
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it; the tests do so with "using var _
    /// = f", since a deconstructed tuple cannot carry the using itself.
    /// </summary>
    static (RewardsFixture f, Hands hands) OpenWith(params (int slot, AugType type, int stack)[] items)
    {
        var f = new RewardsFixture();
        // The slots are written directly and before the inventory panel opens, so the screen's
        // first build already shows them.
        foreach (var (slot, type, stack) in items) f.Inventory.items[slot] = f.Item(type, stack);
        f.Menu.menu.SetPanel(MenuPanel.PANEL_INTRO);
        f.Host.Step(2);
        f.Menu.menu.SetPanel(MenuPanel.PANEL_INVENTORY);
        f.Host.Step(30);
        return (f, new Hands(f));
    }

    static Inventory Screen => Inventory.Instance!;
    static AugType TypeAt(RewardsFixture f, int slot) => f.Inventory.GetNullableItem(slot).myType;

    /// <summary>Lets a swap or a glide back finish (half a second of real time) and the screen settle.</summary>
    static void Settle(RewardsFixture f) => f.Host.Host.RunUntil(() => !Screen.isAnimating, 120, "inventory animation over");

    /// <summary>
    /// The search includes inactive objects, and more than one may carry the name, so only one that
    /// is visible in the hierarchy is taken.
    /// </summary>
    static GameObject Shown(string name) =>
        GameObject.FindObjectsOfType<InventoryButton>(true).First(b => b.gameObject.name == name && b.gameObject.activeInHierarchy).gameObject;

    [Fact]
    public void ADragTowardTheCrateSlotGlidesBackAndEveryLaterDragAndTapStillAnswers()
    {
        var (f, hands) = OpenWith((0, AugType.crate_large, 1), (1, AugType.eagle, 2), (2, AugType.rampage, 1), (3, AugType.rampage, 2));
        using var _ = f;
        var crateCell = hands.At(Screen.loadedIcons[0].gameObject);
        // the crate slots carry their slot but are never seen: a touch anywhere must not land on them
        var crateArea = hands.At(GameObject.Find("Crates")!);
        for (int round = 0; round < 4; round++)
        {
            hands.Drag(hands.At(Screen.loadedIcons[0].gameObject), crateArea);
            Settle(f);
            Assert.Equal(AugType.crate_large, TypeAt(f, 0));
            // The cell must return to exactly the point where it started, in every round; a small
            // leftover offset would fail.
            Assert.Equal(crateCell, hands.At(Screen.loadedIcons[0].gameObject));
            Assert.True(Screen.infoPanel!.gameObject.activeSelf, "the item panel stays after a drag that went nowhere");
            Assert.Equal(0, Screen.lastSelectedIconIndex);

            hands.Tap(Screen.loadedIcons[1].gameObject);
            Assert.Equal(1, Screen.lastSelectedIconIndex);
            Assert.True(Screen.infoPanel.gameObject.activeSelf);
            Assert.Equal(AugType.eagle, Screen.infoPanel.cachedAugment!.myType);
        }

        // onto another type: the two cells swap, and the moved item ends selected
        for (int round = 0; round < 3; round++)
        {
            // The pair is read anew in each round because the swap reverses it. After three rounds
            // the eagle is in slot 0 and the crate in slot 1.
            var before = (TypeAt(f, 0), TypeAt(f, 1));
            hands.Drag(hands.At(Screen.loadedIcons[0].gameObject), hands.At(Screen.loadedIcons[1].gameObject));
            Settle(f);
            Assert.Equal((before.Item2, before.Item1), (TypeAt(f, 0), TypeAt(f, 1)));
            Assert.Equal(1, Screen.lastSelectedIconIndex);
            Assert.Equal(before.Item1, Screen.infoPanel!.cachedAugment!.myType);
        }

        // onto an empty cell: the item moves there
        hands.Drag(hands.At(Screen.loadedIcons[1].gameObject), hands.At(Screen.loadedIcons[9].gameObject));
        Settle(f);
        Assert.Equal(AugType.none, TypeAt(f, 1));
        Assert.NotEqual(AugType.none, TypeAt(f, 9));

        // onto the same type: the stacks merge
        hands.Drag(hands.At(Screen.loadedIcons[2].gameObject), hands.At(Screen.loadedIcons[3].gameObject));
        Settle(f);
        // The stacks of 1 and 2 become 3, and the next check shows that they ended in one slot
        // rather than two.
        Assert.Equal(3, f.Count(AugType.rampage));
        Assert.Single(Enumerable.Range(0, 16), i => TypeAt(f, i) == AugType.rampage);
    }

    [Fact]
    public void SellAndEquipAnswerTheirButtonsAndBothBackAndEscapeLeaveTheScreen()
    {
        var (f, hands) = OpenWith((0, AugType.eagle, 3), (1, AugType.crate_small, 1));
        using var _ = f;
        int silver = Stats.PlayerSilver;
        var popups = f.Menu.popups;
        // A drag that goes nowhere comes first, to show that the sale still works after one.
        hands.Drag(hands.At(Icon(AugType.eagle)), hands.At(GameObject.Find("Crates")!));
        Settle(f);

        hands.Tap(Icon(AugType.eagle));
        hands.Tap(Shown("Sell"));
        f.Host.Host.StepSeconds(0.5);
        // The sale waits for a confirmation, so nothing is sold until the popup's own OK button is
        // tapped.
        Assert.Same(popups.popup_minisell, popups.topmostWindow);
        hands.Tap(popups.popup_minisell!.okButton!.gameObject);
        f.Host.Host.StepSeconds(0.5);
        Assert.Equal(0, f.Count(AugType.eagle));
        Assert.True(Stats.PlayerSilver > silver, "the sale paid silver");

        hands.Tap(Icon(AugType.crate_small));
        hands.Tap(Shown("Equip"));
        // The crate is in the chest slot as soon as Equip is tapped, before the unlock popup is
        // dealt with.
        Assert.Equal(AugType.crate_small, Chest.chest_one.GetAugType());
        f.Host.Host.StepSeconds(0.5);
        Assert.Same(popups.popup_unlockScreen, popups.topmostWindow);
        // With a popup open, Escape closes only the popup and the inventory panel stays. The
        // Escape at the end of the test finds no popup and leaves the screen.
        hands.Key(KeyCode.Escape);
        f.Host.Host.StepSeconds(0.5);
        Assert.Null(popups.topmostWindow);
        Assert.Equal(MenuPanel.PANEL_INVENTORY, f.Menu.menu.currentPanel);

        var back = GameObject.FindObjectsOfType<Buttons>(true).First(b => b.myType == ButtonType.mainMenu_back && b.gameObject.activeInHierarchy);
        hands.Tap(back.gameObject);
        f.Host.Step(5);
        Assert.NotEqual(MenuPanel.PANEL_INVENTORY, f.Menu.menu.currentPanel);

        f.Menu.menu.SetPanel(MenuPanel.PANEL_INVENTORY);
        f.Host.Step(30);
        // Equipping did not take the crate out of the inventory, so its icon is still there to
        // tap.
        hands.Tap(Icon(AugType.crate_small));
        Assert.True(Screen.infoPanel!.gameObject.activeSelf, "a reopened screen answers taps");
        Assert.Equal(AugType.crate_small, Screen.infoPanel.cachedAugment!.myType);
        hands.Key(KeyCode.Escape);
        f.Host.Step(5);
        Assert.NotEqual(MenuPanel.PANEL_INVENTORY, f.Menu.menu.currentPanel);
    }

    /// <summary>
    /// First throws when no icon shows the type, so a missing item stops the test at the lookup.
    /// </summary>
    static GameObject Icon(AugType type) => Screen.loadedIcons.First(i => i.readOnlyAugment!.myType == type).gameObject;
}
