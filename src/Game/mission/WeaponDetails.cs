/*
 * Turns loadout slots into live weapons. Awake claims the single instance, becomes the scope's
 * loadout, swaps the listed templates for inactive copies and fills empty slots with defaults. To
 * spawn, a slot's payload string is read from the progress record, looked up in the four type
 * lists, and the template found goes through MakeCopy before it is attached to a weapon holder or
 * a menu transform. The active slot lives both in a field here and in the record; StoreActiveSlot
 * writes both.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// The catalogue of player weapons and keeper of the loadout. It keeps inactive copies of the weapon
/// templates per type and makes the live copies: the two the scope camera holds in a mission and the
/// one on an armoury stand. The loadout itself lives in the progress record (weaponInSlot,
/// activeWeaponSlot). A second catalogue switches its own object off.
/// </summary>
public class WeaponDetails : Behaviour, IScopeLoadout
{
    public const int MAX_WEAPON_SLOTS = 2;
    /// <summary>Loadout entries kept in the record after the first completion.</summary>
    const int StoredSlots = 14;
    public const string SpawnedPrefix = "SPAWNED_";

    static EngineBound<WeaponDetails> instance;
    public static WeaponDetails? Instance => instance.Value;

    /// <summary>
    /// Order matters in these lists: entry 0 is the type's default weapon, and HighestWeaponForType
    /// takes the last owned entry as the best.
    /// </summary>
    public List<Weapon> available_snipers = new();
    public List<Weapon> available_rifles = new();
    public List<Weapon> available_pistols = new();
    public List<Weapon> available_strawberries = new();
    public bool didPrefillWeaponSlotsWithDefaultPrefabs;
    public int activeWeaponSlot;
    public string dbg_activeWeaponString = "not set";
    public string duuuh = "";

    /// <summary>
    /// Looked up afresh on each use and null while there is no save manager, so callers must check
    /// it.
    /// </summary>
    static SaveDataManager.AnalyticsStore? record => SaveDataManager.Instance?.playerAnalytics;

    protected override void Awake()
    {
        // A second catalogue leaves here, before it can touch the loadout link. The claim must
        // also precede the prefill, because DefaultWeaponForSlot reaches the lists through
        // Instance.
        if (!SceneSingleton.Claim(ref instance, this)) return;
        // the scope camera's loadout from now on
        ScopeLinks.Current.loadout = this;
        MakeCatalogueCopies();
        PrefillWeaponSlotsWithDefaultPrefabs();
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so destroying a second catalogue does not
        // unhook the live one.
        if (ScopeLinks.Current.loadout == this) ScopeLinks.Current.loadout = null;
        SceneSingleton.Release(ref instance, this);
    }

    /// <summary>
    /// Setting the slot through the interface changes the field alone, not the record.
    /// </summary>
    int IScopeLoadout.activeWeaponSlot { get => activeWeaponSlot; set => activeWeaponSlot = value; }

    void IScopeLoadout.InstantiateWeaponOntoPlayer(IngameCamera inCamera, int inSlot) => InstantiateWeaponOntoPlayer(inCamera, inSlot);

    protected override void RegisterHandlers(HandlerTable table)
    {
        table.Add("AddThirdWeapon", DBG_AddThirdWeapon);
        table.Add("Dump Weapons", DBG_DumpWeapons);
    }

    void MakeCatalogueCopies()
    {
        foreach (var list in new[] { available_snipers, available_rifles, available_pistols, available_strawberries })
        {
            for (int i = 0; i < list.Count; i++)
            {
                var template = list[i];
                if (!template.IsAlive()) continue;
                // Switched off before cloning so that the copy is inactive from the start. The
                // copy then takes the template's place at the same index, which keeps the list
                // order.
                template.gameObject.SetActive(false);
                var copy = EngineObject.Instantiate(template.gameObject, transform);
                copy.name = Weapon.InstancePrefix + template.gameObject.name;
                list[i] = copy.GetComponent<Weapon>()!;
            }
        }
    }

    // ---- lists and lookups ----

    public List<Weapon>? WeaponArrayForType(WeaponType inType) => inType switch
    {
        WeaponType.sniper => available_snipers,
        WeaponType.rifle => available_rifles,
        WeaponType.pistol => available_pistols,
        WeaponType.strawberry => available_strawberries,
        _ => null,
    };

    public List<Weapon> allArrays => [.. available_snipers, .. available_rifles, .. available_pistols, .. available_strawberries];

    /// <summary>
    /// The first match in allArrays order wins, so a sniper beats a rifle with the same payload. No
    /// match logs an error and gives null, which the spawn methods pass on to their caller.
    /// </summary>
    public Weapon? GetWeaponPrefabByPayload(string? inString)
    {
        foreach (var w in allArrays)
            if (w.IsAlive() && w.myPayload == inString) return w;
        Log.Error("Could not find weapon by string " + inString);
        return null;
    }

    /// <summary>
    /// An empty string covers every miss: no catalogue, a type without a list, an index out of
    /// range or a destroyed entry.
    /// </summary>
    public static string WeapNameFromIndex(int inIndex, WeaponType inType)
    {
        var list = Instance?.WeaponArrayForType(inType);
        return list != null && inIndex >= 0 && inIndex < list.Count && list[inIndex].IsAlive() ? list[inIndex].myPayload : "";
    }

    /// <summary>
    /// Slot 0 gets the first sniper and any other slot the first rifle, so a fresh record of 14
    /// slots holds one sniper and 13 rifles.
    /// </summary>
    public static string DefaultWeaponForSlot(int inSlot) => WeapNameFromIndex(0, inSlot == 0 ? WeaponType.sniper : WeaponType.rifle);

    /// <summary>
    /// Highest means furthest down the list, not best by stats or price. When nothing is owned, the
    /// first entry is returned all the same.
    /// </summary>
    public string HighestWeaponForType(WeaponType inType)
    {
        var list = WeaponArrayForType(inType);
        if (list == null || list.Count == 0) return "";
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].IsAlive() && list[i].isOwned) return list[i].myPayload;
        return list[0].myPayload;
    }

    // ---- loadout ----

    public string GetActiveWeaponString(int inSlot)
    {
        EnsureSlotAvailable(inSlot);
        if (!didPrefillWeaponSlotsWithDefaultPrefabs) PrefillWeaponSlotsWithDefaultPrefabs();
        var slots = record?.weaponInSlot;
        // The range is checked again because EnsureSlotAvailable does nothing without a record or
        // for a negative slot; both cases give the slot's default.
        dbg_activeWeaponString = slots != null && inSlot >= 0 && inSlot < slots.Length ? slots[inSlot] ?? "" : DefaultWeaponForSlot(inSlot);
        return dbg_activeWeaponString;
    }

    public string GetActiveWeaponString() => GetActiveWeaponString(activeWeaponSlot);

    /// <summary>
    /// The slot must already exist in the record, since the array is not grown here;
    /// EnsureSlotAvailable does that. Without a record nothing is stored.
    /// </summary>
    public void SetWeaponString(int inSlot, string inString)
    {
        var r = record;
        if (r == null) return;
        r.weaponInSlot[inSlot] = inString;
        SaveDataManager.SaveAnalytics();
    }

    public void SetActiveWeaponString(string inString) => SetWeaponString(activeWeaponSlot, inString);

    public Weapon? activeWeaponPrefab(int inSlot)
    {
        if (!didPrefillWeaponSlotsWithDefaultPrefabs) PrefillWeaponSlotsWithDefaultPrefabs();
        return GetWeaponPrefabByPayload(GetActiveWeaponString(inSlot));
    }

    public Weapon? activeWeaponPrefab() => activeWeaponPrefab(activeWeaponSlot);

    /// <summary>
    /// Grows the stored array just far enough to hold inSlot and never shrinks it. With 2 entries
    /// and inSlot 13 it becomes 14 long: filled entries are kept, while empty and new ones get
    /// their default. It saves only when it has grown.
    /// </summary>
    public void EnsureSlotAvailable(int inSlot)
    {
        var r = record;
        if (r == null || inSlot < r.weaponInSlot.Length) return;
        var old = r.weaponInSlot;
        var grown = new string?[inSlot + 1];
        for (int i = 0; i < grown.Length; i++)
            grown[i] = i < old.Length && !string.IsNullOrEmpty(old[i]) ? old[i] : DefaultWeaponForSlot(i);
        r.weaponInSlot = grown;
        SaveDataManager.SaveAnalytics();
    }

    public void PrefillWeaponSlotsWithDefaultPrefabs()
    {
        didPrefillWeaponSlotsWithDefaultPrefabs = true;
        EnsureSlotAvailable(StoredSlots - 1);
        var r = record;
        if (r == null) return;
        // Still needed after EnsureSlotAvailable, which returns without looking at the entries
        // when the array is already long enough.
        for (int i = 0; i < StoredSlots && i < r.weaponInSlot.Length; i++)
            if (string.IsNullOrEmpty(r.weaponInSlot[i])) r.weaponInSlot[i] = DefaultWeaponForSlot(i);
        // A stored slot other than 0 or 1 falls back to 0, as switching only moves between those
        // two.
        activeWeaponSlot = r.activeWeaponSlot is 0 or 1 ? r.activeWeaponSlot : 0;
    }

    /// <summary>
    /// Wraps over two slots, 0 to 1 and 1 to 0, so next and previous end up on the same slot.
    /// </summary>
    public void NextWeaponType() => StoreActiveSlot(activeWeaponSlot + 1 > 1 ? 0 : activeWeaponSlot + 1);

    public void PreviousWeaponType() => StoreActiveSlot(activeWeaponSlot - 1 < 0 ? 1 : activeWeaponSlot - 1);

    void StoreActiveSlot(int slot)
    {
        activeWeaponSlot = slot;
        if (record is { } r) r.activeWeaponSlot = slot;
        SaveDataManager.SaveAnalytics();
    }

    // ---- spawning ----

    public Weapon? InstantiateWeaponOntoPlayer(IWeaponHolder targetCamera, int inSlot)
    {
        // The later choice wins. A special mission puts the first sniper in any slot, but until
        // the tutorial reaches doneFirstLevel the slot's default replaces even that.
        var template = activeWeaponPrefab(inSlot);
        if (WeaponSeams.Current.currentLevelType() == LevelType.special)
            template = GetWeaponPrefabByPayload(WeapNameFromIndex(0, WeaponType.sniper));
        if (!TutSteps.AtLeast(TutSteps.doneFirstLevel))
            template = GetWeaponPrefabByPayload(DefaultWeaponForSlot(inSlot));
        return SpawnWeaponOntoPlayer(template, targetCamera, inSlot);
    }

    /// <summary>
    /// Takes the loadout as it stands, without the special mission and tutorial overrides.
    /// </summary>
    public Weapon? InstantiateCurrentWeaponOntoPlayer(IWeaponHolder targetCamera) =>
        SpawnWeaponOntoPlayer(activeWeaponPrefab(activeWeaponSlot), targetCamera, activeWeaponSlot);

    public Weapon? SpawnWeaponOntoPlayer(Weapon? prefabWeapon, IWeaponHolder targetCamera, int inSlot)
    {
        var copy = MakeCopy(prefabWeapon);
        if (copy == null) return null;
        // the scope hides the gun layer when zoomed, so the player's own rifle never covers the sight
        SetLayerDeep(copy.transform, LayerMask.NameToLayer(IngameCamera.GunLayerName));
        targetCamera.AttatchWeapon(copy, inSlot);
        copy.AttatchPlayer(targetCamera);
        // MakeCopy returns an inactive copy, so layer and holder are set before the weapon goes
        // live. The weapon of the other slot stays switched off.
        copy.gameObject.SetActive(inSlot == activeWeaponSlot);
        return copy;
    }

    /// <summary>
    /// A layer belongs to a single object, so every child part has to be set as well.
    /// </summary>
    static void SetLayerDeep(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayerDeep(t.GetChild(i), layer);
    }

    public Weapon? InstantiateWeaponOntoMenu(Transform inTargetTransform, string inWeapon) =>
        SpawnWeaponOntoMenu(GetWeaponPrefabByPayload(inWeapon), inTargetTransform);

    public Weapon? InstantiateEquippedWeaponOntoMenu(Transform inTargetTransform, int inSlot) =>
        SpawnWeaponOntoMenu(activeWeaponPrefab(inSlot), inTargetTransform);

    /// <summary>
    /// The copy is placed on its target before it is switched on; a missing template gives null.
    /// </summary>
    public Weapon? SpawnWeaponOntoMenu(Weapon? prefabWeapon, Transform inTargetTransform)
    {
        var copy = MakeCopy(prefabWeapon);
        if (copy == null) return null;
        copy.AttatchMenu(inTargetTransform);
        copy.gameObject.SetActive(true);
        Log.Info("cVAL " + (copy.UpgradeForType(UpgradeType.magazine)?.hasCheckedSimpleSerial == true ? "True" : "False"));
        return copy;
    }

    // Every copy starts from the stored tier flags.
    static Weapon? MakeCopy(Weapon? prefabWeapon)
    {
        if (!prefabWeapon.IsAlive()) return null;
        prefabWeapon!.gameObject.SetActive(false);
        // The template's cache is dropped before the clone is taken and the copy builds its own
        // afterwards; keep this order, or the copy may start from old tier flags.
        prefabWeapon.InvalidateCache();
        var go = EngineObject.Instantiate(prefabWeapon.gameObject);
        go.name = SpawnedPrefix + prefabWeapon.gameObject.name;
        var copy = go.GetComponent<Weapon>()!;
        copy.PreCache();
        return copy;
    }

    // ---- developer commands ----

    public void DBG_AddThirdWeapon() => EnsureSlotAvailable(2);

    public void DBG_DumpWeapons()
    {
        var slots = record?.weaponInSlot ?? Array.Empty<string?>();
        for (int i = 0; i < slots.Length; i++) Log.Info(i + " = " + slots[i]);
    }
}
