using System.Collections;
using System.Numerics;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.progression;
using Scopeline.ui;

namespace Scopeline.harness;

/// <summary>
/// What the menu shows between missions. The first return of a run: the interstitial due then, and once
/// it is closed the prompt chain going on (for a new player, the day's first crate). A return after a
/// mission that raised the player's level: the level-up popup, then an inventory visit with drags
/// (toward the crate slots, which glide back, and onto other items, which swap), a sale, an opened
/// crate and the ways back out ("&lt;" and Escape).
/// </summary>
public partial class EndToEndPlayer
{
    public const string ChainStage = "chain_after_interstitial";
    public static string[] MenuVisitStages => new[] { "level_up", "inventory", "inventory_sell", "inventory_back" };

    /// <summary>The line logged when the level-up popup shows: the level reached.</summary>
    public const string LevelUpLine = "e2e: level up to ";
    /// <summary>The line logged when the chain goes on after the interstitial: the popup it shows.</summary>
    public const string ChainLine = "e2e: after the interstitial the chain shows ";

    /// <summary>The interstitial comes at the first return; closed, the chain shows its next prompt.</summary>
    IEnumerator ChainAfterInterstitial()
    {
        yield return Until(ChainStage + ": the interstitial", () => Platform.Services.AdvertService.Current.Showing != null, 20f,
            () => "no interstitial at the first return to the menu");
        if (failed) yield break;
        yield return WaitRealSeconds(0.5f);
        yield return CloseAdvert(ChainStage);
        PopupWindow? shown = null;
        yield return Until(ChainStage, () => (shown = PopupManager.Instance?.topmostWindow) is { myState: WindowState.active }, 20f,
            () => "the prompt chain stopped after the interstitial; chain done " + PopupChain.lastInstance?.doneNagging);
        if (failed) yield break;
        Log.Info(ChainLine + "'" + shown!.name + "'");
        yield return Shot(ChainStage, 0.5f);
    }

    /// <summary>The level-up popup after the mission that raised the level, then the inventory.</summary>
    IEnumerator MenuVisits(MenuManager menu)
    {
        yield return LevelUpPopup("level_up");
        if (failed) yield break;
        yield return DismissPrompts("inventory prompts");
        if (failed) yield break;
        yield return ClearPopups("inventory");
        if (failed) yield break;
        yield return InventoryVisit(menu);
    }

    /// <summary>What the chain shows before it is closed as a player would, up to the level-up popup.</summary>
    IEnumerator LevelUpPopup(string stage)
    {
        yield return CloseComingAdvert(stage);
        var popups = PopupManager.Instance;
        if (popups?.popup_levelUp is not { } levelUp)
        {
            Fail(stage, "no level-up window");
            yield break;
        }
        float end = Time.realtimeSinceStartup + 30f;
        while (!(popups.topmostWindow == levelUp && levelUp.myState == WindowState.active))
        {
            if (Time.realtimeSinceStartup > end)
            {
                Fail(stage, "no level-up popup; level " + Stats.Instance?.playerLevel + ", XP " + Stats.Instance?.XP
                    + ", topmost popup '" + popups.topmostWindow?.name + "', chain done " + PopupChain.lastInstance?.doneNagging);
                yield break;
            }
            if (popups.topmostWindow is { myState: WindowState.active } other && other != levelUp && other.timePassed > 1.5f
                && (other.closeButton ?? other.okButton) is { gameObject.activeInHierarchy: true } close)
            {
                yield return Click(close.gameObject, stage + ": close '" + other.name + "'");
                yield return WaitRealSeconds(0.8f);
            }
            else yield return null;
        }
        Log.Info(LevelUpLine + Stats.Instance?.playerLevel);
        yield return Shot(stage, 0.6f);
        var ok = levelUp.okButton is { gameObject.activeInHierarchy: true } b ? b : levelUp.closeButton;
        if (ok != null) yield return Click(ok.gameObject, stage + ": level-up OK");
        yield return WaitRealSeconds(0.8f);
    }

    IEnumerator InventoryVisit(MenuManager menu)
    {
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.mainmenu_inventory, "inventory: menu button");
        if (failed) yield break;
        yield return Until("inventory", () => Inventory.Instance is { isActiveAndEnabled: true, loadedIcons.Count: > 0 }, 5f);
        if (failed) yield break;
        yield return WaitRealSeconds(0.5f);
        yield return ClearPopups("inventory");
        yield return Drags("inventory");
        if (failed) yield break;
        yield return Shot("inventory", 0.3f);
        yield return Sell("inventory_sell");
        if (failed) yield break;
        yield return OpenACrate("inventory_sell");
        if (failed) yield break;
        yield return LeaveByBackAndEscape(menu, "inventory_back");
    }

    static Inventory InventoryScreen => Inventory.Instance!;

    static List<int> HeldSlots() =>
        Enumerable.Range(0, InventoryScreen.loadedIcons.Count).Where(i => InventoryScreen.loadedIcons[i].readOnlyAugment is { myType: not AugType.none }).ToList();

    static AugType TypeIn(int slot) => InventoryManager.Instance?.GetNullableItem(slot).myType ?? AugType.none;

    /// <summary>
    /// Toward the crate slots (it glides back), then onto another item (the two swap) or, with one item
    /// held, onto an empty cell (it moves there), a few times in a row.
    /// </summary>
    IEnumerator Drags(string stage)
    {
        var held = HeldSlots();
        if (held.Count == 0)
        {
            Block(stage, "the inventory holds nothing after the missions");
            yield break;
        }
        var crates = GameObject.Find("Crates");
        for (int round = 0; round < 3; round++)
        {
            int a = held[0];
            int b = held.Count > 1 ? held[1] : Enumerable.Range(0, InventoryScreen.loadedIcons.Count).First(i => TypeIn(i) == AugType.none);
            var home = WindowPoint(InventoryScreen.loadedIcons[a].gameObject);
            if (crates != null && home != null && WindowPoint(crates) is { } crateArea)
            {
                yield return Drag(home.Value, crateArea);
                yield return SettleInventory(stage);
                if (failed) yield break;
                if (WindowPoint(InventoryScreen.loadedIcons[a].gameObject) is not { } back || Vector2.Distance(back, home.Value) > 2f)
                {
                    Fail(stage, "the item dragged toward the crate slots did not glide back to its cell");
                    yield break;
                }
            }
            var (typeA, typeB) = (TypeIn(a), TypeIn(b));
            if (WindowPoint(InventoryScreen.loadedIcons[a].gameObject) is not { } from || WindowPoint(InventoryScreen.loadedIcons[b].gameObject) is not { } to)
            {
                Fail(stage, "an inventory cell has no touch area");
                yield break;
            }
            yield return Drag(from, to);
            yield return SettleInventory(stage);
            if (failed) yield break;
            bool merged = typeA == typeB && TypeIn(a) == AugType.none;
            if (!merged && (TypeIn(a), TypeIn(b)) != (typeB, typeA))
            {
                Fail(stage, "dragging " + typeA + " onto " + typeB + " left " + TypeIn(a) + " and " + TypeIn(b));
                yield break;
            }
            held = HeldSlots();
        }
        yield return Click(InventoryScreen.loadedIcons[HeldSlots()[0]].gameObject, stage + ": select an item");
        if (InventoryScreen.infoPanel is not { gameObject.activeInHierarchy: true })
            Fail(stage, "a tap on an item shows no item panel after the drags");
    }

    IEnumerator SettleInventory(string stage) =>
        Until(stage + ": animation over", () => Inventory.Instance is { isAnimating: false }, 3f);

    IEnumerator Drag(Vector2 from, Vector2 to)
    {
        InputSys.Push(InputEvent.Move(from));
        yield return null;
        InputSys.Push(InputEvent.Press(0, from));
        yield return null;
        yield return null;
        for (int i = 1; i <= 10; i++)
        {
            InputSys.Push(InputEvent.Move(Vector2.Lerp(from, to, i / 10f)));
            yield return null;
        }
        InputSys.Push(InputEvent.Release(0, to));
        yield return null;
        yield return null;
    }

    /// <summary>SELL on the selected item, its dialog's OK: the stack leaves the inventory for silver.</summary>
    IEnumerator Sell(string stage)
    {
        int slot = HeldSlots().FirstOrDefault(i => InventoryScreen.loadedIcons[i].readOnlyAugment is { isCash: false, isChest: false }, -1);
        if (slot < 0) slot = HeldSlots()[0];
        var type = TypeIn(slot);
        int count = InventoryManager.Instance!.CountChargesForType(type), silver = Stats.PlayerSilver;
        yield return Click(InventoryScreen.loadedIcons[slot].gameObject, stage + ": select " + type);
        yield return ClickWhere<InventoryButton>(b => b.myButtonType == InventoryButtonType.sell, stage + ": SELL");
        if (failed) yield break;
        var popups = PopupManager.Instance!;
        yield return Until(stage, () => popups.popup_minisell is { myState: WindowState.active } sell && popups.topmostWindow == sell, 3f);
        if (failed) yield break;
        yield return Shot(stage, 0.3f);
        yield return Click(popups.popup_minisell!.okButton!.gameObject, stage + ": OK");
        yield return WaitRealSeconds(0.8f);
        if (InventoryManager.Instance.CountChargesForType(type) >= count || Stats.PlayerSilver <= silver)
            Fail(stage, "selling " + type + " left " + InventoryManager.Instance.CountChargesForType(type) + " of " + count
                + " and silver " + Stats.PlayerSilver + " (was " + silver + ")");
    }

    /// <summary>EQUIP on a crate when one is held: its wait starts and the unlock choices come up, closed again.</summary>
    IEnumerator OpenACrate(string stage)
    {
        int slot = HeldSlots().FirstOrDefault(i => InventoryScreen.loadedIcons[i].readOnlyAugment is { isChest: true }, -1);
        if (slot < 0)
        {
            Log.Info("e2e: no crate to open in the inventory");
            yield break;
        }
        yield return Click(InventoryScreen.loadedIcons[slot].gameObject, stage + ": select the crate");
        yield return ClickWhere<InventoryButton>(b => b.myButtonType == InventoryButtonType.equipChest, stage + ": EQUIP");
        if (failed) yield break;
        yield return Until(stage + ": crate slotted", () => Chest.chest_one.GetAugType() != AugType.none || PopupManager.Instance?.topmostWindow != null, 3f);
        if (failed) yield break;
        yield return WaitRealSeconds(1f);
        yield return Key(KeyCode.Escape);
        yield return ClearPopups(stage);
    }

    /// <summary>The top bar's "&lt;" leaves the screen; reopened, Escape leaves it too.</summary>
    IEnumerator LeaveByBackAndEscape(MenuManager menu, string stage)
    {
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.mainMenu_back, stage + ": <");
        if (failed) yield break;
        yield return Until(stage + ": the top bar's < left the inventory", () => menu.currentPanel != MenuPanel.PANEL_INVENTORY, 3f,
            () => "the inventory stayed after '<'");
        if (failed) yield break;
        yield return Shot(stage, 0.8f);
        yield return ClickWhere<Buttons>(b => b.myType == ButtonType.mainmenu_inventory, stage + ": inventory again");
        if (failed) yield break;
        yield return WaitRealSeconds(0.8f);
        yield return Key(KeyCode.Escape);
        yield return Until(stage + ": Escape left the inventory", () => menu.currentPanel != MenuPanel.PANEL_INVENTORY, 3f,
            () => "the inventory stayed after Escape");
        if (failed) yield break;
        yield return Until(stage + ": menu", () => InMenu(menu), 5f, () => MenuState(menu));
    }
}
