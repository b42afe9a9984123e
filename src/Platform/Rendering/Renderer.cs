using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>
/// Something drawn with materials. <see cref="sharedMaterials"/> are the assets as given (shared with
/// every other holder); the first read of <see cref="material"/> or <see cref="materials"/> replaces
/// them on this renderer alone with copies, so later changes show only here.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] Material?[] sharedMats = Array.Empty<Material?>();
    // which slots hold this renderer's own copies; not carried over to clones
    bool[] ownCopies = Array.Empty<bool>();

    public Material? sharedMaterial
    {
        get => sharedMats.Length > 0 ? sharedMats[0] : null;
        set
        {
            if (sharedMats.Length == 0) sharedMats = new Material?[1];
            sharedMats[0] = value;
            if (ownCopies.Length > 0) ownCopies[0] = false;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])sharedMats.Clone();
        set { sharedMats = (Material?[])(value ?? Array.Empty<Material?>()).Clone(); ownCopies = new bool[sharedMats.Length]; }
    }

    public Material? material
    {
        get => MaterialCopy(0);
        set => sharedMaterial = value;
    }

    public Material?[] materials
    {
        get
        {
            for (int i = 0; i < sharedMats.Length; i++) MaterialCopy(i);
            return (Material?[])sharedMats.Clone();
        }
        set => sharedMaterials = value;
    }

    Material? MaterialCopy(int slot)
    {
        if (slot >= sharedMats.Length || sharedMats[slot] == null) return null;
        if (ownCopies.Length != sharedMats.Length) Array.Resize(ref ownCopies, sharedMats.Length);
        if (!ownCopies[slot])
        {
            sharedMats[slot] = new Material(sharedMats[slot]!);
            ownCopies[slot] = true;
        }
        return sharedMats[slot];
    }

    internal ReadOnlySpan<Material?> DrawMaterials => sharedMats;

    /// <summary>The world axis-aligned box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Whether it draws at all this frame (enabled on an active object, and has something to draw).</summary>
    public bool isVisible => isActiveAndEnabled && HasGeometry;
    internal abstract bool HasGeometry { get; }

    internal int worldSlot;

    protected internal override void OnEnable() => RenderWorld.Of(Engine.Current).renderers.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Engine.Current).renderers.Remove(this);
    protected internal override void OnDestroy() => RenderWorld.Of(Engine.Current).renderers.Remove(this);
}
