using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

public enum CameraClearFlags { Skybox = 1, SolidColor = 2, Depth = 3, Nothing = 4 }

/// <summary>Components on a camera's object that act just before that camera draws.</summary>
public interface ICameraPreRender
{
    void OnPreRender(Camera camera);
}

/// <summary>
/// A view into the scene. Cameras draw in order of <see cref="depth"/>, lowest first, each into its
/// <see cref="targetTexture"/> or its <see cref="rect"/> of the screen. Screen points have y growing
/// up from the bottom-left, like the mouse position; a screen point's z is the distance along the
/// camera's forward axis. All the conversions are plain maths and work headless.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public float depth;
    public int cullingMask = -1;
    /// <summary>Normalised viewport rectangle (0..1), origin bottom-left.</summary>
    public Rect rect = new(0, 0, 1, 1);
    public RenderTexture? targetTexture;
    /// <summary>Per layer, the distance beyond which that layer's renderers are not drawn; 0 uses the far plane.</summary>
    public float[] layerCullDistances = new float[32];
    /// <summary>Layer culling measures the straight distance from the camera; otherwise the depth along its view.</summary>
    public bool layerCullSpherical;

    static RenderWorld World => RenderWorld.Of(Engine.Current);

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in World.cameras)
                if (c.isActiveAndEnabled && c.gameObject.tag == "MainCamera") return c;
            return null;
        }
    }

    public static Camera[] allCameras => World.CamerasInDrawOrder().ToArray();
    public static int allCamerasCount => World.cameras.Count(c => c.isActiveAndEnabled);

    protected internal override void OnEnable() => RenderWorld.Add(World.cameras, this);
    protected internal override void OnDisable() => World.cameras.Remove(this);
    protected internal override void OnDestroy() => World.cameras.Remove(this);

    // ---- sizes ----

    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Math.Max(1, Engine.Current.Input.ScreenWidth);
            float h = targetTexture?.height ?? Math.Max(1, Engine.Current.Input.ScreenHeight);
            float x0 = Mathf.Clamp01(rect.x), y0 = Mathf.Clamp01(rect.y);
            float x1 = Mathf.Clamp01(rect.x + rect.width), y1 = Mathf.Clamp01(rect.y + rect.height);
            return new Rect(x0 * w, y0 * h, Math.Max(1f, (x1 - x0) * w), Math.Max(1f, (y1 - y0) * h));
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;
    public float aspect { get { var r = pixelRect; return r.width / r.height; } }

    // ---- matrices (System.Numerics row-vector convention) ----

    /// <summary>World to a left-handed camera space: x right, y up, z forward.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(pose, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>Camera space to clip space with depth -1 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = MathF.Max(1e-4f, nearClipPlane), f = MathF.Max(n + 1e-3f, farClipPlane);
            var m = new Matrix4x4();
            if (orthographic)
            {
                float s = MathF.Max(1e-4f, orthographicSize);
                m.M11 = 1f / (s * aspect);
                m.M22 = 1f / s;
                m.M33 = 2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                float k = 1f / MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad / 2f);
                m.M11 = k / aspect;
                m.M22 = k;
                m.M33 = (f + n) / (f - n);
                m.M34 = 1f;
                m.M43 = -2f * f * n / (f - n);
            }
            return m;
        }
    }

    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    // ---- conversions ----

    /// <summary>Viewport point (0..1, bottom-left origin) with z the distance along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(v, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 vp)
    {
        var r = pixelRect;
        return new Vector3(r.x + vp.X * r.width, r.y + vp.Y * r.height, vp.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z);
    }

    /// <summary>The world point at a viewport point and a distance along forward.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        float nx = vp.X * 2f - 1f, ny = vp.Y * 2f - 1f, z = vp.Z;
        Vector3 local;
        if (orthographic)
        {
            float s = orthographicSize;
            local = new Vector3(nx * s * aspect, ny * s, z);
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
            local = new Vector3(nx * z * tan * aspect, ny * z * tan, z);
        }
        return Vector3.Transform(local, cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 vp)
    {
        var near = ViewportToWorldPoint(new Vector3(vp.X, vp.Y, nearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(vp.X, vp.Y, farClipPlane));
        return new Ray(near, far - near);
    }

    // ---- what it draws ----

    /// <summary>Whether this camera draws the renderer: its layer is in the mask, and its box is inside the view and the layer's distance.</summary>
    public bool Draws(Renderer r)
    {
        if (!r.isVisible) return false;
        int layer = r.gameObject.layer;
        if ((cullingMask & (1 << layer)) == 0) return false;
        return InView(r.bounds, layer);
    }

    float CullDistance(Vector3 point) => layerCullSpherical
        ? Vector3.Distance(transform.position, point)
        : Vector3.Dot(point - transform.position, transform.forward);

    internal bool InView(Bounds b, int layer)
    {
        return InViewWith(worldToClipMatrix, b, layer);
    }

    /// <summary>As <see cref="InView"/> with the world-to-clip matrix worked out once for a whole pass.</summary>
    internal bool InViewWith(Matrix4x4 worldToClip, Bounds b, int layer)
    {
        if ((uint)layer < (uint)layerCullDistances.Length && layerCullDistances[layer] > 0f &&
            CullDistance(b.center) - b.extents.Length() > layerCullDistances[layer]) return false;
        return FrustumOverlaps(worldToClip, b);
    }

    /// <summary>Conservative: false only when the box lies wholly outside one clip plane.</summary>
    internal static bool FrustumOverlaps(Matrix4x4 m, Bounds b)
    {
        Span<Vector4> planes = stackalloc Vector4[6];
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2;
        planes[3] = c4 - c2; planes[4] = c4 + c3; planes[5] = c4 - c3;
        var c = b.center; var e = b.extents;
        foreach (var p in planes)
        {
            float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
            float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
            if (d + r < 0f) return false;
        }
        return true;
    }

    /// <summary>Draws this camera now (the window host only; headless nothing is drawn).</summary>
    public void Render() => World.Backend?.Render(this);

    // refilled each time the camera draws; a hook that draws this camera again gets a list of its own
    List<ICameraPreRender>? preRenderHooks;

    internal void RunPreRenderHooks()
    {
        var hooks = preRenderHooks ?? new List<ICameraPreRender>();
        preRenderHooks = null;
        gameObject.GetComponents(hooks);
        try { RunPreRenderHooks(hooks); }
        finally { preRenderHooks = hooks; }
    }

    void RunPreRenderHooks(List<ICameraPreRender> hooks)
    {
        foreach (var hook in hooks)
        {
            if (hook is Behaviour { isActiveAndEnabled: false }) continue;
            try { hook.OnPreRender(this); }
            catch (Exception e) when (hook is Component c) { Engine.Current.ReportException(c, e, "OnPreRender"); }
        }
    }
}
