/*
 * Handles one upgradable part of a weapon in the armoury: which tier is owned, what the previewed
 * tier costs, and how its model or material is shown, faded and slid out. Purchase questions
 * compare previewTier with the owned tier, which GetUpgradeTier finds by scanning the stored flags
 * until hasCheckedSimpleSerial marks them as read. Initialize has to run before the display
 * methods, because it turns solos into subs and records the rest position that Slide starts from.
 * After that Tick eases the opacity and Slide the offset, one step per call.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// One upgrade slot of a weapon: its tiers (models or materials), the tier the player owns, the tier
/// the armoury previews, prices and the armoury's fade and exploded-view easing. Ownership lives in
/// stored flags "payload_type_tier"; they are read once after each reset, then <see cref="actualTier"/>
/// is the truth.
/// </summary>
[Serializable]
public class WeaponUpgrade
{
    /// <summary>Price of a tier that is not sold for silver.</summary>
    public const int NotForSilver = 66666666;
    const float OpacityRate = 6f;
    const float SlideRate = 4f;
    /// <summary>
    /// Easing only approaches its target, so a slot counts as solid from this value on. At 60
    /// frames a second a fade from 0 to 1 gets here after 44 frames, each closing a tenth of the
    /// gap.
    /// </summary>
    const float SolidThreshold = 0.99f;
    public const string SolidShader = "Custom/WeaponShader_Solid";
    public const string HighlightShader = "Custom/WeaponShader_Highlight (Transparent)";

    public string upgradeName = "unset";
    public UpgradeType myType = UpgradeType.COUNT;
    public bool onlyChangeMaterials;
    public Renderer? materialOnlyTarget;
    public Vector3 slideVector = new(0f, 0.1f, 0f);
    public Transform? boneOrParentTransform;
    public Transform? lineTarget;
    public Transform? rotationalExtent;
    public int silverPrice1 = 100;
    public float silverFormula1 = 1.5f;
    public int goldPrice1 = 1;
    public float goldFormula1 = 1.5f;
    public List<SoloUpgrade> solos = new();
    public List<Sub> subs = new();
    public bool previewTierDirty, actualTierDirty;
    [SerializeField] int _previewTier;
    [SerializeField] int _actualTier;
    public Vector3 originalBonePosition;
    public Weapon? myWeapon;
    public bool hasInitialised;
    public bool hasCheckedSimpleSerial;
    public float slideActual;
    public float slideTarg = 1f;
    public bool spawnedPrefabs;
    public Shader? dbg_LastFoundShader;
    public float opacityTarget = 1f;
    public float opacityActual = 1f;
    [NonSerialized] List<string> cachedSaveStrings = new();

    public int previewTier { get => _previewTier; set => _previewTier = value; }
    public int actualTier { get => _actualTier; set => _actualTier = value; }

    /// <summary>
    /// Display looks tiers up in subs, but solos gives the count when it has entries, so ownership
    /// can be read before SpawnPrefabs has filled subs. The two agree when subs starts empty and
    /// solos has no null entry.
    /// </summary>
    public int maxUpgrades => solos.Count > 0 ? solos.Count : subs.Count;

    public Sub? previewSub => At(previewTier);
    public Sub? actualSub => At(actualTier);
    Sub? At(int tier) => tier >= 0 && tier < subs.Count ? subs[tier] : null;

    // ---- tiers and ownership ----

    public int GetUpgradeTier(StatType inType, bool doDebug = false)
    {
        switch (inType)
        {
            case StatType.PREVIEW: return previewTier;
            case StatType.MAXED: return maxUpgrades - 1;
        }
        if (hasCheckedSimpleSerial) return actualTier;
        // The scan starts at the top, so the highest stored tier wins and gaps below it don't
        // matter: with flags on tiers 0 and 2 of 4 the result is 2.
        for (int t = maxUpgrades - 1; t >= 0; t--)
        {
            string key = GetSaveString(t);
            if (!SimpleSerial.GetBool(key, false)) continue;
            if (doDebug) Log.Info($"{this} owns tier {t} ({key})");
            actualTier = t;
            WriteFlag(key, true);
            hasCheckedSimpleSerial = true;
            return t;
        }
        // With no flag set, actualTier keeps the value it had. The slot is still marked as read,
        // so price and purchase queries don't repeat the scan.
        hasCheckedSimpleSerial = true;
        return actualTier;
    }

    int owned => GetUpgradeTier(StatType.ACTUAL);

    public bool isThisTierOwned => owned >= previewTier;
    public bool goldOnly => owned < previewTier && previewSub is { goldOnly: true };

    public bool canBuy
    {
        // Silver tiers are bought in order, gold-only tiers may skip ahead. With tier 1 owned,
        // tier 2 can be bought, and tier 3 only if it is gold-only.
        get
        {
            int o = owned;
            if (o >= previewTier) return false;
            if (previewSub is { goldOnly: true }) return true;
            return previewTier == o + 1;
        }
    }

    public int GetFirstAvailableTier()
    {
        int next = owned + 1;
        return next < maxUpgrades ? next : -1;
    }

    public int GetSilverPrice(bool preview = true)
    {
        int t = previewTier;
        if (owned >= t) return 0;
        if (previewSub is { goldOnly: true }) return NotForSilver;
        // The cast drops the fraction: with the default price and formula tier 1 costs 150, tier 2
        // costs 225 and tier 3, at 337.5, costs 337.
        return (int)(MathF.Pow(silverFormula1, t) * silverPrice1);
    }

    public int GetGoldPrice(bool preview = true)
    {
        int t = previewTier;
        if (owned >= t) return 0;
        return (int)(MathF.Pow(goldFormula1, t) * goldPrice1);
    }

    /// <summary>
    /// The tier's share of the slot's range. A slot of one tier is complete at that tier and a slot
    /// without tiers has nothing to show, so neither divides by zero.
    /// </summary>
    public float GetUpgradepercent(StatType inType)
    {
        if (inType == StatType.MAXED) return 1f;
        // Steps between tiers are counted, not tiers, so the last tier reaches 1: tier 1 of 3
        // gives 0.5.
        int steps = maxUpgrades - 1;
        if (maxUpgrades <= 0) return 0f;
        int tier = inType == StatType.PREVIEW ? previewTier : owned;
        if (steps == 0) return tier >= 0 ? 1f : 0f;
        return tier / (float)steps;
    }

    public float GetSliderPercent(StatType inType) => GetUpgradepercent(inType) * 0.75f + 0.25f;

    public string GetShownUpgradeName() =>
        previewSub is { } s && !string.IsNullOrEmpty(s.name) ? s.name : upgradeName;

    /// <summary>The stored-flag key of a tier; one key more than there are tiers is kept.</summary>
    public string GetSaveString(int inTier)
    {
        if (myWeapon == null)
        {
            // a slot must never borrow another weapon's keys: that would grant or clear that weapon's tiers
            Log.Error("Null weapon assignment on " + ToString());
            return "NULL_" + upgradeName + "/" + actualTier + "/" + previewTier;
        }
        // Keys are built on first use from the payload, type number and tier count of that moment;
        // later changes to those don't alter them. For payload P, type number 3 and two tiers they
        // are P_3_0, P_3_1 and P_3_2.
        if (cachedSaveStrings.Count == 0)
        {
            string prefix = myWeapon.myPayload + "_" + ((int)myType).ToString(CultureInfo.InvariantCulture) + "_";
            for (int t = 0; t <= maxUpgrades; t++) cachedSaveStrings.Add(prefix + t.ToString(CultureInfo.InvariantCulture));
        }
        if (inTier < 0 || inTier >= cachedSaveStrings.Count)
        {
            Log.Error("WeaponUpgrade list index out of bounds");
            inTier = 0;
        }
        return cachedSaveStrings[inTier];
    }

    // Flags are written only for a slot with an owner; an ownerless slot's key belongs to nobody.
    void WriteFlag(string key, bool value)
    {
        if (myWeapon == null) return;
        SimpleSerial.SetBool(key, value, true);
    }

    public void SetTierOwned(int inValue)
    {
        // Memory and store change together, so queries see the purchase without a new scan. Lower
        // flags needn't be set, since the scan stops at the highest one.
        actualTier = inValue;
        WriteFlag(GetSaveString(inValue), true);
    }

    public void ClearTiers()
    {
        for (int t = 0; t < maxUpgrades; t++) WriteFlag(GetSaveString(t), false);
    }

    public void InvalidateCache() => hasCheckedSimpleSerial = false;

    /// <summary>
    /// spawnedPrefabs is left alone, so a later Initialize records the rest position again without
    /// making second copies of the models.
    /// </summary>
    public void EnforceDefaultValues()
    {
        hasCheckedSimpleSerial = false;
        hasInitialised = false;
        originalBonePosition = Vector3.Zero;
    }

    public void Precache()
    {
        EnforceDefaultValues();
        actualTier = GetUpgradeTier(StatType.ACTUAL);
    }

    public override string ToString() => (myWeapon != null ? myWeapon.ToString() : "") + " / " + myType + " / " + upgradeName;

    // ---- display ----

    /// <summary>Prepares the slot of a live weapon: tier models, rest position, own material copies.</summary>
    public void Initialize()
    {
        // Spawning comes first so that the subs it adds get InitClone too. The bone must be at
        // rest by now, because its position becomes the base of later slides.
        SpawnPrefabs();
        if (boneOrParentTransform != null) originalBonePosition = boneOrParentTransform.localPosition;
        foreach (var s in subs) s.InitClone();
        hasInitialised = true;
    }

    public void SpawnPrefabs()
    {
        if (spawnedPrefabs) return;
        spawnedPrefabs = true;
        foreach (var solo in solos)
        {
            if (solo == null) continue;
            var copy = EngineObject.Instantiate(solo.gameObject, boneOrParentTransform);
            copy.transform.localPosition = Vector3.Zero;
            copy.transform.localEulerAngles = Vector3.Zero;
            copy.transform.localScale = Vector3.One;
            var spawned = copy.GetComponent<SoloUpgrade>();
            // A copy without a SoloUpgrade still adds a sub, with no renderer, so the tiers after
            // it keep their index.
            var sub = new Sub { myObject = spawned?.myRenderer };
            if (spawned != null && !string.IsNullOrEmpty(spawned.myName)) sub.name = spawned.myName;
            subs.Add(sub);
        }
    }

    public void ShowTier(int inTier)
    {
        if (onlyChangeMaterials) return;
        // A slot of type COUNT keeps its models visible together; other types hide them first and
        // then show one.
        bool on = myType == UpgradeType.COUNT;
        foreach (var s in subs)
            if (s.myObject != null) s.myObject.gameObject.SetActive(on);
        // Tiers past the end show the last model and a negative tier switches on nothing: with 3
        // subs, 5 becomes 2.
        if (inTier >= subs.Count) inTier = subs.Count - 1;
        if (inTier >= 0 && subs[inTier].myObject is { } model) model.gameObject.SetActive(true);
    }

    public void ShowPreviewTier(int inValue)
    {
        previewTier = inValue;
        ShowTier(previewTier);
    }

    public void ShowActualTier()
    {
        previewTier = GetUpgradeTier(StatType.ACTUAL);
        ShowTier(previewTier);
    }

    public void SetOpacityTarget(float inVal) => opacityTarget = inVal;

    public void Tick()
    {
        opacityActual += (opacityTarget - opacityActual) * Time.deltaTime * OpacityRate;
        SetOpacity(opacityActual);
    }

    public void SetOpacity(float inVal)
    {
        var shader = Shader.Find(inVal >= SolidThreshold ? SolidShader : HighlightShader);
        dbg_LastFoundShader = shader;
        if (onlyChangeMaterials)
        {
            foreach (var s in subs)
            {
                if (s.myMaterial == null) continue;
                s.myMaterial.SetFloat(Material.OpacityProperty, inVal);
                if (shader != null) s.myMaterial.shader = shader;
            }
            // ShowTier does nothing for material slots, so a newly previewed tier appears here, at
            // the next opacity update.
            if (materialOnlyTarget != null && previewSub?.myMaterial is { } shown) materialOnlyTarget.sharedMaterial = shown;
            return;
        }
        foreach (var s in subs)
        {
            if (s.myObject?.sharedMaterial is not { } m) continue;
            if (shader != null) m.shader = shader;
            m.SetFloat(Material.OpacityProperty, inVal);
        }
    }

    /// <summary>One frame of the armoury's exploded view.</summary>
    public void Slide(bool doSlide)
    {
        slideTarg = doSlide ? 1f : 0f;
        slideActual += (slideTarg - slideActual) * Time.deltaTime * SlideRate;
        if (boneOrParentTransform == null || myWeapon == null) return;
        // Returning to rest first keeps the offsets from adding up over frames. The offset then
        // follows the weapon's axes in world space: slideVector (0, 0.1, 0) at slideActual 0.5
        // moves the part 0.05 along w.up.
        boneOrParentTransform.localPosition = originalBonePosition;
        var w = myWeapon.transform;
        var offset = (w.forward * slideVector.Z + w.right * slideVector.X + w.up * slideVector.Y) * slideActual;
        boneOrParentTransform.position += offset;
    }
}
