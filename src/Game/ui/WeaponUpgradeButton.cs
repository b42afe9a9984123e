/*
 * Shows one upgrade part and passes a click to WeapSelect as the new focus. Refresh sets the whole
 * display from its arguments, so it has to be called again when a tier or the focus changes. When
 * asked to flash, it starts Co_Flash, which alternates the star row between the actual and the
 * shown tier until a later Refresh stops it.
 */
using System.Collections;
using System.Text;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>One button of the armoury's row of part buttons: the part's name and a star per tier.</summary>
public class WeaponUpgradeButton : Behaviour, IUIEventReceiver
{
    public const string StarLit = ":star_lit:", StarUnlit = ":star_unlit:";

    public UILabel? titleLabel, starLabel;
    public Widget? mainWidget, highlightWidget;
    public List<Widget> mySprites = new();
    public bool isMainMenuButton = true;
    public UpgradeType myType = UpgradeType.COUNT;
    [RuntimeOnly] public Coroutine? flashRoutine;

    protected override void Awake() => TouchBox.Ensure(gameObject);

    public void OnClick()
    {
        if (PopupManager.cancelClicks) return;
        WeapSelect.Instance?.SetFocus(myType, !isMainMenuButton);
        MenuSeams.PlaySound("assrifle_empty");
    }

    public void Refresh(UpgradeType type, UpgradeType focusedType, int actualTier, int shownTier, int maxTiers, bool flash)
    {
        myType = type;
        // COUNT stands for no focus here, so a button still at its default type is not highlighted
        // when nothing is focused.
        highlightWidget?.gameObject.SetActive(type == focusedType && focusedType != UpgradeType.COUNT);
        if (titleLabel != null && WeapSelect.Instance?.spawnedWeapon?.UpgradeForType(type) is { } u) titleLabel.text = u.upgradeName;
        if (starLabel != null) starLabel.text = GenerateString(actualTier, maxTiers);
        UpgradeWidget.ShowOnly(mySprites, (int)type);
        // The old loop has no end of its own and would keep overwriting starLabel with outdated
        // tiers, so it is stopped before a new one may start.
        if (flashRoutine != null) StopCoroutine(flashRoutine);
        flashRoutine = null;
        if (flash && gameObject.activeInHierarchy) flashRoutine = StartCoroutine(Co_Flash(actualTier, shownTier, maxTiers));
    }

    /// <summary>One lit star per tier up to the shown one, unlit for the rest: tier 0 of 5 is one lit star.</summary>
    public static string GenerateString(int shownTier, int maxTiers)
    {
        var sb = new StringBuilder();
        // Tiers count from 0: tier 2 of 5 gives three lit and two unlit stars, and tier -1 gives
        // none lit.
        for (int i = 0; i < maxTiers; i++) sb.Append(i > shownTier ? StarUnlit : StarLit);
        return sb.ToString();
    }

    IEnumerator Co_Flash(int actualTier, int shownTier, int maxTiers)
    {
        bool showShown = shownTier != actualTier;
        while (true)
        {
            if (starLabel != null) starLabel.text = GenerateString(showShown ? shownTier : actualTier, maxTiers);
            showShown = !showShown;
            yield return new WaitForSecondsRealtime(0.4f);
        }
    }
}
