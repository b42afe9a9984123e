using Scopeline.core;

namespace Scopeline.mission;

/// <summary>The seven weapon stats; the numbers are stable (menus and mission minimums name them).</summary>
public enum WeaponStat
{
    [MutableDescription("AMMO")] chamberSize = 0,
    [MutableDescription("ZOOM")] maxZoom = 1,
    [MutableDescription("STABILITY")] stability = 2,
    [MutableDescription("RANGE")] range = 3,
    [MutableDescription("DAMAGE")] damage = 4,
    [MutableDescription("SPEED")] speed = 5,
    [MutableDescription("SILENCE")] noise = 6,
    [MutableDescription("NOTHING")] NOTHING = 7,
}
