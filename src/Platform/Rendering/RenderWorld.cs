using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

public enum GraphicsTier { Tier1 = 1, Tier2 = 2, Tier3 = 3 }

/// <summary>
/// One engine's drawing state: the cameras, renderers, lights, projectors and flares that are enabled,
/// and the adapter that draws them in the window host (none headless).
/// </summary>
public sealed class RenderWorld
{
    internal readonly List<Camera> cameras = new();
    // a crowd's renderers come and go in one frame (soldiers hiding parts, muzzle flashes): no search per leave
    internal readonly MemberList<Renderer> renderers = new(static r => ref r.worldSlot);
    internal readonly List<Light> lights = new();
    internal readonly List<Projector> projectors = new();
    internal readonly List<LensFlare> flares = new();

    internal IRenderBackend? Backend { get; set; }

    readonly List<(int order, Action<Camera> draw)> inPass = new();

    /// <summary>
    /// Adds drawing done inside every camera's 3D pass, after its transparent things, with that camera's
    /// projection and depth buffer in place and world coordinates as they are (particles, effects).
    /// </summary>
    public void AddInPassDrawer(Action<Camera> draw, int order = 0)
    {
        inPass.Add((order, draw));
        inPass.Sort((a, b) => a.order.CompareTo(b.order));
    }

    internal IReadOnlyList<(int order, Action<Camera> draw)> InPassDrawers => inPass;

    /// <summary>The device's graphics tier; the desktop build runs at the highest unless told otherwise.</summary>
    public GraphicsTier Tier { get; set; } = GraphicsTier.Tier3;

    public static RenderWorld Of(Engine engine) => engine.Services.GetOrCreate(() => new RenderWorld());

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Projector> Projectors => projectors;
    public IReadOnlyList<LensFlare> Flares => flares;

    /// <summary>Enabled cameras in drawing order: lowest depth first, equal depths in enabling order.</summary>
    public List<Camera> CamerasInDrawOrder()
    {
        var list = new List<Camera>(cameras.Count);
        CamerasInDrawOrder(list);
        return list;
    }

    /// <summary>The same into a list the caller keeps, without allocating.</summary>
    internal void CamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            // insertion keeps equal depths in enabling order (a stable sort)
            int at = into.Count;
            while (at > 0 && into[at - 1].depth > c.depth) at--;
            into.Insert(at, c);
        }
    }

    internal static void Add<T>(List<T> list, T item) { if (!list.Contains(item)) list.Add(item); }
}

/// <summary>Where the drawing systems sit in the Draw phase: the 3D cameras, then 2D over everything.</summary>
public static class DrawOrder
{
    public const int World = 0;
    /// <summary>The UI kit's screen-space pass, after every camera.</summary>
    public const int Overlay = 1000;
    /// <summary>Flat shapes over the 3D view (a scope's mask and marks): before the UI, so HUD widgets stay on top.</summary>
    public const int ScreenShapes = Overlay - 10;
}

/// <summary>Engine-wide drawing settings of the running engine.</summary>
public static class Graphics
{
    public static GraphicsTier activeTier
    {
        get => RenderWorld.Of(Engine.Current).Tier;
        set => RenderWorld.Of(Engine.Current).Tier = value;
    }
}
