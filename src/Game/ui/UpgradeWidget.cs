using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The pop-in panel of the focused part: its tier, bars of the owned and the previewed tier, arrows to
/// step the preview, and one action button that selects, owns, or buys the previewed tier with silver,
/// gold or an upgrade item. A purchase is taken from the wallet at the tap and refused when it no
/// longer covers the price; the tier is stored before anything is redrawn.
/// </summary>
public class UpgradeWidget : BasicSpringWidget
{
    public delegate void ButtonFunction();

    public GenericButton? incrementButton, decrementButton;
    public UILabel? titleLabel, midLabel;
    public UIProgressBar? mainSlider, previewSlider;
    public List<Widget> mySprites = new();
    public GenericButton? myOwnedButton, myUpgradeButton, myGoldButton, mySilverButton, myBuyPreviousFirstButton, myPreviewOnlyButton;
    public UILabel? myGoldWidgetText, mySilverWidgetText;
    [RuntimeOnly] public ButtonFunction? cachedFunction;
    public string dbg_cachedFunctionString = "";
    public int labelReturn = -1;

    static WeapSelect? armoury => WeapSelect.Instance;

    /// <summary>The focused part of the shown weapon.</summary>
    static WeaponUpgrade? part => armoury is { } a && a.isFocused && a.spawnedWeapon.IsAlive() ? a.spawnedWeapon!.UpgradeForType(a.focusType) : null;

    public override void ManualStart(object? weapon)
    {
        base.ManualStart(weapon);
        UpdateLabels(true);
    }

    public override void SetState(PopState s)
    {
        base.SetState(s);
        if (s is PopState.poppingUp or PopState.poppingDown) MenuSeams.PlaySound("assrifle_empty");
    }

    public void UpdateLabels(bool textIsDirty)
    {
        var a = armoury;
        var p = part;
        if (a == null || p == null) return;
        if (incrementButton != null) SetButtonState(incrementButton, a.TierIncrementAvailable);
        if (decrementButton != null) SetButtonState(decrementButton, a.TierDecrementAvailable);
        if (labelReturn == 1) return;
        float rate = 8f * Time.unscaledDeltaTime;
        EaseBar(mainSlider, p.GetSliderPercent(StatType.ACTUAL), rate);
        if (labelReturn == 2) return;
        EaseBar(previewSlider, p.GetSliderPercent(StatType.PREVIEW), rate);
        if (textIsDirty)
        {
            ShowOnly(mySprites, (int)a.focusType);
            if (titleLabel != null) titleLabel.text = p.GetShownUpgradeName() + "  " + (p.previewTier + 1) + " / " + p.maxUpgrades;
            if (midLabel != null) midLabel.text = a.focusType.GetDescription();
        }
        if (labelReturn == 3) return;
        UpdateMyButtons(textIsDirty);
    }

    /// <summary>Moves a bar towards its target; a bar that is not a number starts again from 0.</summary>
    internal static void EaseBar(UIProgressBar? bar, float target, float rate)
    {
        if (bar == null) return;
        float v = bar.value;
        if (float.IsNaN(v)) v = 0f;
        bar.value = v + (target - v) * rate;
    }

    internal static void ShowOnly(List<Widget> sprites, int index)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i] != null) sprites[i].gameObject.SetActive(i == index);
    }

    public void UpdateMyButtons(bool textIsDirty)
    {
        if (!textIsDirty) return;
        foreach (var b in new[] { myOwnedButton, myUpgradeButton, myGoldButton, mySilverButton, myBuyPreviousFirstButton, myPreviewOnlyButton })
            b?.gameObject.SetActive(false);
        var a = armoury;
        var p = part;
        if (a == null || p == null) return;
        if (a.spawnedWeapon is not { isOwned: true })
        {
            Show(myPreviewOnlyButton);
            return;
        }
        if (p.isThisTierOwned)
        {
            Show(myOwnedButton);
            Cache(CB_SelectFirstAvailable);
        }
        else if (p.GetFirstAvailableTier() < p.previewTier)
        {
            Show(myBuyPreviousFirstButton);
            Cache(CB_Previous_First);
        }
        else if ((InventoryManager.Instance?.CountChargesForType(AugType.upgrade) ?? 0) >= 1)
        {
            Show(myUpgradeButton);
            Cache(CB_Buy_WithUpgrade);
        }
        else if (p.goldOnly)
        {
            Show(myGoldButton);
            int price = p.GetGoldPrice();
            bool affordable = Stats.PlayerGold >= price;
            if (myGoldWidgetText != null) myGoldWidgetText.text = (affordable ? "" : "[ff6600]") + price;
            Cache(affordable ? CB_Buy_WithGold : CB_Refuse_Gold);
        }
        else
        {
            Show(mySilverButton);
            int price = p.GetSilverPrice();
            bool affordable = Stats.PlayerSilver >= price;
            if (mySilverWidgetText != null) mySilverWidgetText.text = (affordable ? "" : "[ff6600]") + price;
            Cache(affordable ? CB_Buy_WithSilver : CB_Refuse_Silver);
        }
    }

    static void Show(GenericButton? b) => b?.gameObject.SetActive(true);

    public void ButtonClicked()
    {
        cachedFunction?.Invoke();
        UpdateMyButtons(true);
    }

    public void SetButtonState(GenericButton b, bool enabled)
    {
        if (b.GetComponent<Widget>() is { } w) w.alpha = enabled ? 1f : 0.25f;
        if (b.GetComponent<TouchBox>() is { } box) box.enabled = enabled;
    }

    public void Cache(ButtonFunction? f)
    {
        cachedFunction = f;
        dbg_cachedFunctionString = f?.Method.Name ?? "none";
    }

    public void ChestClicked() =>
        PopupManager.ShowGenericPopup("a", "b", true, null, true, null, true, null, Icon.none, Icon.none, PopupEyeCandy.none);

    // ---- the actions ----

    void CB_SelectFirstAvailable()
    {
        if (part is not { } p || armoury is not { } a) return;
        int t = p.GetFirstAvailableTier();
        if (t >= 0)
        {
            a.SetPreviewValue(t);
            return;
        }
        PopupManager.ShowGenericPopupSV("All done!", a.focusType.GetFullyUpgradedMessage(), true, null, false, null, false, null,
            "", AugType.upgrade.GetSpriteName(), PopupEyeCandy.none);
    }

    void CB_Previous_First()
    {
        if (part is { } p) armoury?.SetPreviewValue(p.GetFirstAvailableTier());
    }

    public const string NotEnoughSilver = "Not enough silver!", NotEnoughGold = "Not enough gold!";

    // a tier the wallet cannot cover buys nothing; the player is told why
    void CB_Refuse_Silver() => Refuse(NotEnoughSilver, part?.GetSilverPrice() ?? 0, Stats.PlayerSilver, "silver", AugType.silver);
    void CB_Refuse_Gold() => Refuse(NotEnoughGold, part?.GetGoldPrice() ?? 0, Stats.PlayerGold, "gold", AugType.gold);

    static void Refuse(string title, int price, int held, string currency, AugType icon)
    {
        MenuSeams.PlaySound("assrifle_empty");
        core.Toaster.Instance?.MakeToast(title, price + " " + currency + " needed, " + held + " held", icon.GetSpriteName());
    }

    void CB_Buy_WithSilver()
    {
        if (part is not { } p) return;
        // the price is taken before anything changes; a wallet that no longer covers it buys nothing
        if (!Stats.TrySpendSilver(p.GetSilverPrice(), false)) return;
        GrantPreviewTier(p, "Bought With Silver");
    }

    void CB_Buy_WithGold()
    {
        if (part is not { } p) return;
        if (!Stats.TrySpendGold(p.GetGoldPrice(), false)) return;
        GrantPreviewTier(p, "Bought With Gold");
    }

    void CB_Buy_WithUpgrade()
    {
        if (part is not { } p) return;
        if (InventoryManager.Instance is not { } inv || !inv.RemoveChargeOfType(AugType.upgrade)) return;
        GrantPreviewTier(p, "Bought With Upgrade");
    }

    static void GrantPreviewTier(WeaponUpgrade p, string label)
    {
        int tier = p.previewTier;
        // the tier is stored first and the spent currency after it, so no crash keeps the price without the tier
        p.SetTierOwned(tier);
        // each tier bought is one weapon upgrade for the "Upgrades" challenges
        Stats.Instance?.AddUpgrade();
        core.SaveDataManager.SaveAnalytics();
        armoury?.UserApppliedUpgrade();
        MenuSeams.LogEvent("Upgrades", label, p.GetSaveString(tier));
        MenuSeams.PlaySound("cashbing");
    }
}
