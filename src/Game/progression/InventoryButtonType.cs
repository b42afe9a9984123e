namespace Scopeline.progression;

/// <summary>The commands of the icon screens' buttons; a screen ignores those it does not list.</summary>
public enum InventoryButtonType
{
    none,
    sell,
    equipChest,
    tidy,
    toggleComplete,
    gotoInventory,
    timeForward,
    timeForward2,
    dayBack,
    goodybag,
    addRandom,
    debug,
    close,
    addStack,
    subStack,
    claim,
    claimChest,
}

/// <summary>The commands that go to the most recent claim popup.</summary>
public enum ClaimButtonType
{
    none = 0,
    gotoInventory = 1,
    chestClicked = 2,
}
