/*
 * Carries a part's original name, tag, layer, parent and position, along with its links to groups,
 * sources and sub-parts, as plain data on the object.
 */
using System.Numerics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;

namespace Scopeline.devtools;

/// <summary>What the mesh-grouping tool records of a part it combined.</summary>
public sealed class MeshCore_Settings : Behaviour
{
    public bool showInternalValues, addedProperly;
    public GameObject? parentGroup;
    public int originalLayer;
    /// <summary>
    /// "unset" marks a value not yet recorded, as distinct from an empty one.
    /// </summary>
    public string originalName = "unset", originalTag = "unset";
    public Transform? originalParent;
    public bool isProcessed, wasGenerated;
    public GameObject? generatedSource;
    public bool useSourceDimensions;
    public Vector3 sourceDimension;
    public bool useSourceOffset;
    public Vector3 sourceOffset;
    public bool isSubPart;
    /// <summary>
    /// Both lists start empty rather than null.
    /// </summary>
    public List<MeshCore_Settings> subParts = new();
    public List<Mesh> subMeshes = new();
    public Vector3 originalPosition;

    public void updateSubMeshes() { }
}
