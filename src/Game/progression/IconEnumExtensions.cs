/*
 * Turns an Icon value into a sprite name with a single switch and no state. Some values share a
 * sprite, such as collected, advert and info, so a name cannot be turned back into its value.
 */
namespace Scopeline.progression;

/// <summary>
/// A new Icon member needs its own arm, or it silently gets the empty text; none yields the word
/// "none" instead.
/// </summary>
public static class IconEnumExtensions
{
    /// <summary>The sprite an icon shows; the empty text for a value without one.</summary>
    public static string spriteName(this Icon val) => val switch
    {
        Icon.ERROR => "icon_missing_icon",
        Icon.defaultIcon => "icon_skulleton_dead_PSD",
        Icon.exit => "icon_cross_coloured_96",
        Icon.rewards => "icon_rewards",
        Icon.collected => "icon_tick_64",
        Icon.advert => "icon_tick_64",
        Icon.time => "icon_timer_PNG",
        Icon.info => "icon_tick_64",
        Icon.skullCrossed => "icon_skulleton_dead_PSD",
        Icon.sniper => "icon_sniper_rifle",
        Icon.rifle => "icon_rifle",
        Icon.gold => "aug_gold_PSD",
        Icon.silver => "aug_silver_PSD",
        Icon.monitor => "icon_monitor_64",
        Icon.silencer => "icon_silencer_PSD",
        Icon.goldPile => "aug_gold_PSD",
        Icon.boosterPile => "booster_pile_PSD",
        Icon.energy => "aug_refill_PSD",
        Icon.none => "none",
        _ => "",
    };
}
