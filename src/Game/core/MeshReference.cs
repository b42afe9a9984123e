using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Cycles the mesh filter on its object through a list of meshes, one step per call.</summary>
public sealed class MeshReference : Behaviour
{
    public const string TemplateName = "MeshReference";

    static EngineBound<MeshReference> current;
    public static MeshReference? Instance => current.Value;

    public readonly List<Mesh> references = new();
    public int meshSlot = -1;

    protected override void Awake() => current.Value = this;

    public void IncrementMesh()
    {
        // an empty list has nothing to show: the slot stays where it is
        if (references.Count == 0) return;
        meshSlot++;
        if (meshSlot >= references.Count) meshSlot = 0;
        if (GetComponent<MeshFilter>() is { } filter) filter.sharedMesh = references[meshSlot];
    }

    public static void SpawnOrIncrement()
    {
        if (Instance is { } r)
        {
            r.IncrementMesh();
            return;
        }
        if (!Templates.Current.Has(TemplateName))
        {
            Log.Warning("MeshReference: no template named \"" + TemplateName + "\"");
            return;
        }
        Instantiate(Resources.Load(TemplateName)!);
    }
}
