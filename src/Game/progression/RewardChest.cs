/*
 * Plays the opening of a reward chest and moves the icons of its items. ManualSetup caches the
 * reward's state and builds a foreground and a background icon per item; ManualStart then picks
 * how to begin and runs the Opening routine. Opening works through clasps, lid, ribbons and items
 * on timed waits, then holds until finishedTweeningIcon is set, which the last item's tween does
 * through IconTweenFinished. Shaking is a separate routine that ends through gotTheClick. The icon
 * lists and cachedAugments share their indices, so they have to be filled and cleared together.
 */
using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.progression;

/// <summary>
/// The animated treasure chest inside the claim popups. Its moving parts (clasps, lid, ribbons, the
/// shake) are <see cref="TweenLocalEulers"/>; each item gets a foreground icon that flies out of the
/// chest to the item's place (and on to the inventory) and a background icon that stays in the place.
/// The look follows the state of the reward it stands for. Routines end with the chest's object.
/// </summary>
public class RewardChest : MonoBase
{
    public delegate void CrateCallback();

    /// <summary>
    /// Waits in seconds. ClaspStep and ItemStep are paid once per clasp and per item, the others
    /// once per opening.
    /// </summary>
    const float ClaspStep = 0.1f, LidWait = 1.4f, ItemStep = 0.2f, AfterArrival = 1f, AfterInventory = 0.3f;
    const float PuffDelay = 0.14f, BonusTwitch = 0.5f;
    public const int IconDepthRaise = 200;

    public bool autoRun;
    public bool mustWaitForClick;
    public bool autoShake;
    public Widget[] spawnPoints = Array.Empty<Widget>();
    public Widget[] targetContainers = Array.Empty<Widget>();
    public Widget[] targetContainers2 = Array.Empty<Widget>();
    public Widget[] targetContainers3 = Array.Empty<Widget>();
    public TweenLocalEulers? twitchTweener1, twitchTweener2, twitchTweener3;
    public TweenLocalEulers? tweenClasp1, tweenClasp2, tweenClasp3, tweenClasp4;
    public TweenLocalEulers? tweenLid, tweenLidShut;
    public TweenLocalEulers? ribbon_bottom_1, ribbon_bottom_2, ribbon_bottom_2b;
    public ParticleSystem? myParticles;
    public GameObject? renderyParts;
    /// <summary>
    /// Opening polls this each frame after starting the item tweens; IconTweenFinished sets it, and
    /// ManualStart clears it for the next run.
    /// </summary>
    public bool finishedTweeningIcon;
    public RewardState cachedState;
    public CrateCallback? cachedCallback;
    public List<Augment> cachedAugments = new();
    public bool cachedBonus;
    public bool cachedIsToday;
    public Transform? cachedParent;
    /// <summary>
    /// Entry i here, in backgroundIcons and in cachedAugments belongs to the same item; MakeIcons
    /// adds to both lists together.
    /// </summary>
    public readonly List<ItemIcon> foregroundIcons = new();
    public readonly List<ItemIcon> backgroundIcons = new();
    /// <summary>
    /// These flags can overlap: today's reward counts as not missed whatever its state, so
    /// cachedNotMissed may be true beside cachedMissed or cachedFuture.
    /// </summary>
    public bool cachedMissed, cachedNotMissed, cachedFuture;
    public bool genericMode;
    public bool gotTheClick;

    /// <summary>Draws for the ribbons' random durations; tests may seed their own.</summary>
    public Rng random = GameRandom.Shared;

    /// <summary>
    /// Counts of 2 and 3 have their own layouts; any other count uses targetContainers, and Place
    /// extends that row when there are more items than places.
    /// </summary>
    public Widget[] defactoContainer => cachedAugments.Count switch
    {
        3 => targetContainers3,
        2 => targetContainers2,
        _ => targetContainers,
    };

    // ---- set-up ----

    public void ManualSetup(bool inBonus, bool isToday, Transform? inParent, RewardState inMode, CrateCallback? inCallback, Augment inAugment) =>
        ManualSetup(inBonus, isToday, inParent, inMode, inCallback, new List<Augment> { inAugment });

    public void ManualSetup(bool inBonus, bool isToday, Transform? inParent, RewardState inMode, CrateCallback? inCallback, List<Augment> inAugments)
    {
        cachedState = inMode;
        cachedCallback = inCallback;
        // Makes a new list, so later changes to the caller's list have no effect here, and drops
        // nulls before the icons are numbered.
        cachedAugments = inAugments.Where(a => a != null).ToList();
        cachedBonus = inBonus;
        cachedParent = inParent;
        cachedIsToday = isToday;
        cachedMissed = inMode is RewardState.notCompletable or RewardState.missed;
        cachedNotMissed = inMode == RewardState.collected || isToday;
        cachedFuture = inMode == RewardState.future;
        // Removes the icons of an earlier set-up first, so the chest can be set up again without
        // doubling them.
        DestroyIcons();
        if (!inBonus)
        {
            // Two separate draws, so the two ribbon parts seldom run for the same time; a bonus
            // chest keeps the durations it has.
            if (ribbon_bottom_2 != null) ribbon_bottom_2.duration = random.Range(0.45f, 0.8f);
            if (ribbon_bottom_2b != null) ribbon_bottom_2b.duration = random.Range(0.45f, 0.8f);
        }
        for (int i = 0; i < cachedAugments.Count; i++) MakeIcons(i);
    }

    void MakeIcons(int i)
    {
        var item = cachedAugments[i];
        var (placeAt, placeSize) = Place(i);
        var fore = ItemIcon.CreateForItem(item, cachedParent, true, false, false, false);
        fore.ShowBackground(false);
        fore.SetBasedOnHeight();
        Size(fore, placeSize);
        RaiseDepth(fore, IconDepthRaise);
        fore.transform.position = SpawnAt(i);
        // Zero scale keeps the icon out of sight although its object is active.
        fore.transform.localScale = Vector3.Zero;
        fore.gameObject.name = "_FORE_" + i + " " + gameObject.name;
        fore.UpdateWidgets(true);
        if (item.actualStackSize == 1)
        {
            fore.ShowStack(false);
            fore.ShowWideStack(false);
        }
        fore.gameObject.SetActive(true);

        var back = ItemIcon.CreateForItem(item, cachedParent, true, true, false, false);
        back.ShowBackground(true);
        back.transform.position = placeAt;
        back.SetBasedOnHeight();
        Size(back, placeSize);
        // The place starts without its item; TweenMyBackgroundInPlace or TweenMyIconToInventory
        // shows it later.
        back.ShowForeground(false);
        back.transform.localScale = Vector3.Zero;
        back.gameObject.name = "_BACK_" + gameObject.name;
        back.gameObject.SetActive(true);

        // Both icons of a missed reward are faded, but only the background one of a future reward,
        // because Opening shows a future item in its place and does not fly the foreground icon
        // out.
        if (!genericMode)
        {
            if (cachedMissed)
            {
                Fade(fore, Color.white.WithAlpha(0.5f));
                Fade(back, Color.white.WithAlpha(0.5f));
            }
            else if (cachedFuture) Fade(back, new Color(1f, 1f, 1f, 0.5f));
        }
        foregroundIcons.Add(fore);
        backgroundIcons.Add(back);
    }

    static void Fade(ItemIcon icon, Color c)
    {
        if (icon.itemSprite != null) icon.itemSprite.color = c;
    }

    static void Size(ItemIcon icon, Vector2 size)
    {
        if (icon.mainWidget == null) return;
        icon.mainWidget.ClearAnchors();
        // The casts drop fractions, so a width of 95.7 becomes 95.
        icon.mainWidget.SetDimensions((int)size.X, (int)size.Y);
    }

    static void RaiseDepth(ItemIcon icon, int by)
    {
        // Includes inactive children, so parts switched on later are raised too; adding the same
        // amount to each keeps their order within the icon.
        foreach (var w in icon.gameObject.GetComponentsInChildren<Widget>(true)) w.depth += by;
    }

    /// <summary>
    /// An item's place: its entry of the container set, and for items beyond the set's places, further
    /// along the row the set forms, so every item shows.
    /// </summary>
    public (Vector3 at, Vector2 size) Place(int i)
    {
        var set = defactoContainer;
        // Without any places, every item sits on the chest itself at the template size.
        if (set.Length == 0) return (transform.position, new Vector2(ItemIconTemplate.Size));
        if (i < set.Length) return (set[i].transform.position, new Vector2(set[i].width, set[i].height));
        var last = set[^1];
        // The row continues by the gap between its last two places, or by the width plus 10 when
        // there is only one. With one place at x 0 and width 100 the step is 110, so item 1 lands
        // at 110 and item 3 at 330.
        var step = set.Length > 1 ? set[^1].transform.position - set[^2].transform.position : new Vector3(last.width + 10f, 0f, 0f);
        return (last.transform.position + step * (i - set.Length + 1), new Vector2(last.width, last.height));
    }

    /// <summary>
    /// Items beyond the last spawn point share it, and a chest without spawn points sends them from
    /// its own position.
    /// </summary>
    Vector3 SpawnAt(int i) =>
        spawnPoints.Length == 0 ? transform.position : spawnPoints[Math.Min(i, spawnPoints.Length - 1)].transform.position;

    /// <summary>
    /// Call this before ManualSetup, as MakeIcons reads the flag when it decides whether to fade
    /// the icons.
    /// </summary>
    public void SetGenericMode() => genericMode = true;

    /// <summary>
    /// Reaches only the icons that exist now; ManualSetup replaces them, so call this again after
    /// each set-up.
    /// </summary>
    public void SetNotify(ChestBase inBase)
    {
        foreach (var icon in foregroundIcons)
            if (icon.IsAlive()) icon.SetNotifyChestBase(inBase);
    }

    public void DestroyIcons()
    {
        // Icons already destroyed elsewhere are skipped, but both lists are emptied either way, so
        // no dead entries stay behind.
        for (int i = foregroundIcons.Count - 1; i >= 0; i--)
            if (foregroundIcons[i].IsAlive()) DestroyImmediate(foregroundIcons[i].gameObject);
        for (int i = backgroundIcons.Count - 1; i >= 0; i--)
            if (backgroundIcons[i].IsAlive()) DestroyImmediate(backgroundIcons[i].gameObject);
        foregroundIcons.Clear();
        backgroundIcons.Clear();
    }

    // ---- appearance ----

    public void PreHide()
    {
        // The object is activated before its parts are hidden, because OnEnable switches the parts
        // on.
        gameObject.SetActive(true);
        renderyParts?.SetActive(false);
    }

    public void PuffIntoExistence(bool autoStart)
    {
        ManualStop();
        renderyParts?.SetActive(false);
        gameObject.SetActive(true);
        StartCoroutine(Puff(autoStart));
    }

    /// <summary>
    /// Starts the particles and shows the chest 0.14 s later, when the puff is already under way;
    /// with autoStart the opening begins at that same moment.
    /// </summary>
    IEnumerator Puff(bool autoStart)
    {
        yield return null;
        yield return null;
        myParticles?.Play();
        yield return new WaitForSeconds(PuffDelay);
        renderyParts?.SetActive(true);
        if (autoStart) ManualStart();
    }

    public void PuffOutOfexistence()
    {
        renderyParts?.SetActive(false);
        myParticles?.Play();
    }

    /// <summary>
    /// Stops the particles only; a running opening or shake goes on.
    /// </summary>
    public void ManualStop()
    {
        if (myParticles == null) return;
        myParticles.Stop(true, true);
    }

    protected override void OnEnable()
    {
        renderyParts?.SetActive(true);
        // With autoRun, ManualSetup has to come before the object is enabled, since ManualStart
        // chooses its branch from the cached state.
        if (autoRun) ManualStart();
        if (autoShake) ShakeUntilClicked();
    }

    protected override void OnDisable() => ManualStop();

    // ---- shaking ----

    public void ShakeUntilClicked()
    {
        // Clears the click of an earlier shake, or the new routine would end at its first check.
        gotTheClick = false;
        if (isActiveAndEnabled) StartCoroutine(Shake());
    }

    /// <summary>
    /// One round lasts 2.4 s. The flag is checked after each wait and before the next tween starts,
    /// so a click lets no further twitch begin, though the routine itself may take up to 1 s to
    /// notice it.
    /// </summary>
    IEnumerator Shake()
    {
        while (true)
        {
            if (gotTheClick) yield break;
            twitchTweener1?.ManualStart();
            yield return new WaitForSeconds(1f);
            if (gotTheClick) yield break;
            twitchTweener1?.ManualStart();
            yield return new WaitForSeconds(0.5f);
            if (gotTheClick) yield break;
            twitchTweener1?.ManualStop();
            twitchTweener2?.ManualStart();
            yield return new WaitForSeconds(0.3f);
            if (gotTheClick) yield break;
            twitchTweener3?.ManualStart();
            yield return new WaitForSeconds(0.6f);
        }
    }

    public void Clicked()
    {
        // Stops the tweens at once; the flag keeps Shake from starting them again.
        gotTheClick = true;
        twitchTweener1?.ManualStop();
        twitchTweener2?.ManualStop();
        twitchTweener3?.ManualStop();
    }

    // ---- opening ----

    public void ManualStart()
    {
        // Has to be cleared before Opening runs, or its wait for the icons would pass at once.
        finishedTweeningIcon = false;
        renderyParts?.SetActive(true);
        if (!isActiveAndEnabled) return;
        // The order matters: a bonus or missed reward takes this branch even when it is today's,
        // so its places are not highlighted. A chest that matches no branch, such as one of
        // unknown state that is neither bonus nor today's, shows its parts but does not open.
        if (cachedBonus || (cachedState == RewardState.collected && !cachedIsToday) || cachedMissed)
            StartCoroutine(Opening());
        else if (cachedIsToday)
        {
            foreach (var b in backgroundIcons)
                if (b.IsAlive()) b.Select(true, true);
            StartCoroutine(Opening());
        }
        else if (cachedFuture)
        {
            twitchTweener2?.ManualStart();
            StartCoroutine(Opening());
        }
    }

    /// <summary>
    /// For an ordinary chest the clasps take 4 x 0.1 s and the lid wait 1.4 s, so three items start
    /// at about 1.8, 2.0 and 2.2 s. A bonus twitch adds 0.5 s in front; a future reward skips
    /// clasps and lid and starts its items after 1.4 s.
    /// </summary>
    IEnumerator Opening()
    {
        bool future = cachedFuture && !cachedIsToday;
        if (future)
            for (int i = 0; i < foregroundIcons.Count && i < backgroundIcons.Count; i++)
                if (foregroundIcons[i].IsAlive() && backgroundIcons[i].IsAlive())
                    foregroundIcons[i].transform.position = backgroundIcons[i].transform.position;
        if (cachedBonus)
        {
            twitchTweener2?.ManualStart();
            yield return new WaitForSeconds(BonusTwitch);
        }
        if (!future)
        {
            foreach (var clasp in new[] { tweenClasp1, tweenClasp2, tweenClasp3, tweenClasp4 })
            {
                if (clasp != null)
                {
                    clasp.ManualStart();
                    DoEffect(clasp.transform);
                }
                // The wait also runs for a missing clasp, so the timing does not depend on how
                // many clasps are set.
                yield return new WaitForSeconds(ClaspStep);
            }
            tweenLid?.ManualStart();
        }
        ribbon_bottom_1?.ManualStart();
        ribbon_bottom_2?.ManualStart();
        ribbon_bottom_2b?.ManualStart();
        yield return new WaitForSeconds(LidWait);
        // Generic chests fly their items out whatever the state; otherwise only a collected or
        // today's reward does, and the rest appear in their places.
        bool fliesOut = genericMode || (cachedNotMissed && !cachedFuture);
        for (int i = 0; i < cachedAugments.Count; i++)
        {
            if (fliesOut) TweenMyIconFromChest(i);
            else TweenMyBackgroundInPlace(i);
            yield return new WaitForSeconds(ItemStep);
        }
        // Without items no tween reports back, so the flag is set here or the loop below would not
        // end.
        if (cachedAugments.Count == 0) finishedTweeningIcon = true;
        while (!finishedTweeningIcon) yield return null;
        yield return new WaitForSeconds(AfterArrival);
        for (int i = 0; i < cachedAugments.Count; i++)
        {
            // Only today's reward moves on to the inventory; the wait per item passes in every
            // case, so the lid shuts at the same pace.
            if (!genericMode && cachedIsToday) TweenMyIconToInventory(i);
            yield return new WaitForSeconds(ItemStep);
        }
        yield return new WaitForSeconds(AfterInventory);
        if (!future) tweenLidShut?.ManualStart();
    }

    /// <summary>
    /// Only the last item's tween releases Opening: with 3 items, index 2 gets IconTweenFinished
    /// and indices 0 and 1 get Empty.
    /// </summary>
    ItemIcon.TweenCallback Callback(int i) => i == cachedAugments.Count - 1 ? IconTweenFinished : Empty;

    static void Empty() { }

    public void TweenMyIconFromChest(int inIndex)
    {
        if (inIndex >= foregroundIcons.Count) return;
        var fore = foregroundIcons[inIndex];
        var back = backgroundIcons[inIndex];
        // When an icon has been destroyed there is no tween to report back, so the last item
        // reports directly; otherwise Opening would keep waiting.
        if (fore.IsAlive() && back.IsAlive()) fore.TweenFromChest(SpawnAt(inIndex), back.transform.position, Callback(inIndex));
        else if (inIndex == cachedAugments.Count - 1) IconTweenFinished();
        if (back.IsAlive()) back.TweenScaleIn(Empty);
    }

    public void TweenMyBackgroundInPlace(int inIndex)
    {
        if (inIndex >= backgroundIcons.Count) return;
        var back = backgroundIcons[inIndex];
        if (!back.IsAlive())
        {
            // A destroyed last icon still has to release Opening, as in TweenMyIconFromChest.
            if (inIndex == cachedAugments.Count - 1) IconTweenFinished();
            return;
        }
        back.ShowForeground(true);
        back.TweenScaleIn(Callback(inIndex));
    }

    public void TweenMyIconToInventory(int inIndex)
    {
        if (inIndex >= backgroundIcons.Count) return;
        // The background icon shows the item first, so its place does not look empty once the
        // foreground icon leaves.
        if (backgroundIcons[inIndex].IsAlive()) backgroundIcons[inIndex].ShowForeground(true);
        if (foregroundIcons[inIndex].IsAlive()) foregroundIcons[inIndex].TweenToInventory(Empty);
    }

    public void ManualFadeIconOut()
    {
        foreach (var icon in foregroundIcons.Concat(backgroundIcons))
            if (icon.IsAlive()) icon.TweenScaleOut(Empty);
    }

    public void BackgroundIconsShowForeground(bool inVal)
    {
        foreach (var icon in backgroundIcons)
            if (icon.IsAlive()) icon.ShowForeground(inVal);
    }

    public void ForegroundIconsShowForeground(bool inVal)
    {
        foreach (var icon in foregroundIcons)
            if (icon.IsAlive()) icon.ShowForeground(inVal);
    }

    void IconTweenFinished()
    {
        if (!genericMode)
        {
            // Collected or today's rewards get the collected mark, even when the state is missed;
            // other missed ones get the exit mark, and future or notCompletable ones get none.
            Icon? mark = cachedNotMissed ? Icon.collected : cachedState == RewardState.missed ? Icon.exit : null;
            if (mark is { } m)
                for (int i = 0; i < foregroundIcons.Count; i++)
                {
                    if (foregroundIcons[i].IsAlive()) foregroundIcons[i].SetOverlay(m, true);
                    if (i < backgroundIcons.Count && backgroundIcons[i].IsAlive()) backgroundIcons[i].SetOverlay(m, true);
                }
        }
        // Set outside the mark handling, since generic chests and rewards without a mark must
        // release Opening as well.
        finishedTweeningIcon = true;
    }

    /// <summary>A yellow spark at a clasp, a little towards the UI camera, kept when the menu reloads.</summary>
    static void DoEffect(Transform at)
    {
        var spark = ParticleManager.Instance?.SpawnParticle(ExplosionGraphics.MenuSpark_Yellow, at.position);
        if (spark == null) return;
        var cam = LastUICam.Instance;
        var d = cam.IsAlive() ? cam!.transform.position - at.position : Vector3.Zero;
        // Moves 0.25 units towards the camera however far away it is. A distance near zero, or no
        // camera, gives no step, because normalising a zero vector has no valid result.
        var step = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d) * 0.25f;
        var t = spark.transform;
        t.position = at.position + step;
        t.localScale = new Vector3(0.01f);
        // Points the spark from the camera towards the clasp; without a step there is no
        // direction, so its rotation is left alone.
        if (step != Vector3.Zero) t.forward = -Vector3.Normalize(step);
        spark.gameObject.layer = 5;
        DontDestroyOnLoad(spark.gameObject);
    }
}
