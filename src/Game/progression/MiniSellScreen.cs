/*
 * Lets the player pick a quantity from 1 up to the stack size and sells it through the inventory.
 * ManualStart has to run first, since it stores the item and the upper limit. The plus and minus
 * handlers then move cachedQuantity within that range and call UpdateText, which also works out
 * the total again.
 */
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>The sell dialog: choose how many of a stack to sell, for its value in silver each.</summary>
public class MiniSellScreen : MonoBase
{
    static EngineBound<MiniSellScreen> last;
    public static MiniSellScreen? lastInstance => last.Value;

    public UILabel? quantityLabel, valueLabel;
    public UISprite? sellIcon;
    public Augment? cachedAugment;
    public int cachedMax = 1, cachedMin = 1, cachedQuantity = 1, cachedValue;

    public void ManualStart(Augment inAugment)
    {
        last.Value = this;
        cachedAugment = inAugment;
        // An empty stack still gives a maximum of 1, so the dialog shows 1, but PerformSell then
        // clamps to 0 and sells nothing.
        cachedMax = Math.Max(1, inAugment.actualStackSize);
        cachedQuantity = cachedMax;
        UpdateText();
    }

    public void UpdateText()
    {
        var a = cachedAugment;
        cachedValue = (a?.value ?? 0) * cachedQuantity;
        if (quantityLabel != null) quantityLabel.text = "[FF6600]" + cachedQuantity;
        if (valueLabel != null) valueLabel.text = "x[FFAA00]" + cachedValue;
        if (sellIcon != null && a != null) sellIcon.spriteName = a.myType.GetSpriteName();
    }

    public void PlusClicked()
    {
        cachedQuantity++;
        // Steps first and then pulls back: at 5 of 5 the count becomes 6, returns to 5 and the
        // other sound plays.
        if (cachedQuantity > cachedMax)
        {
            cachedQuantity = cachedMax;
            ProgressionSeams.Current.playSound("assrifle_empty");
        }
        else ProgressionSeams.Current.playSound("assrifle_zoom");
        UpdateText();
    }

    public void MinusClicked()
    {
        cachedQuantity--;
        if (cachedQuantity < 1)
        {
            cachedQuantity = 1;
            ProgressionSeams.Current.playSound("assrifle_empty");
        }
        else ProgressionSeams.Current.playSound("assrifle_unzoom");
        UpdateText();
    }

    /// <summary>Sells the chosen quantity, held to what the stack holds now (it may have shrunk since the dialog opened).</summary>
    public void PerformSell()
    {
        if (cachedAugment == null || InventoryManager.Instance is not { } inventory) return;
        // With 5 chosen and 3 left in the stack, 3 are sold.
        int quantity = Math.Clamp(cachedQuantity, 0, Math.Max(0, cachedAugment.actualStackSize));
        if (quantity == 0) return;
        inventory.SellItem(cachedAugment, quantity);
    }
}
