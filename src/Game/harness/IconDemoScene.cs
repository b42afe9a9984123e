/*
 * Lays out a fixed UI picture in one call to Build. A panel with a backdrop holds three rows, at y
 * 200, 40 and -120. The first two rows go through Place, which returns the finished icon so that
 * Build can then switch on a state such as selected or missed; the last row draws plain atlas
 * sprites without item icons.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>
/// Test harness only (the "--demo icons" switch of the window smoke test): a row with every item's
/// icon and its count, a row of icon states (selected, flashing, overlay, calendar days, small
/// variant) and the status pictures, so a screenshot shows the item atlas.
/// </summary>
internal static class IconDemoScene
{
    public const string SceneName = "IconDemo";
    public static readonly Color Backdrop = Color.FromBytes(28, 34, 48);

    public static void Build(Scene scene)
    {
        var root = UIRoot.Create();
        var panel = CoreUi.Child(root.transform, "Panel");
        panel.AddComponent<UIPanel>().depth = 1;
        var atlas = ItemAtlas.Get();
        var bg = CoreUi.Sprite(panel.transform, "Backdrop", atlas, ItemAtlas.White, 1280, 720, Backdrop, 0);
        bg.SetAnchor(root.transform, 0f, 0, 0f, 0, 1f, 0, 1f, 0);

        // Indexed by the enum's numeric value, so it needs an entry for each value below COUNT; a
        // type numbered 13 would run past the end. The mix covers zero, single digits and a
        // five-digit count.
        int[] counts = { 0, 12345, 680, 1, 2, 3, 4, 5, 6, 7, 8, 9, 999 };
        for (var t = AugType.none; t < AugType.COUNT; t++)
        {
            // Columns are 94 apart for 88-wide cells, a gap of 6: value 0 sits at x = -564 and
            // value 12 at -564 + 12 * 94 = 564.
            var item = new Augment { myType = t, actualStackSize = counts[(int)t], myName = t.ToString() };
            var icon = Place(panel.transform, item, -564 + (int)t * 94, 200, 88);
            if (t == AugType.none) icon.mainWidget!.alpha = 0.3f;
        }

        // In this row the state calls follow Place, so they act on an icon that is already
        // parented and active.
        var crate = Place(panel.transform, new Augment { myType = AugType.crate_large }, -564, 40, 88);
        crate.SetOverlay(Icon.time, true);
        var chosen = Place(panel.transform, new Augment { myType = AugType.key, actualStackSize = 2 }, -470, 40, 88);
        chosen.Select(true, false);
        var flashing = Place(panel.transform, new Augment { myType = AugType.crate_small }, -376, 40, 88);
        flashing.FlashBackground(true);
        var today = Place(panel.transform, new Augment { myType = AugType.refill }, -282, 40, 88, hideStack: true);
        today.ColorForReward(4, false, true, RewardState.future);
        var taken = Place(panel.transform, new Augment { myType = AugType.gold, actualStackSize = 50 }, -188, 40, 88, hideStack: true);
        taken.ColorForReward(2, false, false, RewardState.collected);
        var missed = Place(panel.transform, new Augment { myType = AugType.silver, actualStackSize = 50 }, -94, 40, 88, hideStack: true);
        missed.ColorForReward(3, false, false, RewardState.missed);
        Place(panel.transform, new Augment { myType = AugType.superscope, actualStackSize = 3 }, 0, 40, 88, variant: true);

        int x = -564;
        foreach (var icon in Enum.GetValues<Icon>())
        {
            // Skipped before x advances, so it leaves no hole; the 58-wide sprites step by 66,
            // which keeps them 8 apart.
            if (icon == Icon.none) continue;
            var s = CoreUi.Sprite(panel.transform, "Status " + icon, atlas, icon.spriteName(), 58, 58, Color.white, 20);
            s.transform.localPosition = new Vector3(x, -120, 0);
            x += 66;
        }
    }

    /// <summary>
    /// Sizes and positions a cell first, then creates the icon under it and parents it to that
    /// cell; activation comes last, once the icon is in place.
    /// </summary>
    static ItemIcon Place(Transform parent, Augment item, int x, int y, int size, bool hideStack = false, bool variant = false)
    {
        var cell = CoreUi.Child(parent, "Cell " + item.myType).AddComponent<Widget>();
        cell.width = cell.height = size;
        cell.transform.localPosition = new Vector3(x, y, 0);
        var icon = ItemIcon.CreateForItem(item, cell.transform, false, hideStack, false, variant);
        icon.ParentTo(cell);
        icon.gameObject.SetActive(true);
        return icon;
    }
}
