/*
 * Runs one claim of a streak day from opening to close. ManualStart stores the indexes and the
 * bonus flag and fills the chests; Run, started by SubEnable, reveals the chests one by one, flies
 * today's item out, grants it, and then either closes or goes on to the bonus chest. The grant
 * hooks look items up in the calendar through the cached indexes, so ManualStart must have set
 * these before Run reads them. Update works beside the coroutine on the labels, steered by
 * showTimerLabels and doFadeoutMiddleLabel.
 */
using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The daily reward popup: the four days of the current streak as four chests, today's item flying
/// into the inventory, and on the fourth day the streak's bonus chest. Today's item is granted after
/// the animation, the bonus after the bonus chest's; closing earlier grants whatever is still due.
/// </summary>
public class DailyRewardsClaimScreen : ChestBase
{
    public const int DaysPerStreak = RewardManager.BONUS_LENGTH;
    const float ChestStep = 0.84f, AfterChests = 0.8f, AfterInventory = 2f, BeforeClose = 3f, SparkStep = 0.2f;

    public Transform? overlay;
    public List<RewardChest> rewardChests = new();
    public RewardChest? bonusChest;
    public UILabel[] timerLabels = Array.Empty<UILabel>();
    public UILabel? topLabel, middleLabel, congratsLabel;
    public List<Transform> borderPoints = new();
    /// <summary>
    /// The streak day counts from zero and is an offset from the streak's first calendar index; the
    /// two added together give the calendar slot of today's item.
    /// </summary>
    public int cachedDayOfCalendar, cachedBonusForStreakIndex, cachedFirstIndexOfStreak, cachedWhichDayOfStreak;
    public bool cachedIsBonus, didTweenChestItem, doFadeoutMiddleLabel, showTimerLabels;
    public float lastTimerUpdateTimestamp;

    static RewardManager? Calendar => RewardManager.Instance;

    public void ManualStart(int inDayOfCalendar, int bonusforStreak, int firstCalendarIndexOfStreak, int whichDayOfStreak, bool alsoBonus)
    {
        addedItems = false;
        addedBonusItems = false;
        doFadeoutMiddleLabel = false;
        showTimerLabels = false;
        congratsLabel?.gameObject.SetActive(false);
        foreach (var c in rewardChests) c.gameObject.SetActive(true);
        // The day counts from zero, so 0 reads "Day 1 of 4".
        if (topLabel != null) topLabel.text = "Day " + (whichDayOfStreak + 1) + " of " + "4";
        if (middleLabel != null) middleLabel.text = "Get a 4-day streak for a bonus \n[FF6600]Large Boost Crate[-]";
        PopupChain.lastInstance?.Nagged();
        foreach (var c in rewardChests) c.ManualStop();
        bonusChest?.ManualStop();
        cachedDayOfCalendar = inDayOfCalendar;
        cachedBonusForStreakIndex = bonusforStreak;
        cachedFirstIndexOfStreak = firstCalendarIndexOfStreak;
        cachedWhichDayOfStreak = whichDayOfStreak;
        cachedIsBonus = alsoBonus;
        EnableCloseButton(true);
        var calendar = Calendar;
        for (int i = 0; i < rewardChests.Count; i++)
        {
            // Chest i shows calendar slot first + i: with a streak that starts at slot 8, the
            // third chest (i = 2) shows slot 10.
            int slot = firstCalendarIndexOfStreak + i;
            var item = calendar?.GetItemAt(slot);
            // A slot without an item leaves its chest without a setup, but the other chests are
            // still filled.
            if (item == null) continue;
            rewardChests[i].ManualSetup(false, i == whichDayOfStreak, overlay, calendar!.GetDailyRewardState(slot), null, item);
        }
        if (bonusChest != null && calendar?.GetBonusAt(bonusforStreak) is { } bonus)
        {
            // The bonus chest is filled on ordinary days too, but is left switched off; only the
            // bonus branch of Run brings it out.
            bonusChest.gameObject.SetActive(false);
            bonusChest.ManualSetup(true, true, overlay, RewardState.collected, null, bonus);
            bonusChest.gameObject.SetActive(false);
        }
        // With a bonus due, the close button stays off until Run switches it on after the sparks.
        // Without one the player can close at once, which ends the show early.
        if (alsoBonus) EnableCloseButton(false);
        ProgressionSeams.Current.playSound("item_pickup");
    }

    public override void SubEnable() => StartCoroutine(Run());

    IEnumerator Run()
    {
        // The two skipped frames let ManualStart run after the window is enabled and still be in
        // time, as Run reads no cached value before them.
        yield return null;
        yield return null;
        foreach (var c in rewardChests)
        {
            c.gameObject.SetActive(true);
            c.ManualStart();
            // The pause follows each chest, the last one included: four chests take 4 x 0.84 =
            // 3.36 s before the wait for their icons begins.
            yield return new WaitForSeconds(ChestStep);
        }
        while (rewardChests.Any(c => c.IsAlive() && c.cachedAugments.Count > 0 && !c.finishedTweeningIcon)) yield return null;
        yield return new WaitForSeconds(AfterChests);
        Log.Info("Done waiting");
        SendTodayToInventory();
        showTimerLabels = true;
        yield return new WaitForSeconds(AfterInventory);
        AddItems();
        // An ordinary day ends here: the window closes itself after three more seconds unless the
        // player does so first.
        if (!cachedIsBonus)
        {
            EnableCloseButton(true);
            if (middleLabel != null) middleLabel.text = "Come back [FF6600]Tomorrow[-] for more!";
            yield return new WaitForSeconds(BeforeClose);
            PressCloseButton();
            yield break;
        }
        SwapChestsForBonus();
        foreach (var c in rewardChests)
        {
            c.ManualFadeIconOut();
            yield return new WaitForSeconds(0.2f);
        }
        while (bonusChest.IsAlive() && !bonusChest!.finishedTweeningIcon) yield return null;
        // The bonus is granted only once its chest has finished its icon or is no longer alive,
        // and before the congratulations and the sparks.
        AddBonusItems();
        congratsLabel?.gameObject.SetActive(true);
        yield return new WaitForSeconds(0.8f);
        foreach (var p in borderPoints)
        {
            Spark(p);
            yield return new WaitForSeconds(SparkStep);
        }
        EnableCloseButton(true);
        yield return new WaitForSeconds(BeforeClose);
        PressCloseButton();
    }

    void SendTodayToInventory()
    {
        // A day outside the chest list only skips the flight. The grant does not depend on it,
        // because SubAddItems asks the calendar and not the chest.
        if (cachedWhichDayOfStreak < 0 || cachedWhichDayOfStreak >= rewardChests.Count) return;
        var today = rewardChests[cachedWhichDayOfStreak];
        today.TweenMyIconToInventory(0);
        today.BackgroundIconsShowForeground(true);
    }

    // the streak's chests puff away and the bonus chest puffs in where the middle label fades
    void SwapChestsForBonus()
    {
        foreach (var c in rewardChests) c.PuffOutOfexistence();
        doFadeoutMiddleLabel = true;
        bonusChest?.PuffIntoExistence(true);
    }

    static void Spark(Transform p)
    {
        var spark = ParticleManager.Instance?.SpawnParticle(ExplosionGraphics.MenuSpark_Yellow, p.position);
        if (spark == null) return;
        var cam = LastUICam.Instance;
        // The spark is moved half a unit from its point towards the UI camera. With the point at z
        // 0 and the camera straight ahead at z -10, it lands at z -0.5. A missing camera or one on
        // the point itself gives no direction, and the length test then avoids normalizing a zero
        // vector, which would yield NaN.
        var d = cam.IsAlive() ? cam!.transform.position - p.position : Vector3.Zero;
        spark.transform.position = p.position + (d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d) * 0.5f);
        spark.transform.localScale = new Vector3(0.05f);
        spark.gameObject.layer = 5;
        DontDestroyOnLoad(spark.gameObject);
    }

    protected override void Update()
    {
        FadeHeading(topLabel);
        FadeHeading(middleLabel);
        // Holding the labels at zero here makes their later fade start from fully transparent,
        // also when the screen is shown again.
        if (!showTimerLabels)
        {
            foreach (var l in timerLabels) l.alpha = 0f;
            return;
        }
        // The texts are rebuilt about twice a second on unscaled time, while the fade below them
        // runs on every frame.
        if (Time.unscaledTime - lastTimerUpdateTimestamp > 0.5f)
        {
            lastTimerUpdateTimestamp = Time.unscaledTime;
            // an overdue next day counts as due now, and the days after it a day apart from now
            long untilNext = Math.Max(0, Calendar?.timeTillNextDay ?? 0);
            Span<char> chars = stackalloc char[TimeManager.MaxDayChars];
            // Labels up to and including today are blank; later ones count down. With today = 1
            // and 3600 s until the next day, label 2 shows 3600 s and label 3 shows 86400 + 3600 =
            // 90000 s.
            for (int j = 0; j < timerLabels.Length; j++)
                timerLabels[j].SetText(j > cachedWhichDayOfStreak
                    ? chars[..TimeManager.FormatDay((j - cachedWhichDayOfStreak - 1) * 86400L + untilNext, chars)]
                    : default);
        }
        // Each frame closes a share of the remaining gap: a 0.02 s frame adds 2 % of what is
        // missing, so the fade slows down as it nears 1.
        foreach (var l in timerLabels) l.alpha += (1f - l.alpha) * Time.deltaTime;
    }

    /// <summary>
    /// Used for both headings, so the flag fades the top label as well as the middle one. While the
    /// flag is off the alpha is set back to 1 each frame, which restores headings faded by an
    /// earlier claim.
    /// </summary>
    void FadeHeading(UILabel? l)
    {
        if (l == null) return;
        if (!doFadeoutMiddleLabel) l.alpha = 1f;
        else l.alpha += (0f - l.alpha) * Time.deltaTime * 2f;
    }

    public override void ButtonClicked(ClaimButtonType inType)
    {
        if (inType != ClaimButtonType.gotoInventory) return;
        PopupManager.Instance?.Cleanup();
        MenuManager.Instance?.SetPanel(MenuPanel.PANEL_INVENTORY);
    }

    /// <summary>
    /// The same sum as in ManualStart, so the item granted is the one set up in today's chest.
    /// </summary>
    public override void SubAddItems() => Grant(Calendar?.GetItemAt(cachedFirstIndexOfStreak + cachedWhichDayOfStreak));

    public override void SubAddBonusItems()
    {
        // On a day without a bonus this hook grants nothing, even though the bonus chest was
        // filled.
        if (!cachedIsBonus) return;
        var bonus = Calendar?.GetBonusAt(cachedBonusForStreakIndex);
        Log.Info("Bonus aug at index " + cachedBonusForStreakIndex + " is " + bonus);
        Grant(bonus);
    }

    public override void SubDisable()
    {
        foreach (var c in rewardChests) c.ManualStop();
        bonusChest?.ManualStop();
        MenuManager.Instance?.InitNagChain();
    }
}
