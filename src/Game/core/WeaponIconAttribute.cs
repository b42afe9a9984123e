using Scopeline.progression;

namespace Scopeline.core;

/// <summary>The menu icon of a weapon type.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class WeaponIconAttribute : Attribute
{
    public WeaponIconAttribute(Icon value) => myIcon = value;
    public Icon myIcon { get; set; }
}
