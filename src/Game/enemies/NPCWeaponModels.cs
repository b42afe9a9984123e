/*
 * Builds the rifle, beam and flash meshes in code from simple primitives and hangs them on objects
 * the caller has made. Each mesh is built on first use and then shared, so changing one at run
 * time would alter every object that shows it. The Dress methods add components without looking
 * for earlier ones, so a second call on the same object adds a second set.
 */
using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.enemies;

/// <summary>
/// What the soldiers' weapons look like: the two rifle models (barrel along +z, muzzle at
/// <see cref="MuzzleDistance"/>), the laser beam and its flare, and the muzzle flash.
/// </summary>
public static class NPCWeaponModels
{
    public const float MuzzleDistance = 0.7f;

    public static readonly Color LaserColour = new(1f, 0.08f, 0.05f, 0.9f);
    static readonly Color Steel = new(0.12f, 0.12f, 0.13f);
    static readonly Color Wood = new(0.45f, 0.26f, 0.12f);

    static readonly Lazy<Mesh> ak = new(() => Rifle("weap_Ak47", wooden: true));
    static readonly Lazy<Mesh> mp5 = new(() => Rifle("weap_MP5", wooden: false));
    /// <summary>
    /// The unit-long box is moved forward by half its length and runs from z 0 to 1, so a z scale
    /// on its parent stretches it away from the origin only.
    /// </summary>
    static readonly Lazy<Mesh> beam = new(() => new PartMeshBuilder().Add(Meshes.Box(new Vector3(0.012f, 0.012f, 1f)), null, new Vector3(0f, 0f, 0.5f), Color.white).Build("laser beam", skinned: false));
    /// <summary>
    /// A quarter turn about x points the cone along +z, and the shift of 0.11, half its 0.22
    /// height, puts its base at the origin.
    /// </summary>
    static readonly Lazy<Mesh> flash = new(() => new PartMeshBuilder()
        .Add(Meshes.Cone(0.06f, 0.22f, 10), null, new Vector3(0f, 0f, 0.11f), Color.white, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Build("muzzle flash", skinned: false));

    /// <summary>The model of a weapon type; none for <see cref="NPCWeaponTypes.none"/>.</summary>
    public static Mesh? Model(NPCWeaponTypes type) => type switch
    {
        NPCWeaponTypes.weap_Ak47 => ak.Value,
        NPCWeaponTypes.weap_MP5 => mp5.Value,
        _ => null,
    };

    /// <summary>Gives the gun object its model.</summary>
    public static void Dress(GameObject gun, NPCWeaponTypes type, Material material)
    {
        var mesh = Model(type);
        if (mesh == null) return;
        gun.AddComponent<MeshFilter>().sharedMesh = mesh;
        gun.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>The beam drawn along the laser's stretched beam object, and the flare shown when it points at the camera.</summary>
    public static void DressLaser(Laser laser, Material beamMaterial)
    {
        if (laser.bottomBit != null)
        {
            var look = Child("beam_mesh", laser.bottomBit);
            look.AddComponent<MeshFilter>().sharedMesh = beam.Value;
            look.AddComponent<MeshRenderer>().sharedMaterial = beamMaterial;
        }
        // Hung on the laser itself rather than on the beam object, so the beam's stretch does not
        // scale the flare.
        var flare = Child("lens_flare", laser.transform);
        var glare = flare.AddComponent<LensFlare>();
        glare.color = LaserColour;
        flare.SetActive(false);
        laser.lensFlare = flare;
    }

    /// <summary>The flash cone on a muzzle flash template.</summary>
    public static void DressFlash(GameObject flashTemplate, Material material)
    {
        var look = Child("flash_mesh", flashTemplate.transform);
        look.AddComponent<MeshFilter>().sharedMesh = flash.Value;
        look.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>
    /// Under a template the child is made as a template too; under a live object it is an ordinary
    /// one, sitting at the parent's origin.
    /// </summary>
    static GameObject Child(string name, Transform parent)
    {
        if (parent.gameObject.IsTemplate) return GameObject.CreateTemplate(name, parent);
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    static Mesh Rifle(string name, bool wooden)
    {
        var furniture = wooden ? Wood : Steel * 1.3f;
        float length = wooden ? 0.42f : 0.32f;
        // Add scales before it turns, so the 2-unit cylinder is sized along y and then laid along
        // z. With length 0.42 the first box spans z -0.05 to 0.37 and the barrel 0.345 to 0.675;
        // with 0.32 the barrel starts at 0.245, so it still overlaps the box by 0.025 and its tip
        // stays put.
        var b = new PartMeshBuilder()
            .Add(Meshes.Box(new Vector3(0.05f, 0.08f, length)), null, new Vector3(0f, 0f, length * 0.5f - 0.05f), Steel)
            .Add(Meshes.Cylinder(0.012f, 2f, 8), null, new Vector3(0f, 0.015f, (length + MuzzleDistance) * 0.5f - 0.05f), Steel,
                new Vector3(1f, (MuzzleDistance - length + 0.05f) * 0.5f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
            .Add(Meshes.Box(new Vector3(0.045f, 0.07f, 0.24f)), null, new Vector3(0f, -0.015f, -0.17f), furniture)
            .Add(Meshes.Box(new Vector3(0.04f, 0.1f, 0.04f)), null, new Vector3(0f, -0.08f, -0.02f), furniture,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f));
        if (wooden)
        {
            // Centred at z 0.40, this block spans 0.32 to 0.48 and covers the joint between box
            // and barrel.
            b.Add(Meshes.Box(new Vector3(0.055f, 0.06f, 0.16f)), null, new Vector3(0f, 0f, length - 0.02f), Wood);
            b.Add(Meshes.Box(new Vector3(0.035f, 0.16f, 0.06f)), null, new Vector3(0f, -0.1f, 0.14f), Steel, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        }
        else b.Add(Meshes.Box(new Vector3(0.03f, 0.15f, 0.04f)), null, new Vector3(0f, -0.1f, 0.12f), Steel, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
        return b.Build(name, skinned: false);
    }
}
