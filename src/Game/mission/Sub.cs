using Scopeline.Platform.Rendering;

namespace Scopeline.mission;

/// <summary>One tier of an upgrade slot: its name, whether it is sold for gold only, and its model or material.</summary>
[Serializable]
public class Sub
{
    public string name = " SET ME ";
    public bool goldOnly;
    public Renderer? myObject;
    public Material? myMaterial;
    [NonSerialized] Mesh? cachedMesh;
    public bool didMeshCheck;

    /// <summary>The tier model's mesh, looked up once (mesh filter first, then skinned renderer).</summary>
    public Mesh? cachedSharedMesh
    {
        get
        {
            if (didMeshCheck) return cachedMesh;
            didMeshCheck = true;
            cachedMesh = null;
            if (myObject != null)
            {
                cachedMesh = myObject.GetComponent<MeshFilter>()?.sharedMesh;
                if (cachedMesh == null) cachedMesh = myObject.GetComponent<SkinnedMeshRenderer>()?.sharedMesh;
            }
            return cachedMesh;
        }
    }

    public void InitClone() => CloneMaterials();

    /// <summary>Gives the live weapon its own materials, so fading never touches the templates; never copies twice.</summary>
    void CloneMaterials()
    {
        if (myMaterial != null && !myMaterial.name.Contains(Weapon.InstancePrefix))
            myMaterial = new Material(myMaterial) { name = Weapon.InstancePrefix + myMaterial.name };
        if (myObject != null)
        {
            var shared = myObject.sharedMaterials;
            if (shared.Length > 0 && shared[0] is { } first && !first.name.Contains(Weapon.InstancePrefix))
            {
                shared[0] = new Material(first) { name = Weapon.InstancePrefix + first.name };
                myObject.sharedMaterials = shared;
            }
        }
    }
}
