/*
 * Works out which stats an item has and lays them out as sliding rows. Awake clones the rows from
 * a template, and ShowStatsForAugment takes an ordered list from GetStatsForAugment and hands
 * every row a new target. The rows then move and fade by themselves in their own Update. Before
 * Awake has run, or without a template, there are no rows to move.
 */
using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>
/// The short list of what an item does: one row per <see cref="ItemStats"/> value, made once from the
/// row template; showing another item slides its rows into place and fades the others out.
/// </summary>
public class StatsGroup : MonoBase
{
    public SlideyBit? defaultSlideyBit;
    public List<SlideyBit> slideyBits = new();
    public Augment? currentAug;
    public List<ItemStats> currentItemStats = new(), excludedItemStats = new();
    /// <summary>
    /// Vertical step between rows, in the units ManualStart takes: the third stat sits at 2 * 52 =
    /// 104.
    /// </summary>
    public int groupheight = 52;

    protected override void Awake()
    {
        if (defaultSlideyBit == null) return;
        defaultSlideyBit.gameObject.SetActive(false);
        for (var s = (ItemStats)0; s < ItemStats.COUNT; s++)
        {
            var go = Instantiate(defaultSlideyBit.gameObject, defaultSlideyBit.transform.parent);
            go.name = "W " + s;
            var bit = go.GetComponent<SlideyBit>()!;
            if (bit.icon != null) bit.icon.spriteName = s.spriteName();
            if (bit.description != null) bit.description.text = s.description();
            // With both alphas at 0 a new row stays invisible until an item asks for it.
            bit.currentAlpha = bit.targetAlpha = 0f;
            go.SetActive(true);
            // Rows must stay in enum order, because ShowStatsForAugment casts a row's index back
            // to its ItemStats value.
            slideyBits.Add(bit);
        }
    }

    /// <summary>
    /// Returns a new list on each call, so the caller may trim it; the order of the Add calls is
    /// the order of the rows from the top.
    /// </summary>
    public static List<ItemStats> GetStatsForAugment(Augment inAug)
    {
        var list = new List<ItemStats>();
        if (inAug.myType == AugType.refill) list.Add(ItemStats.refill);
        else if (inAug.myType == AugType.key) list.Add(ItemStats.boosterKeys);
        // This second chain also runs for refills and keys, which can gain further rows here. Its
        // branches exclude one another, so a chest never lists multipliers.
        if (inAug.myType == AugType.upgrade) list.Add(ItemStats.upgrade);
        else if (inAug.isCash) list.Add(ItemStats.spendItOnStuff);
        else if (inAug.isChest)
        {
            list.Add(ItemStats.containsLoot);
            list.Add(inAug.myType switch { AugType.crate_small => ItemStats.valueLow, AugType.crate_med => ItemStats.valueMedium, _ => ItemStats.valueHigh });
        }
        else if (inAug.canActivate)
        {
            // A multiplier of 1 changes nothing, so only a value above 1 earns a row.
            if (inAug.chamberSizeMultiplier > 1) list.Add(ItemStats.chamberSize);
            if (inAug.bulletsBetweenBreachesMultiplier > 1) list.Add(ItemStats.bulletsBeforeReload);
            if (inAug.reloadSpeedMultiplier > 1) list.Add(ItemStats.reloadSpeed);
            if (inAug.zoomMaxMultiplier > 1) list.Add(ItemStats.zoomMax);
            if (inAug.stabilityMultiplier > 1) list.Add(ItemStats.stability);
            if (inAug.accuracyMultiplier > 1) list.Add(ItemStats.accuracy);
            if (inAug.rangeMultiplier > 1) list.Add(ItemStats.range);
            if (inAug.damageMultiplier > 1) list.Add(ItemStats.damage);
            if (inAug.speedMultiplier > 1) list.Add(ItemStats.fireSpeed);
            if (inAug.silenceMultiplier > 1) list.Add(ItemStats.silence);
            if (inAug.extraTimeSeconds > 1) list.Add(ItemStats.extraTime);
            if (inAug.broadcastSpotter) list.Add(ItemStats.spotter);
            if (inAug.broadcastXray) list.Add(ItemStats.xRay);
        }
        return list;
    }

    public void ShowStatsForAugment(Augment inAug)
    {
        currentAug = inAug;
        var list = GetStatsForAugment(inAug);
        // While lastActive is set, a list of exactly five drops its last stat, leaving offsets 0
        // to 156.
        if (SmartBannerTemplate.lastActive != null && list.Count == 5) list.RemoveAt(4);
        currentItemStats = list;
        for (int i = 0; i < slideyBits.Count; i++)
        {
            int k = list.IndexOf((ItemStats)i);
            // A row whose stat is not in the list gets -1 and alpha 0 instead, so it keeps its
            // target offset while it fades.
            if (k >= 0) slideyBits[i].ManualStart(k * groupheight, 1f);
            else slideyBits[i].ManualStart(-1f, 0f);
        }
    }
}
