/*
 * Supplies the text and the sprite name for each ItemStats row. Most texts are fixed; the three
 * unlock rows go through Unlock, which reads the crate's default time from AugManager on each call
 * and has TimeManager format it.
 */
using Scopeline.core;

namespace Scopeline.progression;

public static class ItemStatsExtensions
{
    public const string RowSprite = "icon_plus_sparse_PSD";

    /// <summary>
    /// Figures such as "4x Damage" and "Contains 3 items" are plain text, so they must be edited by
    /// hand if the effect changes. COUNT and undefined values give an empty string.
    /// </summary>
    public static string description(this ItemStats val) => val switch
    {
        ItemStats.spotter => "Enemy Spotter",
        ItemStats.zoomMax => "Longer Zoom",
        ItemStats.silence => "Silent Shot",
        ItemStats.chamberSize => "Larger Magazine",
        ItemStats.bulletsBeforeReload => "Less Reloading",
        ItemStats.damage => "4x Damage",
        ItemStats.extraTime => "+ 10 Seconds",
        ItemStats.reloadSpeed => "Faster Reloads",
        ItemStats.fireSpeed => "Faster Shots",
        ItemStats.stability => "More Stability",
        ItemStats.accuracy => "More Accuracy",
        ItemStats.range => "Longer Range",
        ItemStats.xRay => "XRay Mode",
        ItemStats.everything => "ALL STATS +",
        ItemStats.containsLoot => "Contains 3 items",
        ItemStats.valueHigh => "High value items",
        ItemStats.valueMedium => "Medium value items",
        ItemStats.valueLow => "low value items",
        ItemStats.unlockLong => "Unlock Time: " + Unlock(AugType.crate_large),
        ItemStats.unlockMedium => "Unlock Time: " + Unlock(AugType.crate_med),
        ItemStats.unlockShort => "Unlock Time: " + Unlock(AugType.crate_small),
        ItemStats.refill => "Instant Energy Refill",
        ItemStats.upgrade => "Free Weapon Upgrade",
        ItemStats.boosterKeys => "Open Any Booster",
        ItemStats.spendItOnStuff => "Spend it on stuff",
        _ => "",
    };

    /// <summary>
    /// With no manager or no entry for the crate, the time falls back to 0 and is still formatted,
    /// so the row keeps its text.
    /// </summary>
    static string Unlock(AugType crate) => TimeManager.FormatDay(AugManager.Instance?.DefaultAugForType(crate)?.defaultUnlockTime ?? 0);

    public static string spriteName(this ItemStats val) => RowSprite;
}
