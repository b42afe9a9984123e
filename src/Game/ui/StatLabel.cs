/*
 * Shows one stat of a weapon and lets a tap focus the part behind it. Refresh does the
 * event-driven work: it reads the current and previewed values, writes the texts, sets the warning
 * and dimming, and may start the slide of the value label. It also stores the weapon, which Update
 * needs before it can ease the bar towards the previewed tiers on each frame. Both read focus from
 * WeapSelect, and the last* fields let Refresh detect what changed since the previous call.
 */
using System.Collections;
using System.Globalization;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// One weapon stat row: caption, value with the gain a previewed tier would bring (orange when it
/// raises the stat), a bar of the bought tiers, and a warning while a pending mission minimum is unmet.
/// </summary>
public class StatLabel : Behaviour, IUIEventReceiver
{
    public const string Raised = "[FF6600]", End = "[-]";
    const float SlideSeconds = 0.28f;

    public WeaponStat mystat;
    public Widget? mainWidget;
    public UILabel? lbl_Title, lbl_Value, lbl_AddedValue;
    public List<Widget> mySprites = new();
    public Widget? highlightWidget;
    public Widget? bottom_focused;
    public Widget? valueLabelSmallTarget, valueLabelLargeTarget;
    public UIProgressBar? progressBar;
    public bool isFirstRun = true;
    public bool lastWeaponSelectFocusedOnMyStat, lastAffected, lastGreaterThanCurrent, lastShowWide;
    [RuntimeOnly] public Weapon? cachedWeapon;
    /// <summary>
    /// Starts outside the 0 and 1 that Update uses, so the first comparison differs and the alpha
    /// gets written.
    /// </summary>
    float lastBarAlpha = -1f;

    protected override void Awake() => TouchBox.Ensure(gameObject);

    public void Init(WeaponStat stat, Weapon? weapon)
    {
        mystat = stat;
        if (weapon != null) Refresh(weapon, false, false);
    }

    public void Refresh(Weapon weapon, bool inFocus, bool showMaxValue)
    {
        // The stat's number is the index into mySprites, so the list must keep the order of
        // WeaponStat.
        UpgradeWidget.ShowOnly(mySprites, (int)mystat);
        cachedWeapon = weapon;
        var a = WeapSelect.Instance;
        // With maxed values, both act and pre read MAXED below, so no gain is shown and the row
        // never counts as wide.
        bool m = showMaxValue || a is { currentState: WeapSelect.State.selectingWeapons };
        float act = weapon.ValueForStat(mystat, m ? StatType.MAXED : StatType.ACTUAL);
        float pre = weapon.ValueForStat(mystat, m ? StatType.MAXED : StatType.PREVIEW);
        bool affects = a != null && a.isFocused && a.focusType.AffectsStat(mystat);
        if (lbl_Title != null) lbl_Title.text = mystat.GetDescription();
        if (lbl_Value != null) lbl_Value.text = formatValue(weapon, act, pre, false);
        if (lbl_AddedValue != null) lbl_AddedValue.text = formatValue(weapon, act, pre, true);
        if (highlightWidget != null)
        {
            var min = WeapSelect.pendingMinStats;
            float need = min?.ValueForStat(mystat) ?? 0f;
            // The warning goes once either the current or the previewed value exceeds the minimum.
            // With a need of 40, a value of 40 still warns and a preview of 41 clears it.
            highlightWidget.gameObject.SetActive(min != null && !(act > need) && !(pre > need));
        }
        if (mainWidget != null) mainWidget.alpha = inFocus && !affects ? 0.2f : 1f;
        bool wide = inFocus && affects && pre > act;
        // A coroutine needs an active object, so isFirstRun stays set while the row is inactive
        // and the first active Refresh places the label.
        if (gameObject.activeInHierarchy && (isFirstRun || affects != lastAffected || (inFocus != lastWeaponSelectFocusedOnMyStat && wide != lastShowWide)))
        {
            isFirstRun = false;
            if (bottom_focused != null) bottom_focused.alpha = wide ? 1f : 0f;
            StartCoroutine(Co_Slide(wide));
        }
        lastWeaponSelectFocusedOnMyStat = inFocus;
        lastAffected = affects;
        lastGreaterThanCurrent = pre > act && affects;
        lastShowWide = wide;
    }

    /// <summary>The shown text of a stat value, or of the gain when <paramref name="differenceOnly"/>.</summary>
    public string formatValue(Weapon? weapon, float inActualValue, float inPreviewValue, bool differenceOnly) =>
        FormatStat(mystat, inActualValue, inPreviewValue, differenceOnly);

    public static string FormatStat(WeaponStat stat, float a, float p, bool differenceOnly)
    {
        string text = stat.ShownValue(differenceOnly ? p - a : p);
        // The colour depends on p > a in both modes. Going from 50 to 60, the value text formats
        // 60 and the difference text formats 10, both in orange.
        return p > a ? Raised + text + End : text;
    }

    IEnumerator Co_Slide(bool wide)
    {
        if (lbl_Value == null || valueLabelSmallTarget == null || valueLabelLargeTarget == null) yield break;
        // A wide row narrows the value label from the large target's width to the small one's. The
        // slide starts from the opposite target's width, not from the label's current width.
        float from = wide ? valueLabelLargeTarget.width : valueLabelSmallTarget.width;
        float to = wide ? valueLabelSmallTarget.width : valueLabelLargeTarget.width;
        float start = Time.realtimeSinceStartup;
        while (true)
        {
            float t = Math.Clamp((Time.realtimeSinceStartup - start) / SlideSeconds, 0f, 1f);
            // Since t is clamped, the last pass writes exactly the end width before leaving. From
            // 100 to 60, the label is 80 wide after 0.14 s.
            lbl_Value.width = (int)(from + t * (to - from));
            if (t >= 1f) yield break;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    protected override void Update()
    {
        var a = WeapSelect.Instance;
        if (cachedWeapon == null || !cachedWeapon.IsAlive() || a == null || progressBar == null) return;
        float alpha = !a.isFocused || a.focusType.AffectsStat(mystat) ? 1f : 0f;
        if (alpha != lastBarAlpha && progressBar.foregroundWidget != null)
        {
            lastBarAlpha = alpha;
            progressBar.foregroundWidget.alpha = alpha;
        }
        int max = cachedWeapon.GetMaxTiersForStat(mystat);
        // A stat without tiers gives an empty bar instead of a division by zero; 3 of 6 tiers give
        // 0.5.
        float target = max == 0 ? 0f : cachedWeapon.GetUpgradedTiersForStat(mystat, StatType.PREVIEW) / (float)max;
        // A NaN would survive the easing below for good, so the bar restarts from 0.
        float v = float.IsNaN(progressBar.value) ? 0f : progressBar.value;
        progressBar.value = v + (target - v) * Time.deltaTime * 6f;
    }

    public void OnClick()
    {
        var a = WeapSelect.Instance;
        if (a == null) return;
        // Only an owned weapon moves the focus, but the tap is reported to WeapSelect either way.
        if (a.spawnedWeapon is { isOwned: true }) a.SetFocusByStat(mystat);
        a.ClickedOnStatDuringView(mystat);
    }
}
