/*
 * Checks how an item icon presents its item: picture, stack count and fill, wide cash amount,
 * overlay, highlight, calendar marks, background flash and grid size. Most tests get an icon from
 * Make, which creates it under a fresh cell and switches it on, then call one method and read the
 * widgets it changed. The TestHost must exist before any object is made and is disposed at the end
 * of the test. Effects applied per frame need host.Step, and timed ones need StepSeconds, before
 * they can be seen.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.TestSupport;

namespace Scopeline.Tests.progression;

public class ItemIconTests
{
    /// <summary>
    /// CreateForItem leaves the icon switched off, so it is turned on here. Tests about the state
    /// right after creation call CreateForItem themselves.
    /// </summary>
    static ItemIcon Make(AugType type, int stack, bool hideStack = false, bool variant = false)
    {
        var parent = new GameObject("Cell").AddComponent<Widget>();
        var icon = ItemIcon.CreateForItem(new Augment { myType = type, actualStackSize = stack }, parent.transform, false, hideStack, false, variant);
        icon.gameObject.SetActive(true);
        return icon;
    }

    /// <summary>
    /// The fill is stack / 999, held between 0.025 and 1. A single item would give about 0.001, too
    /// little to see, and is raised to 0.025; 1000 would pass 1 and is capped, while the label
    /// still shows the true 1000.
    /// </summary>
    [Theory]
    [InlineData(1, "1", 0.025f)]
    [InlineData(998, "998", 998f / 999f)]
    [InlineData(999, "999", 1f)]
    [InlineData(1000, "1000", 1f)]
    public void AStackShowsItsCountAndAFillBetweenTheFloorAndTheCap(int stack, string text, float fill)
    {
        using var host = new TestHost();
        var icon = Make(AugType.key, stack);
        Assert.Equal(text, icon.stackLabel!.text);
        Assert.Equal(fill, icon.stackFill, 4);
        Assert.True(icon.stackShown);
        Assert.False(icon.wideLabelShown);
        Assert.Equal("aug_key_PSD", icon.itemSprite!.spriteName);
    }

    [Theory]
    [InlineData(AugType.gold, "aug_gold_PSD", "aug_gold_icon_PSD")]
    [InlineData(AugType.crate_small, "aug_crate_small_PSD", "aug_crate_small_icon_PSD")]
    [InlineData(AugType.crate_large, "aug_crate_large_PSD", "aug_crate_large_icon_PSD")]
    [InlineData(AugType.gojuice, "aug_gojuice_PSD", "aug_gojuice_icon_PSD")]
    public void ThePictureIsTheMainOneOrTheSmallIconVariant(AugType type, string main, string small)
    {
        using var host = new TestHost();
        Assert.Equal(main, Make(type, 1).itemSprite!.spriteName);
        Assert.Equal(small, Make(type, 1, variant: true).itemSprite!.spriteName);
        // Matching names alone would not prove that there is a picture to draw, so both must also
        // be present in the atlas.
        Assert.True(ItemAtlas.Get().HasSprite(main) && ItemAtlas.Get().HasSprite(small));
    }

    [Fact]
    public void EveryItemAndEveryStatusHasItsOwnPaintedPicture()
    {
        using var host = new TestHost();
        var atlas = ItemAtlas.Get();
        var seen = new Dictionary<string, string>();
        // COUNT closes the enum and is left out by the strict comparison, while none is included
        // and needs a sprite as well.
        for (var t = AugType.none; t < AugType.COUNT; t++)
            Assert.True(atlas.HasSprite(t.GetSpriteName()) && atlas.HasSprite(t.iconName()), t.ToString());
        foreach (var i in Enum.GetValues<Icon>()) Assert.True(atlas.HasSprite(i.spriteName()), i.ToString());
        // no two pictures share their pixels: gold, silver and the three crates all read apart
        // (COUNT is no item: it shows the missing-icon picture)
        foreach (var name in ItemPictures.Names.Distinct().Where(n => !n.EndsWith("_icon_PSD") && n != "none" && n != AugType.COUNT.GetSpriteName()))
        {
            // A new image per name keeps pixels of the last picture out of this one. Repeated
            // names are filtered out above, since a name painted twice would be reported as its
            // own double.
            var img = new UIImage(96, 96);
            Assert.True(ItemPictures.TryPaint(name, img), name);
            // The hash serves only as a compact key for comparing pixels. It maps to the name
            // painted first, so that a failure can tell which two pictures match.
            string key = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(img.Pixels));
            Assert.False(seen.TryGetValue(key, out var other), $"{name} looks like {other}");
            seen[key] = name;
        }
    }

    [Fact]
    public void CashShowsAWideAmountWithTheCulturesSeparatorAndHiddenStacksShowNothing()
    {
        using var host = new TestHost();
        var before = CultureInfo.CurrentCulture;
        // The thousands separator comes from the current culture, so it is pinned to get "12,345"
        // on any machine. The finally block puts the old culture back even when a check fails, so
        // that other tests aren't affected.
        CultureInfo.CurrentCulture = new CultureInfo("en-GB");
        try
        {
            var gold = Make(AugType.gold, 12345);
            Assert.Equal("12,345", gold.wideLabel!.text);
            Assert.True(gold.wideLabelShown && gold.wideBackgroundShown);
            Assert.False(gold.stackShown);

            // Turning the wide stack off removes just its background. The amount stays readable,
            // and the ordinary stack display does not come back in its place.
            gold.ShowWideStack(false);
            Assert.False(gold.wideBackgroundShown);
            Assert.False(gold.stackShown);
            Assert.True(gold.wideLabelShown);

            // Covers three ways to show no amount: hidden cash, a hidden ordinary stack and an
            // empty item. The slider's own object must be off too, or an empty bar would remain.
            foreach (var hidden in new[] { Make(AugType.silver, 500, hideStack: true), Make(AugType.key, 3, hideStack: true), Make(AugType.none, 0) })
                Assert.False(hidden.stackShown || hidden.wideLabelShown || hidden.wideBackgroundShown || hidden.stackSlider!.gameObject.activeSelf);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void ANewIconIsOffWithoutTouchesUntilItGetsAReceiverAndCrateSlotIconsStayUnseen()
    {
        using var host = new TestHost();
        var parent = new GameObject("Cell").AddComponent<Widget>();
        var crate = new Augment { myType = AugType.crate_med, actualStackSize = 2 };
        // Created directly because Make would switch the icon on and hide the state being checked.
        // The collider also starts disabled, so a new icon takes no touches yet.
        var icon = ItemIcon.CreateForItem(crate, parent.transform, false, false, false, false);
        Assert.False(icon.gameObject.activeSelf);
        Assert.StartsWith("Icon Inst ", icon.gameObject.name);
        Assert.Same(parent.transform, icon.transform.parent);
        Assert.False(icon.myCollider!.enabled);
        Assert.False(icon.highlightShown);
        Assert.Equal("2", icon.stackLabel!.text);
        Assert.Equal("aug_crate_med_PSD", icon.itemSprite!.spriteName);

        icon.SetOverlay(Icon.time, true);
        Assert.Equal("icon_timer_PNG", icon.overlaySprite!.spriteName);
        Assert.True(icon.overlayWidget!.gameObject.activeSelf && icon.overlayBackground!.gameObject.activeSelf);
        icon.HideOverlay();
        Assert.False(icon.overlayWidget.gameObject.activeSelf);

        // The call itself enables the collider; even a null receiver is enough.
        icon.SetNotifyChestBase(null);
        Assert.True(icon.myCollider.enabled);
        icon.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(1f, icon.transform.localScale.X);
        // Naming a chest slot on a crate icon takes effect in the next frame, not at once. It is
        // hidden through zero alpha and zero scale, so code that looks at the picture or label
        // alone would not notice.
        icon.optionalChest = Chest.chest_two;
        host.Step();
        Assert.Equal(0f, icon.mainWidget!.alpha);
        Assert.Equal(Vector3.Zero, icon.transform.localScale);
    }

    [Fact]
    public void ADefinitionIconWithoutTheItemManagerSaysSoAndAnEmptyOneIsFaint()
    {
        using var host = new TestHost();
        // No AugManager exists yet. The call logs the problem but still returns a usable icon, and
        // the empty type is drawn at a tenth of full alpha.
        var icon = ItemIcon.CreateForType(AugType.none, null, false);
        Assert.True(Log.Contains("ItemIcon.CreateForType before AugManager is ready!"));
        Assert.StartsWith("Icon Def", icon.gameObject.name);
        Assert.Equal(0.1f, icon.mainWidget!.alpha, 3);

        var manager = new GameObject("AugManager").AddComponent<AugManager>();
        manager.AddOrUpdate(new Augment { myType = AugType.key, actualStackSize = 4 });
        var key = ItemIcon.CreateForType(AugType.key, null, false);
        Assert.Equal("4", key.stackLabel!.text);
        // The icon shows the definition's stack of 4 but must hold a record of its own, so that
        // work on the icon can't reach the manager's definition.
        Assert.False(manager.IsDefinition(key.readOnlyAugment));
    }

    /// <summary>
    /// Counts the Clear calls, so a test can tell one clearing from two.
    /// </summary>
    sealed class Header : IIconHeader
    {
        public int cleared;
        public void Clear() => cleared++;
    }

    [Fact]
    public void SelectingShowsTheHighlightAndDeselectingClearsTheHeaderEvenWithoutAHighlight()
    {
        using var host = new TestHost();
        var icon = Make(AugType.key, 1);
        var header = new Header();
        icon.linkedheader = header;
        icon.Select(true, false);
        Assert.True(icon.isSelected && icon.highlightShown);
        icon.Select(false, false);
        Assert.False(icon.highlightShown);
        Assert.Equal(1, header.cleared);

        // With the highlight sprite destroyed, deselecting must log it and carry on to the header.
        // The icon was already deselected, yet the count still goes from 1 to 2.
        EngineObject.DestroyImmediate(icon.highlightSprite!.gameObject);
        icon.Select(false, true);
        Assert.True(Log.Contains("Why is my highlight sprite dead?"));
        Assert.Equal(2, header.cleared);
    }

    [Fact]
    public void CalendarDaysAreMarkedByTheirState()
    {
        using var host = new TestHost();
        var bonusToday = Make(AugType.gold, 5);
        // The second argument wins over the others: although the day is today and missed, the day
        // marks stay hidden and the picture keeps its full colour.
        bonusToday.ColorForReward(3, true, true, RewardState.missed);
        Assert.False(bonusToday.dayWidget!.gameObject.activeSelf);
        Assert.Equal(Scopeline.Platform.Mathematics.Color.white, bonusToday.itemSprite!.color);

        var missed = Make(AugType.gold, 5);
        // A missed day gets a cross in place of its number and a picture at half alpha.
        missed.ColorForReward(3, false, false, RewardState.missed);
        Assert.Equal("[FF2200]:cross:", missed.dayLabel!.text);
        Assert.Equal(0.5f, missed.itemSprite!.color.a);
        Assert.False(missed.dayBackground!.gameObject.activeSelf);

        var today = Make(AugType.refill, 1);
        // Day indexes are zero-based and labels start at one, so index 4 reads "5".
        today.ColorForReward(4, false, true, RewardState.future);
        Assert.Equal("[b][FF6600]5", today.dayLabel!.text);
        Assert.True(today.daySelection!.gameObject.activeSelf);
        // The marker's fill tween waits about two seconds: still off after 1.8, on once the total
        // reaches 2.0.
        var fill = today.daySelection.GetComponent<TweenFill>()!;
        host.Host.StepSeconds(1.8);
        Assert.False(fill.enabled);
        host.Host.StepSeconds(0.2);
        Assert.True(fill.enabled);

        var collected = Make(AugType.key, 1);
        collected.ColorForReward(0, false, false, RewardState.collected);
        Assert.Equal("[FF2200]:tick:", collected.dayLabel!.text);

        // today claimed is still today: its orange number, its picture left as it is
        var claimedToday = Make(AugType.key, 1);
        // Being today outranks being collected, so index 2 shows the number 3 and not the tick
        // that the collected day above gets.
        claimedToday.ColorForReward(2, false, true, RewardState.collected);
        Assert.Equal("[b][FF6600]3", claimedToday.dayLabel!.text);
        Assert.Equal(Scopeline.Platform.Mathematics.Color.white, claimedToday.itemSprite!.color);
    }

    [Fact]
    public void TodaysMarkerMarkedWhileTheIconIsOffFillsOnceItShows()
    {
        using var host = new TestHost();
        var today = Make(AugType.refill, 1);
        // Time spent switched off must not count towards the marker's delay. Three seconds pass
        // without a fill, and after switching on the full wait of about two seconds runs from the
        // start.
        today.gameObject.SetActive(false);
        today.ColorForReward(4, false, true, RewardState.future);
        host.Host.StepSeconds(3);
        var fill = today.daySelection!.GetComponent<TweenFill>()!;
        Assert.False(fill.enabled);

        today.gameObject.SetActive(true);
        host.Host.StepSeconds(1.8);
        Assert.False(fill.enabled);
        host.Host.StepSeconds(0.2);
        Assert.True(fill.enabled);
    }

    [Fact]
    public void FlashingTheBackgroundPlaysItsColourTweenAndStoppingResetsIt()
    {
        using var host = new TestHost();
        var icon = Make(AugType.crate_small, 1);
        var tween = icon.backgroundSprite!.GetComponent<TweenColor>()!;
        icon.FlashBackground(true);
        Assert.True(icon.isFlashingBackground && tween.enabled);
        // A quarter of a second takes the tween part of the way, so the colour has left its
        // starting value and the reset below has something to undo.
        host.Host.StepSeconds(0.25);
        Assert.NotEqual(tween.from, icon.backgroundSprite.color);
        icon.FlashBackground(false);
        Assert.False(icon.isFlashingBackground || tween.enabled);
        Assert.Equal(tween.from, icon.backgroundSprite.color);
    }

    [Fact]
    public void ExpandToGridFillsTheCellOfAColumnAndRowLessThePadding()
    {
        using var host = new TestHost();
        var column = new GameObject("Column").AddComponent<Widget>();
        column.width = 120; column.height = 600;
        column.transform.localPosition = new Vector3(300, 0, 0);
        var row = new GameObject("Row").AddComponent<Widget>();
        row.width = 900; row.height = 110;
        row.transform.localPosition = new Vector3(0, 200, 0);
        var icon = Make(AugType.key, 1);
        // Without a parent the icon's local position equals its world position, so it can be
        // compared directly with the unparented column and row.
        icon.transform.SetParent(null, false);
        // Width and x come from the column, height and y from the row. The padding of 8.7 counts
        // as 8 whole units on each side, 16 in all, which gives 104 by 94.
        icon.ExpandToGrid(column.transform, row.transform, 8.7f);
        Assert.Equal(120 - 16, icon.mainWidget!.width);
        Assert.Equal(110 - 16, icon.mainWidget.height);
        Assert.Equal(new Vector3(300, 200, 0), icon.transform.localPosition);
    }
}
