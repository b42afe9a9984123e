using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Particles;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// On every effect template: orients the effect when it starts, may attach it to what the scope last
/// hit, and destroys it after <see cref="despawnTime"/> scaled seconds, when switched off, in the
/// menu, or when a newer one-at-a-time splatter replaces it. Start runs the frame after the spawn, so
/// a forward set by the spawning call holds until an alignment setting replaces it.
/// </summary>
public class ParticleBase : Behaviour
{
    const float ZeroSqr = 1e-10f;
    const float ZeroLength = 0.00001f;
    const float ProjectorFlight = 0.8f, ProjectorDown = 0.2f;

    public float despawnTime = 7f;
    public bool alignToBulletForward;
    public bool alignToBulletBackwards;
    public bool alignToProjector;
    public bool randomDirection;
    public bool parentToTarget;
    public bool despawnInBulletTime;
    public Light? sequenceLight;
    public bool destroyOnMainMenu = true;
    public bool destroyOnNextSplatter;
    public float activatedTime;
    /// <summary>The breakable part of a proxy effect.</summary>
    public Behaviour? myFragmentable;

    sealed class Shared { public ParticleBase? splatter; }
    static Shared S => Engine.Current.Services.GetOrCreate(static () => new Shared());

    /// <summary>The live one-at-a-time effect.</summary>
    public static ParticleBase? singletonSplatter { get => S.splatter.IsAlive() ? S.splatter : null; set => S.splatter = value; }

    protected override void RegisterHandlers(HandlerTable table) => table.Add(nameof(DeActivate), DeActivate);

    protected override void Start()
    {
        if (destroyOnNextSplatter)
        {
            var old = singletonSplatter;
            if (old != null && old != this) Destroy(old.gameObject);
            singletonSplatter = this;
        }
        activatedTime = Time.unscaledTime;
        if (despawnTime != 0f) Invoke(nameof(DeActivate), despawnTime);

        var cm = CameraManager.Instance;
        var bullet = cm?.cam_bullet as BulletCamera;
        if (cm == null || !bullet.IsAlive()) return;
        bool inBulletTime = cm.currentMode == CamMode.BULLET;
        if (sequenceLight.IsAlive()) sequenceLight!.enabled = inBulletTime;

        var flightNormal = bullet!.cachedFlightVectorNormal;
        bool noFlight = flightNormal.LengthSquared() < ZeroSqr;
        if (alignToBulletForward) transform.forward = noFlight ? VectorMath.Down : flightNormal;
        if (alignToBulletBackwards) transform.forward = noFlight ? VectorMath.Down : -flightNormal;
        if (alignToProjector)
        {
            var flight = bullet.cachedFlightVector;
            var n = flight.Length() <= ZeroLength ? Vector3.Zero : Vector3.Normalize(flight);
            transform.forward = ProjectorFlight * n + ProjectorDown * VectorMath.Down;
        }
        if (randomDirection) transform.forward = GameRandom.onUnitSphere;

        if (despawnInBulletTime && inBulletTime)
        {
            gameObject.SetActive(false);
            return;
        }
        var hit = (cm.cam_ingame as IngameCamera)?.cachedCollider?.transform;
        if (parentToTarget && hit.IsAlive()) transform.SetParent(hit, true);
    }

    protected override void Update()
    {
        if (destroyOnMainMenu && (GameState.isMenu || GameState.isReturningToMenu))
        {
            enabled = false;
            DestroyImmediate(gameObject);
        }
    }

    protected override void OnDisable()
    {
        // switched off means gone
        CancelInvoke(nameof(DeActivate));
        if (!gameObject.activeInHierarchy) Destroy(gameObject);
    }

    public void DeActivate()
    {
        if (this.IsAlive() && gameObject.IsAlive()) Destroy(gameObject);
    }

    public void SortingLayer() => Log.Info("Found " + GetComponentsInChildren<ParticleSystem>(true).Length + " systems.");
}
