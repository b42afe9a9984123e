namespace Scopeline.mission;

/// <summary>
/// A training is for one kind of weapon: the sniper training starts with the loadout's sniper in hand,
/// the assault training with its rifle, whichever slot the player last used.
/// </summary>
public static class TrainingWeapon
{
    public static void TakeUp(IScopeLoadout loadout, IReadOnlyList<IScopeWeapon> slots, LevelType? mission)
    {
        Func<IScopeWeapon, bool>? fits = mission switch
        {
            LevelType.sniper => w => w.isSniper,
            LevelType.rifle => w => w.isRifle,
            _ => null,
        };
        if (fits == null) return;
        int active = loadout.activeWeaponSlot;
        if (active >= 0 && active < slots.Count && fits(slots[active])) return;
        int wanted = -1;
        for (int i = 0; i < slots.Count && wanted < 0; i++)
            if (fits(slots[i])) wanted = i;
        if (wanted < 0) return;
        // a direct write, as the scope makes it: the player's own choice stays stored for other missions
        loadout.activeWeaponSlot = wanted;
        for (int i = 0; i < slots.Count; i++) slots[i].gameObject.SetActive(i == wanted);
    }
}
