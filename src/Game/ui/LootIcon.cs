/*
 * Builds and animates the icon of one loot item over a slot widget. Create makes it at zero scale,
 * so it stays unseen until TweenFromChest grows it. The count text is a copy of the item's stack
 * size, so UpdateWidgets must follow any change to that size.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>A drawn loot item on the result screen: its picture, its stack count and the pop-in.</summary>
public class LootIcon : Behaviour
{
    public ILootItem? item;
    public UISprite? picture;
    public UILabel? countLabel;

    public static LootIcon Create(ILootItem item, Widget slot, int index)
    {
        var go = new GameObject("Icon_" + index + "___" + item.displayName) { layer = UIRoot.UILayer };
        go.transform.SetParent(slot.transform, false);
        var icon = go.AddComponent<LootIcon>();
        icon.item = item;
        icon.picture = go.AddComponent<UISprite>();
        icon.picture.atlas = MenuAtlas.Get();
        icon.picture.spriteName = item.spriteName;
        icon.picture.width = slot.width;
        icon.picture.height = slot.height;
        // The picture draws one step above the slot and the count one step above the picture.
        icon.picture.depth = slot.depth + 1;
        var labelGo = new GameObject("Count") { layer = UIRoot.UILayer };
        labelGo.transform.SetParent(go.transform, false);
        // Offsets from the slot's centre: a 100 by 100 slot puts the count at (30, -35), towards
        // the lower right.
        labelGo.transform.localPosition = new Vector3(slot.width * 0.3f, -slot.height * 0.35f, 0f);
        icon.countLabel = labelGo.AddComponent<UILabel>();
        icon.countLabel.fontSize = 28;
        icon.countLabel.depth = slot.depth + 2;
        icon.countLabel.color = Color.white;
        go.transform.localScale = Vector3.Zero;
        icon.UpdateWidgets();
        return icon;
    }

    public void UpdateWidgets()
    {
        if (countLabel != null && item != null) countLabel.text = "x" + item.actualStackSize;
    }

    /// <summary>
    /// Doubles the item's own stack size, not just the text, so each further call doubles it again.
    /// </summary>
    public void DoubleStack()
    {
        if (item == null) return;
        item.actualStackSize *= 2;
        UpdateWidgets();
    }

    /// <summary>Grows the icon in at its slot.</summary>
    public void TweenFromChest(Action done)
    {
        var t = TweenScale.Begin(gameObject, 0.3f, Vector3.One);
        // Sets the start explicitly, so a replay also grows from nothing; done runs when the 0.3
        // seconds end.
        t.from = Vector3.Zero;
        t.SetOnFinished(done);
    }
}
