/*
 * Turns catalogue JSON into weapon templates. FillCatalogue loads and parses the text, then passes
 * each weapon of a known type to BuildTemplate, which assembles the object tree, stats, slots and
 * animator, and files the result in the list for that type. The helpers below it each build one
 * piece: a slot with its tiers, a child node, or a coloured part. Lint is a separate check that
 * only returns fault texts; FillCatalogue does not call it, so the builders carry their own
 * fallbacks for some bad values.
 */
using System.Numerics;
using System.Text.Json;
using Scopeline.core;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.mission;

/// <summary>
/// Reads the weapon catalogue file and builds a template per weapon: a model of primitives whose
/// upgrade parts are one model per tier under the slot's mount, an arms block, the muzzle point, the
/// small scope camera and an animator with the weapon's clips, whose end events report to the weapon.
/// </summary>
public static class WeaponCatalogue
{
    public const string ResourceName = "weapons";
    /// <summary>The animated node that carries the whole visible weapon.</summary>
    public const string ModelBone = "Model";

    public static WeaponCatalogueData? Parse(string json)
    {
        // Malformed JSON is logged and becomes null. The JSON literal null also gives null, but
        // without a log entry, so callers must test the result.
        try { return JsonSerializer.Deserialize<WeaponCatalogueData>(json); }
        catch (JsonException e)
        {
            Log.Error("The weapon catalogue could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The faults of a catalogue, each naming the weapon and key; empty when it is sound.</summary>
    public static List<string> Lint(WeaponCatalogueData data)
    {
        var faults = new List<string>();
        // Ownership is stored under the payload, so two weapons sharing one would be bought
        // together. The comparison is case-sensitive: "a" and "A" count as different.
        var payloads = new HashSet<string>(StringComparer.Ordinal);
        foreach (var w in data.weapons)
        {
            string who = $"weapon '{w.payload}'";
            if (string.IsNullOrEmpty(w.payload)) faults.Add("a weapon has no payload");
            else if (!payloads.Add(w.payload)) faults.Add($"{who}: payload used twice");
            if (!Enum.TryParse<WeaponType>(w.type, out _)) faults.Add($"{who}: type '{w.type}' is unknown");
            foreach (var stat in StatNames)
                if (!w.stats.TryGetValue(stat, out var pair) || pair.Length != 2) faults.Add($"{who}: stats.{stat} needs base and maximum");
            for (var t = UpgradeType.magazine; t < UpgradeType.COUNT; t++)
            {
                // UpgradeForType returns the first slot of a type, so a second one could never be
                // reached through it. Two muzzle slots are reported as "slots has 2 of type
                // muzzle".
                int n = w.slots.Count(s => s.type == t.ToString());
                if (n != 1) faults.Add($"{who}: slots has {n} of type {t}, needs exactly one");
            }
            foreach (var s in w.slots)
            {
                // COUNT parses as a valid name but only marks the end of the enum, so it is
                // refused explicitly.
                if (!Enum.TryParse<UpgradeType>(s.type, out var ut) || ut == UpgradeType.COUNT) faults.Add($"{who}: slot type '{s.type}' is unknown");
                if (s.tiers.Count < 2) faults.Add($"{who}: slot {s.type} needs at least two tiers");
                if (s.silver.Length != 2 || s.gold.Length != 2) faults.Add($"{who}: slot {s.type} prices need a price and a factor");
            }
            // Covers the body parts and the parts of every tier in one pass.
            foreach (var p in w.body.Concat(w.slots.SelectMany(s => s.tiers).SelectMany(t => t.parts)))
            {
                if (!Color.TryParseHex(p.colour, out _)) faults.Add($"{who}: part '{p.name}' colour '{p.colour}' is not RRGGBB");
                // Building the mesh is the test itself, so this check and AddPart accept exactly
                // the same shapes.
                if (ShapeMesh(p) == null) faults.Add($"{who}: part '{p.name}' shape '{p.shape}' is unknown");
            }
        }
        return faults;
    }

    /// <summary>
    /// These keys must match the names ApplyStats looks up; a new stat has to be added in both
    /// places.
    /// </summary>
    static readonly string[] StatNames = ["chamberSize", "speed", "zoom", "stability", "range", "damage", "noise"];

    /// <summary>Builds the templates of the shipped catalogue (or the text set for the engine) into the catalogue's lists.</summary>
    public static void FillCatalogue(WeaponDetails details, string? json = null)
    {
        json ??= TextResources.Load(ResourceName);
        // A missing resource or unreadable text leaves the lists as they were.
        if (json == null || Parse(json) is not { } data) return;
        foreach (var w in data.weapons)
        {
            if (!Enum.TryParse<WeaponType>(w.type, out var type)) continue;
            // When there is no list for the type, the null-conditional call also skips its
            // argument, so no template is built.
            details.WeaponArrayForType(type)?.Add(BuildTemplate(w));
        }
    }

    public static Weapon BuildTemplate(WeaponData data)
    {
        var root = GameObject.CreateTemplate(data.payload);
        var weapon = root.AddComponent<Weapon>();
        weapon.myPayload = data.payload;
        weapon.myName = data.name;
        // FillCatalogue has already dropped unknown types, so the sniper fallback matters only to
        // direct callers.
        weapon.myWeaponType = Enum.TryParse<WeaponType>(data.type, out var t) ? t : WeaponType.sniper;
        weapon.isDefaultWeapon = data.isDefault;
        weapon.goldCost = data.goldCost;
        weapon.isBoltOrBreachAction = data.boltAction;
        weapon.baseBulletsBetweenBreaches = data.bulletsBetweenBreaches;
        weapon.useDoubleReloadAnim = data.doubleReload;
        // Runs on the fresh component, whose field defaults stand in for any stat pair the data
        // lacks.
        ApplyStats(weapon, data.stats);

        var model = Child(root.transform, ModelBone, Vector3.Zero);
        foreach (var part in data.body) AddPart(model, part);
        // The muzzle hangs on the model node, as the body parts and slot mounts do, so it moves
        // with the animated gun. The arms hang on the root instead.
        weapon.bulletSpawnPosition = Child(model, "Muzzle", Vec(data.muzzle));
        weapon.arms = Child(root.transform, "Arms", new Vector3(0.05f, -0.12f, 0.15f));
        AddPart(weapon.arms, new PartData { name = "forearm", shape = "box", size = [0.09f, 0.08f, 0.45f], colour = "A87E5E" });
        weapon.zoomedCameraPoint = Child(root.transform, "ZoomedCameraPoint", new Vector3(0f, 0.08f, 0f));
        weapon.rotationalCentre = Child(root.transform, "RotationalCentre", new Vector3(0f, 0f, 0.3f));
        var scopeCam = Child(weapon.zoomedCameraPoint, "ScopeCamera", Vector3.Zero);
        weapon.myScopeCamera = scopeCam.gameObject.AddComponent<Camera>();
        // The camera stays off until CameraForOneFrame switches it on for a single frame.
        scopeCam.gameObject.SetActive(false);

        foreach (var s in data.slots)
            if (Enum.TryParse<UpgradeType>(s.type, out var ut)) weapon.myUpgrades.Add(BuildSlot(model, s, ut));
        // Must follow the loop that adds the slots, because it sets each slot's myWeapon and
        // applies that slot's own defaults.
        weapon.EnforceDefaultValues();

        var animator = root.AddComponent<Animator>();
        // The controller is picked by weapon type, so myWeaponType has to be set before this
        // point.
        animator.runtimeAnimatorController = WeaponClips.Controller(weapon.myWeaponType);
        weapon.myAnimator = animator;
        return weapon;
    }

    /// <summary>An upgrade slot on its mount, with each tier's model built on it.</summary>
    static WeaponUpgrade BuildSlot(Transform model, SlotData s, UpgradeType ut)
    {
        var mount = Child(model, "slot_" + s.type, Vec(s.at));
        // The silver and gold arrays must each hold a price and a factor, as both entries are read
        // by index. The price is cut to a whole number, so 250.7 becomes 250.
        var slot = new WeaponUpgrade
        {
            upgradeName = s.name,
            myType = ut,
            slideVector = Vec(s.slide),
            boneOrParentTransform = mount,
            lineTarget = mount,
            rotationalExtent = mount,
            silverPrice1 = (int)s.silver[0],
            silverFormula1 = s.silver[1],
            goldPrice1 = (int)s.gold[0],
            goldFormula1 = s.gold[1],
        };
        for (int i = 0; i < s.tiers.Count; i++)
        {
            var tier = s.tiers[i];
            // the first part is the tier's model; further parts ride on it, so they show and hide with it
            MeshRenderer? tierModel = null;
            foreach (var p in tier.parts)
            {
                // The model is named after slot and tier index, such as "magazine_1". If a part
                // has an unknown shape, AddPart returns null and the next part becomes the model.
                if (tierModel == null) tierModel = AddPart(mount, p, $"{s.type}_{i}");
                else AddPart(tierModel.transform, p);
            }
            // Tiers are addressed by their position in this list, so a tier without parts is still
            // added, with a null model, to keep the later indices right.
            slot.subs.Add(new Sub { name = tier.name, goldOnly = tier.goldOnly, myObject = tierModel });
        }
        return slot;
    }

    static void ApplyStats(Weapon w, Dictionary<string, float[]> stats)
    {
        (float, float) Pair(string name, float b, float m) => stats.TryGetValue(name, out var p) && p.Length == 2 ? (p[0], p[1]) : (b, m);
        (w.baseChamberSize, w.maxChamberSize) = Pair("chamberSize", w.baseChamberSize, w.maxChamberSize);
        (w.baseSpeed, w.maxSpeed) = Pair("speed", w.baseSpeed, w.maxSpeed);
        (w.baseZoom, w.maxZoom) = Pair("zoom", w.baseZoom, w.maxZoom);
        (w.baseStability, w.maxStability) = Pair("stability", w.baseStability, w.maxStability);
        (w.baseRange, w.maxRange) = Pair("range", w.baseRange, w.maxRange);
        (w.baseDamage, w.maxDamage) = Pair("damage", w.baseDamage, w.maxDamage);
        (w.baseNoiseReduction, w.maxNoiseReduction) = Pair("noise", w.baseNoiseReduction, w.maxNoiseReduction);
    }

    static Transform Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        // Parenting without keeping the world pose leaves the local values alone, so the offset
        // set next is measured from the parent.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>
    /// Fewer than three numbers give zero, and extra ones are ignored.
    /// </summary>
    static Vector3 Vec(float[] v) => v.Length >= 3 ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;

    static Mesh? ShapeMesh(PartData p)
    {
        // Round shapes read X as the diameter and, except for the sphere, Z as the length; Y is
        // ignored. A cylinder of size [0.04, 0.04, 0.6] gets radius 0.02 and length 0.6.
        var s = Vec(p.size);
        return p.shape switch
        {
            "box" => Meshes.Box(s),
            "cylinder" => Meshes.Cylinder(s.X * 0.5f, s.Z),
            "sphere" => Meshes.Sphere(s.X * 0.5f, 12, 8),
            "cone" => Meshes.Cone(s.X * 0.5f, s.Z),
            _ => null,
        };
    }

    static MeshRenderer? AddPart(Transform parent, PartData p, string? objectName = null)
    {
        var mesh = ShapeMesh(p);
        // Returns before any object is created, so an unknown shape leaves no empty node behind.
        if (mesh == null) return null;
        var part = Child(parent, objectName ?? (string.IsNullOrEmpty(p.name) ? p.shape : p.name), Vec(p.at));
        // cylinders and cones are built along y; the gun's parts run along its barrel
        if (p.shape is "cylinder" or "cone") part.localEulerAngles = new Vector3(90f, 0f, 0f);
        part.gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = part.gameObject.AddComponent<MeshRenderer>();
        Color.TryParseHex(p.colour, out var c);
        // Each part gets a material of its own, so changing the colour of one does not tint the
        // others.
        r.sharedMaterial = new Material(Shader.Lit, p.name + "_mat") { color = c };
        return r;
    }
}
