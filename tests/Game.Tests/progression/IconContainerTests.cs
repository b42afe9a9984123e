/*
 * Checks how buttons and item icons find the object that should answer them. A container joins the
 * static IconContainer.instanceStack when it is switched on, and InventoryButton sends its command
 * to the current one, the top of that stack. Claim commands go to ChestBase.lastInstance instead.
 * Icons do not use the stack here: they report to the container and claim popup that were set on
 * them. Two recording subclasses write down each call, so the tests compare plain strings.
 */
using System.Reflection;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.TestSupport;

namespace Scopeline.Tests.progression;

public class IconContainerTests
{
    /// <summary>
    /// Awake, OnEnable and OnDisable are left to the base class, so this recorder still joins and
    /// leaves the stack like a real screen. The other overrides only write down the call with the
    /// argument worth checking.
    /// </summary>
    sealed class Screen : IconContainer
    {
        public readonly List<string> calls = new();
        public override void ButtonClicked(InventoryButtonType inType, bool time_left_override) => calls.Add("button " + inType + " " + time_left_override);
        public override void IconClicked(ItemIcon inIcon) => calls.Add("click");
        public override void IconPressed(ItemIcon inIcon, bool inState) => calls.Add("press " + inState);
        public override void IconDragStart(ItemIcon inIcon) => calls.Add("drag start");
        public override void IconDragOver(ItemIcon itemUnderDrag, GameObject draggedObject) => calls.Add("over " + draggedObject.name);
        public override void IconDragOut(ItemIcon itemUnderDrag, GameObject draggedObject) => calls.Add("out " + draggedObject.name);
        public override void IconDragEnd(ItemIcon inIcon) => calls.Add("drag end");
        public override void IconDrop(ItemIcon inIcon) => calls.Add("drop");
    }

    sealed class Claim : ChestBase
    {
        public readonly List<string> calls = new();
        public override void IconClicked(ItemIcon inIcon) => calls.Add("click");
        public override void ButtonClicked(ClaimButtonType inType) => calls.Add("claim " + inType);
    }

    /// <summary>
    /// Adding the component is enough to register it: the tests find it on the stack straight
    /// afterwards.
    /// </summary>
    static Screen NewScreen(string name) => new GameObject(name).AddComponent<Screen>();

    /// <summary>
    /// With the default claim type the button acts as an inventory button; any other claim type
    /// sends the click to the claim popup.
    /// </summary>
    static InventoryButton Button(InventoryButtonType type, ClaimButtonType claim = ClaimButtonType.none)
    {
        var b = new GameObject("Button").AddComponent<InventoryButton>();
        b.myButtonType = type;
        b.myClaimType = claim;
        return b;
    }

    [Fact]
    public void TheElevenOperationsKeepTheirSlotOrder()
    {
        // DeclaredOnly leaves out inherited methods, and sorting by metadata token gives the order
        // of declaration. Adding, renaming or moving a virtual method in IconContainer therefore
        // fails this test.
        var names = typeof(IconContainer).GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(m => m.IsVirtual).OrderBy(m => m.MetadataToken).Select(m => m.Name).ToArray();
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "ButtonClicked", "IconClicked", "IconPressed", "IconDragStart",
            "IconDragOver", "IconDragOut", "IconDragEnd", "IconDrop" }, names);
    }

    [Fact]
    public void ContainersStackOnceEachAndTheTopReceivesTheButtons()
    {
        using var host = new TestHost();
        var inventory = NewScreen("Inventory");
        // The stack is static, so this exact comparison also requires that no container is left
        // over when the test begins.
        Assert.Equal(new IconContainer[] { inventory }, IconContainer.instanceStack);
        var daily = NewScreen("Daily");
        Assert.Same(daily, IconContainer.currentContainerInstance);

        var sell = Button(InventoryButtonType.sell);
        sell.OnClick();
        Assert.Equal(new[] { "button sell False" }, daily.calls);
        Assert.Empty(inventory.calls);
        Assert.True(Log.Contains("Cliiick "));

        // Switching off the top container uncovers the one below. Switching it on again puts it
        // back once, so the count is 2 and not 3.
        daily.gameObject.SetActive(false);
        Assert.Same(inventory, IconContainer.currentContainerInstance);
        daily.gameObject.SetActive(true);
        Assert.Equal(2, IconContainer.instanceStack.Count);
        daily.gameObject.SetActive(false);

        // the bottom one stays current when it is switched off too
        inventory.gameObject.SetActive(false);
        Assert.Same(inventory, IconContainer.currentContainerInstance);
        Button(InventoryButtonType.tidy).OnClick();
        Assert.Equal(new[] { "button tidy False" }, inventory.calls);
        // This container never left the stack, so switching it on again must not add a second
        // entry.
        inventory.gameObject.SetActive(true);
        Assert.Single(IconContainer.instanceStack);
    }

    [Fact]
    public void ButtonErrorsAreLoggedAndClaimCommandsGoToTheOpenClaimPopup()
    {
        using var host = new TestHost();
        var sounds = new List<string>();
        ProgressionSeams.Current.playSound = s => sounds.Add(s);
        // No container exists yet, so the click can only be logged.
        Button(InventoryButtonType.claim).OnClick();
        Assert.True(Log.Contains("Couldn't find an instance of IconContainer!"));
        // With a container present, the next error can only come from the button's missing type.
        var screen = NewScreen("Challenges");
        Button(InventoryButtonType.none).OnClick();
        Assert.True(Log.Contains("Forgot to set default button type on me!"));
        // Both failed clicks still play their sound, one swoosh each.
        Assert.Equal(new[] { "swoosh", "swoosh" }, sounds);

        var claim = new GameObject("Claim").AddComponent<Claim>();
        Assert.Same(claim, ChestBase.lastInstance);
        // The inventory type is none again, but the claim type is set, so the click goes to the
        // popup and the screen hears nothing.
        Button(InventoryButtonType.none, ClaimButtonType.chestClicked).OnClick();
        Assert.Equal(new[] { "claim chestClicked" }, claim.calls);
        Assert.Empty(screen.calls);
        // A popup that is switched off must not receive commands: the second click leaves the
        // single earlier call as it was.
        claim.gameObject.SetActive(false);
        Button(InventoryButtonType.none, ClaimButtonType.gotoInventory).OnClick();
        Assert.Single(claim.calls);
    }

    [Fact]
    public void TheKeyboardKeyPressesTheButton()
    {
        using var host = new TestHost();
        var screen = NewScreen("Inventory");
        var b = Button(InventoryButtonType.equipChest);
        b.keyboardKey = Scopeline.Platform.Input.KeyCode.E;
        host.Step();
        // Down and up are pushed in separate frames, and the whole press must give exactly one
        // command. The False at its end is the time_left_override argument.
        host.Engine.Input.Push(Scopeline.Platform.Input.InputEvent.Down(Scopeline.Platform.Input.KeyCode.E));
        host.Step();
        host.Engine.Input.Push(Scopeline.Platform.Input.InputEvent.Up(Scopeline.Platform.Input.KeyCode.E));
        host.Step(3);
        Assert.Equal(new[] { "button equipChest False" }, screen.calls);
    }

    [Fact]
    public void AnIconPassesItsTouchesToItsActionContainerAndClaimPopupInThatOrder()
    {
        using var host = new TestHost();
        var sounds = new List<string>();
        var order = new List<string>();
        // The order list is shared by the sound seam and the click action, which is what lets the
        // test see which of them came first.
        ProgressionSeams.Current.playSound = s => { sounds.Add(s); order.Add("sound"); };
        var screen = NewScreen("Inventory");
        var claim = new GameObject("Claim").AddComponent<Claim>();
        var icon = ItemIcon.CreateForItem(new Augment { myType = AugType.key }, null, false, false, false, false);
        icon.gameObject.SetActive(true);
        icon.clickAction = i => order.Add("action");
        icon.SetNotifyIconContainer(screen);
        icon.SetNotifyChestBase(claim);
        Assert.True(icon.myCollider!.enabled);

        UICamera.Send(icon.gameObject, r => r.OnClick());
        Assert.Equal(new[] { "action", "sound" }, order.Take(2));
        // One click plays this sound three times, and the action has run before the first of them.
        Assert.Equal(3, sounds.Count(s => s == "assrifle_empty"));
        Assert.Equal(new[] { "click" }, claim.calls);

        var other = new GameObject("Dragged");
        UICamera.Send(icon.gameObject, r => r.OnPress(true));
        UICamera.Send(icon.gameObject, r => r.OnDragStart());
        UICamera.Send(icon.gameObject, r => r.OnDragOver(other));
        UICamera.Send(icon.gameObject, r => r.OnDragOut(other));
        UICamera.Send(icon.gameObject, r => r.OnDragEnd());
        UICamera.Send(icon.gameObject, r => r.OnDrop(other));
        UICamera.Send(icon.gameObject, r => r.OnPress(false));
        // The first entry comes from the OnClick sent above. The press state and the dragged
        // object's name show that arguments are passed on, while a drop reports only the icon it
        // landed on.
        Assert.Equal(new[] { "click", "press True", "drag start", "over Dragged", "out Dragged", "drag end", "drop", "press False" }, screen.calls);
    }
}
