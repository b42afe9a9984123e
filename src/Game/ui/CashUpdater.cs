/*
 * Keeps two Augment items, one per currency, as the data behind two icons: Start makes the items
 * and icons, and Update copies the totals from Stats into the items before it redraws the icons.
 */
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The menu's gold and silver counters: an item icon for each currency, refreshed at least once a
/// second of real time and at once after a currency change.
/// </summary>
public class CashUpdater : Behaviour
{
    public Widget? goldHolder, silverHolder;
    public Augment? goldAug, silverAug;
    public ItemIcon? goldIcon, silverIcon;
    public float lastUpdateTime;

    protected override void Start()
    {
        var manager = AugManager.Instance;
        // Without a manager, or when it has no unique augment of the type, a new item of that type
        // is used, so the icon still has something to show.
        goldAug = manager?.UniqueAugmentForType(AugType.gold) ?? new Augment { myType = AugType.gold };
        silverAug = manager?.UniqueAugmentForType(AugType.silver) ?? new Augment { myType = AugType.silver };
        goldAug.actualStackSize = Stats.PlayerGold;
        silverAug.actualStackSize = Stats.PlayerSilver;
        goldIcon = MakeIcon(goldAug, goldHolder);
        silverIcon = MakeIcon(silverAug, silverHolder);
        lastUpdateTime = Time.realtimeSinceStartup;
    }

    static ItemIcon MakeIcon(Augment item, Widget? holder)
    {
        var icon = ItemIcon.CreateForItem(item, holder?.transform, false, false, false, false);
        if (holder != null) icon.ParentTo(holder);
        if (icon.myCollider != null) icon.myCollider.enabled = false;
        icon.ShowBackground(false);
        icon.gameObject.SetActive(true);
        return icon;
    }

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        // With the last refresh at 10.0, a frame at 10.6 stops here unless a dirty flag is set,
        // and one at 11.1 goes on. Both flags are cleared below because one pass refreshes both
        // counters; a flag left set would force a redraw each frame.
        if (now - lastUpdateTime <= 1f && !Stats.goldPriceDirty && !Stats.silverPriceDirty) return;
        lastUpdateTime = now;
        if (goldAug != null) goldAug.actualStackSize = Stats.PlayerGold;
        if (silverAug != null) silverAug.actualStackSize = Stats.PlayerSilver;
        Stats.goldPriceDirty = false;
        Stats.silverPriceDirty = false;
        if (goldIcon.IsAlive()) goldIcon!.UpdateWidgets(false);
        if (silverIcon.IsAlive()) silverIcon!.UpdateWidgets(false);
    }
}
