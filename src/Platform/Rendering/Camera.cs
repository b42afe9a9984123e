using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Rendering;

/// <summary>A view into the scene. Cameras draw in order of <see cref="depth"/>, lowest first.</summary>
public class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public bool clearColor = true;
    public float depth;
    public int cullingMask = -1;
    /// <summary>Normalised viewport rectangle (0..1), origin bottom-left.</summary>
    public Rect rect = new(0, 0, 1, 1);

    static readonly List<Camera> active = new();
    public static IReadOnlyList<Camera> AllActive => active;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in active)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.gameObject.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    protected internal override void OnEnable() { if (!active.Contains(this)) active.Add(this); }
    protected internal override void OnDisable() => active.Remove(this);
    protected internal override void OnDestroy() => active.Remove(this);

    public float aspect => Input.Screen.height > 0 ? Input.Screen.width * rect.width / (Input.Screen.height * rect.height) : 1f;
}
