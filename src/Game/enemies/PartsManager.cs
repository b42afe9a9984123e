/*
 * Chooses a soldier's part meshes, joins them once into one renderer, then swaps materials,
 * shader, queue and opacity to change its look. Awake or SetPartsArray leads through
 * SpawnWeaponAndCombine to CombineParts, and Start then applies the plain look. UpdateSkin is the
 * one route for look changes: it stores both flags, shows or hides the skeleton and hands each
 * renderer to SetMat. Once hasCombinedParts is set and a combined renderer exists, looks go to
 * that renderer alone, so meshes must be chosen before combining.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// Dresses a soldier from interchangeable meshes for five parts, merges the part renderers into one,
/// and switches between the regular, outline and kill-shot looks. Each soldier draws with its own copies
/// of the template's materials, so a look given to one soldier never shows on another.
/// </summary>
public class PartsManager : Behaviour
{
    const int RegularQueue = 2000;
    const int HighlightQueue = 3010;
    // the kill shot lets the skeleton and organs show through the skin
    public const float KillShotSkinOpacity = 0.35f;

    public BipedBase? myBiped;
    public List<GameObject> parts_inside = new();
    public SkinnedMeshRenderer? r_hands, r_body, r_head, r_pants, r_shoes;
    public List<Mesh> parts_hands = new(), parts_body = new(), parts_head = new(), parts_pants = new(), parts_shoes = new();
    public Material? outlineMaterial;
    public Shader? killshotShader, regularShader;
    public bool hasCombinedParts;
    public SkinnedMeshRenderer? combinedPartsRenderer;
    public SkinnedMeshRenderer? combinedSkeletonRenderer;
    public bool OutlineEnabled, KillShotEnabled;

    /// <summary>
    /// Keyed by renderer, because SetMat puts the copy back on the renderer: without this cache the
    /// next call would copy the copy.
    /// </summary>
    readonly Dictionary<Renderer, Material> ownSkins = new();
    Material? ownOutline;

    /// <summary>
    /// Setting either property keeps the other flag and reapplies the whole look; writing the
    /// public fields directly changes no material.
    /// </summary>
    public bool outlineEnabled { get => OutlineEnabled; set => UpdateSkin(value, KillShotEnabled); }
    public bool killshotEnabled { get => KillShotEnabled; set => UpdateSkin(OutlineEnabled, value); }

    /// <summary>Hands, body, head, pants, shoes, in this order.</summary>
    public List<SkinnedMeshRenderer?> partRenderers => new() { r_hands, r_body, r_head, r_pants, r_shoes };

    protected override void Awake()
    {
        // Combining works only once, so while the spawner is loading a character it is left to
        // SetPartsArray, after the meshes are chosen.
        if (!SoldierSpawner.isLoadingCharacter) SpawnWeaponAndCombine();
    }

    /// <summary>
    /// Clears both flags, so a look set before Start does not survive it.
    /// </summary>
    protected override void Start() => UpdateSkin(false, false);

    public void SetPartsArray(int ammoVal, int handsVal, int bodyVal, int headVal, int pantsVal, int shoesVal)
    {
        var rng = myBiped?.random ?? Platform.Mathematics.GameRandom.Shared;
        // A negative value picks at random and others wrap round: 7 with 3 meshes gives 1. An
        // empty list gives 0, which SetPartsArrayDestructive rejects as out of range, leaving the
        // mesh as it was.
        int Pick(List<Mesh> list, int v) => list.Count == 0 ? 0 : v < 0 ? rng.Range(0, list.Count) : v % list.Count;
        SetPartsArrayDestructive(r_hands, parts_hands, Pick(parts_hands, handsVal));
        SetPartsArrayDestructive(r_body, parts_body, Pick(parts_body, bodyVal));
        SetPartsArrayDestructive(r_head, parts_head, Pick(parts_head, headVal));
        SetPartsArrayDestructive(r_pants, parts_pants, Pick(parts_pants, pantsVal));
        SetPartsArrayDestructive(r_shoes, parts_shoes, Pick(parts_shoes, shoesVal));
        SpawnWeaponAndCombine();
    }

    public void SetPartsArrayDestructive(SkinnedMeshRenderer? inRenderer, List<Mesh> inList, int inVal)
    {
        if (inRenderer == null) return;
        if (inVal >= 0 && inVal < inList.Count) inRenderer.sharedMesh = inList[inVal];
        // Switched on even when the index was out of range and the old mesh stays.
        inRenderer.gameObject.SetActive(true);
    }

    public void SpawnWeaponAndCombine()
    {
        // the spawner has the soldier choose before dressing it; choosing again would hide the chosen weapon
        if (myBiped != null && !myBiped.hasCheckedForWeapon) myBiped.SpawnMyWeapon();
        CombineParts();
    }

    public void CombineParts()
    {
        if (hasCombinedParts)
        {
            Log.Error("PartsManager.CombineParts() - Already combined parts on object " + name);
            return;
        }
        // Renderers without a mesh are left out. If none remain the flag stays false, so a later
        // call can still combine.
        var sources = partRenderers.Where(r => r != null && r.sharedMesh != null).Select(r => r!).ToList();
        if (sources.Count == 0) return;
        hasCombinedParts = true;
        combinedPartsRenderer = mission.SkinnedMeshCombiner.CombineSkinnedMeshes(transform, sources);
    }

    public void UpdateSkin(bool inOutline, bool inKillshot)
    {
        // Stored before any SetMat call, since SetMat reads KillShotEnabled to choose the opacity.
        OutlineEnabled = inOutline;
        KillShotEnabled = inKillshot;
        SetSkeleton(inKillshot);
        bool highlight = inOutline || inKillshot;
        int queue = highlight ? HighlightQueue : RegularQueue;
        if (hasCombinedParts && combinedPartsRenderer != null)
        {
            SetMat(combinedPartsRenderer, highlight ? killshotShader : regularShader, highlight, queue);
            return;
        }
        foreach (var r in partRenderers)
            if (r != null) SetMat(r, inKillshot ? killshotShader : regularShader, highlight, queue);
    }

    void SetMat(Renderer renderer, Shader? shader, bool addOutlineMaterial, int materialLayer)
    {
        var skin = OwnSkin(renderer);
        var outline = addOutlineMaterial ? OwnOutline() : null;
        if (outline != null)
        {
            // The outline copy is shared by this soldier's renderers and gets the same queue as
            // the skin.
            outline.renderQueue = materialLayer;
            renderer.sharedMaterials = new[] { skin, outline };
        }
        else renderer.sharedMaterials = new[] { skin };
        // With no first material to copy, the renderer still gets its material array, but there is
        // no skin to adjust.
        if (skin == null) return;
        // A missing shader leaves the skin's current one in place.
        if (shader != null) skin.shader = shader;
        skin.renderQueue = materialLayer;
        skin.SetFloat(Material.OpacityProperty, KillShotEnabled ? KillShotSkinOpacity : 1f);
    }

    /// <summary>This soldier's own copy of the renderer's first material, made on first use.</summary>
    Material? OwnSkin(Renderer renderer)
    {
        if (ownSkins.TryGetValue(renderer, out var own)) return own;
        var first = renderer.sharedMaterials.FirstOrDefault();
        // Nothing is cached here, so a material assigned later is still picked up.
        if (first == null) return null;
        own = new Material(first) { name = "I_" + first.name };
        ownSkins[renderer] = own;
        return own;
    }

    Material? OwnOutline()
    {
        if (ownOutline == null && outlineMaterial != null) ownOutline = new Material(outlineMaterial) { name = "I_" + outlineMaterial.name };
        return ownOutline;
    }

    public void SetSkeleton(bool inVal)
    {
        // Without a combined skeleton the separate inside parts are switched instead, skipping
        // destroyed ones.
        if (hasCombinedParts && combinedSkeletonRenderer != null)
        {
            combinedSkeletonRenderer.gameObject.SetActive(inVal);
            return;
        }
        foreach (var p in parts_inside)
            if (p.IsAlive()) p.SetActive(inVal);
    }

    public void UpdatePartsOffScreen(bool inVal)
    {
        foreach (var r in partRenderers)
            if (r != null) r.updateWhenOffscreen = inVal;
    }

    /// <summary>
    /// Uses the renderers' enabled flag, leaving the objects' active state alone.
    /// </summary>
    public void HideParts() { foreach (var r in partRenderers) if (r != null) r.enabled = false; }
    public void ShowParts() { foreach (var r in partRenderers) if (r != null) r.enabled = true; }

    public void ViewSkeleton()
    {
        HideParts();
        SetSkeleton(true);
    }

    public void HideSkeleton()
    {
        ShowParts();
        SetSkeleton(false);
    }

    public void ViewAll()
    {
        SetPartsArray(0, 0, 0, 0, 0, 0);
        SetSkeleton(true);
    }
}
