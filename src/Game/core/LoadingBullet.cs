using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Time = Scopeline.Platform.Timing.Time;

namespace Scopeline.core;

/// <summary>
/// The bullet picture that crosses the boot overlay with the main scene's load, waits near the right
/// edge while activation is held, then flies off and removes itself. Its track runs between the two
/// screen edges as seen through <see cref="myCamera"/>. It goes with the overlay: once the overlay's
/// root is off, the bullet is gone whatever the load did.
/// </summary>
public sealed class LoadingBullet : Behaviour
{
    public enum IntroBulletState { start = 0, zoomingOut = 1, finished = 2 }

    public const float TrackDepth = 20f, LeftMargin = 10f;
    public const float ProgressToTrack = 110f, ZoomOutTarget = 300f, GoneBeyond = 200f;

    static EngineBound<LoadingBullet> current;
    public static LoadingBullet? Instance => current.Value;

    /// <summary>The overlay's UI camera: its screen edges bound the track.</summary>
    public UICamera? myCamera;
    public Transform? bullet;
    public float bulletLeftPos = -82f;
    public float bulletRightPos = 82f;
    public float lerpSpeed = 2f;
    public float lerp_target;
    public float lerp_actual;
    public IntroBulletState state = IntroBulletState.start;

    protected override void Awake()
    {
        current.Value = this;
        DontDestroyOnLoad(gameObject);
        if (myCamera != null)
        {
            // the UI camera is flat: the depth changes nothing, the x of each edge is what counts
            bulletLeftPos = myCamera.ScreenToUI(new Vector2(0f, 0.5f)).X - LeftMargin;
            bulletRightPos = myCamera.ScreenToUI(new Vector2(Platform.Input.Screen.width, 0.5f)).X;
        }
        state = IntroBulletState.start;
    }

    static bool OverlayShowing => SharedLoader.Instance is { } s && (s.myRoot == null || s.myRoot.activeInHierarchy);

    protected override void Update()
    {
        if (state != IntroBulletState.finished && !OverlayShowing) state = IntroBulletState.finished;
        if (state == IntroBulletState.start && IntroLoader.Instance?.async_menu is { } load)
        {
            lerp_target = MathF.Ceiling(load.progress * ProgressToTrack);
            if (load.isDone)
            {
                state = IntroBulletState.zoomingOut;
                Log.Info("zooming out ");
            }
        }
        if (state == IntroBulletState.zoomingOut)
        {
            lerp_target = ZoomOutTarget;
            if (lerp_actual > GoneBeyond) state = IntroBulletState.finished;
        }
        lerp_actual += (lerp_target - lerp_actual) * Time.deltaTime * lerpSpeed * 0.5f;
        if (bullet.IsAlive())
        {
            var p = bullet!.localPosition;
            bullet.localPosition = new Vector3(bulletLeftPos + lerp_actual * (bulletRightPos - bulletLeftPos) * 0.01f, p.Y, p.Z);
            if (state == IntroBulletState.finished)
            {
                DestroyImmediate(bullet.gameObject);
                bullet = null;
            }
        }
    }
}
