using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>Cycles the renderer on its object through a list of shared materials, one step per call.</summary>
public sealed class MaterialReference : Behaviour
{
    public const string TemplateName = "MaterialReference";

    static EngineBound<MaterialReference> current;
    public static MaterialReference? Instance => current.Value;

    public readonly List<Material> references = new();
    public int materialSlot = -1;

    protected override void Awake() => current.Value = this;

    public void IncrementMaterial()
    {
        if (references.Count == 0) return;
        materialSlot++;
        if (materialSlot >= references.Count) materialSlot = 0;
        if (GetComponent<Renderer>() is { } r) r.sharedMaterial = references[materialSlot];
    }

    /// <summary>Steps the live one; without one, makes one from its template, as the mesh cycler does.</summary>
    public static void SpawnOrIncrement()
    {
        if (Instance is { } r)
        {
            r.IncrementMaterial();
            return;
        }
        if (!Templates.Current.Has(TemplateName))
        {
            Log.Warning("MaterialReference: no template named \"" + TemplateName + "\"");
            return;
        }
        Instantiate(Resources.Load(TemplateName)!);
    }
}
