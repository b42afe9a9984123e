/*
 * Reads a weapon type's icon and shown name from its enum attributes; pistol, which has neither,
 * gives Icon.ERROR and "UNK_pistol".
 */
using Scopeline.core;
using Scopeline.progression;

namespace Scopeline.mission;

public static class WeaponTypeExtensions
{
    public static Icon GetMyIcon(this WeaponType val) =>
        EnumAttributes.Value<WeaponIconAttribute, Icon>(val, a => a.myIcon, Icon.ERROR);

    public static string GetDescription(this WeaponType val) =>
        EnumAttributes.Value<MutableDescriptionAttribute, string>(val, a => a.DescriptionValue, "UNK_" + val);
}
