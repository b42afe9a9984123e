namespace Scopeline.enemies;

/// <summary>The soldiers' weapon models; a value's name, ignoring case, is the model's object name.</summary>
public enum NPCWeaponTypes
{
    none = 0,
    weap_Ak47 = 1,
    weap_MP5 = 2,
    COUNT = 3,
}
