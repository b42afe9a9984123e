using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// The player's scope camera and weapon holder, and the damage source of every shot. Its one
/// per-frame entry is <see cref="LateUpdate"/>, after everything else has moved; inside it the steps
/// run in a fixed order (offset, walking, aim, tutorial, zoom, recoil, flinch, tagging, weapon, gun
/// visibility, breath). Aim, zoom, breath, recoil and flinch run on unscaled time so slow motion
/// never slows the player's hands; sway, the camera offset and walking run on scaled time.
/// The work lives in collaborators: aim and walking in ScopeAiming, weapon handling's states in
/// ScopeHandling, the shot in ScopeFiring, zoom and breath in ScopeZoom, recoil, flinch and tagging
/// in ScopeKick.
/// </summary>
public partial class IngameCamera : CameraBase
{
    public enum ShootyState
    {
        init = 0,
        aimingAtThings = 1,
        firing = 2,
        reloading = 3,
        breachOrBolt = 4,
        inSequence = 5,
        zoomingIn = 6,
        zoomingOut = 7,
        hidingWeapon = 8,
        showingWeapon = 9,
        gameOver = 10,
    }

    sealed class Statics
    {
        public EngineBound<IngameCamera> lastInstance;
        public bool allowMovement;
        public bool instantKills;
    }
    static Statics S => PerEngine<Statics>.Get;

    public const float ZOOM_THRESH = 0.06f;
    public const float ZOOM_SNAP_THRESH = 0.1f;
    /// <summary>Hit zones of soldiers sit on this layer; the engine's name for the layer the scene data calls "NoProjector".</summary>
    public const string SoldierHitZoneLayer = "HitZone";
    const float DragSpeedDecay = 12f;
    const float ZoomSensitivityGain = 1.8f;
    internal const float SensitivityBase = 0.5f;

    public static IngameCamera? lastInstance => S.lastInstance.Value;
    /// <summary>Developer walking mode; only the developer menu switches it on.</summary>
    public static bool allowMovement { get => S.allowMovement; set => S.allowMovement = value; }
    public static bool instantKills { get => S.instantKills; set => S.instantKills = value; }

    public float runSpeed4 = 4.8f;
    public float inputMagnitude;
    public Transform? rotationParent;
    public Wobbler? myWobbler;
    public Transform? cameraTargPoint;
    public Transform? weaponTargPoint;
    public ScopeOverlay? overlay_sniper_zoomed, overlay_sniper_unzoomed, overlay_rifle_zoomed, overlay_rifle_unzoomed;
    public AnimationCurve zoomSigmoid = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve horizontalShakeAnimator = new();
    public AnimationCurve verticalShakeAnimator = new();
    public AnimationCurve breathHoldCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public MuzzleFlash? muzzleFlash;
    public float mouseZoomSensitivity = 200f;
    public float zoomLerpSpeed = 2f;
    public float fieldOfViewZoomMultiplier = 20f;
    public float rotationLerpSpeed = 12f;
    public float dragThreshhold = 0.4f;
    public float breathHoldTime = 7f;
    public float breathHoldCooldownTime = 8f;
    public float defaultFOV = 70f;
    public float timeInCurrentDrag;
    /// <summary>Set by a pinch zoom so that the pinch's finger movement does not count as a drag.</summary>
    public bool ignoreMovementNextFrameDueToDragging;
    public int cachedSoldierLayer = -1;
    public bool cachedZoomMaxPending, wobbleCachePending, cachedLabelZoomMaxPending;
    public ShootyState myState = ShootyState.init;
    public ShootyState prevState = ShootyState.init;
    public bool firstStart = true;
    public float xRotationTarg, yRotationTarg;
    public float xRotation, yRotation;
    public bool mouseOrFingerDown;
    public readonly List<IScopeWeapon> weaponSlots = new();
    public float currentDragX, currentDragY;
    public float dragSnap = 5f;
    public float maxRotationX = 60f;
    public float maxRotationY = 45f;
    public IScopeWeapon? dbgCachedWeapon;
    public float tutorialTimer;
    public bool nextDragIsFirst;
    public float dragFloat;
    public float wobbleCache = 1f;

    ScopeAiming? aiming;
    ScopeAiming Aiming => aiming ??= new ScopeAiming(this);

    protected override void Awake()
    {
        // the scope is no registry actor and keeps no health
        S.lastInstance.Value = this;
        InstallHooks();
    }

    /// <summary>The weapon in the active loadout slot.</summary>
    public IScopeWeapon? myWeapon
    {
        get
        {
            int slot = ScopeLinks.Current.loadout?.activeWeaponSlot ?? 0;
            dbgCachedWeapon = slot >= 0 && slot < weaponSlots.Count ? weaponSlots[slot] : null;
            return dbgCachedWeapon;
        }
    }

    /// <summary>The transform the player looks through: the scene camera, or the pivot while there is none.</summary>
    public Transform cameraTransform => myCamera.IsAlive() ? myCamera!.transform : rotator;

    public Transform rotator => rotationParent ?? transform;

    public override Transform GetCameraParent() => rotator;

    public void InvalidateCache()
    {
        cachedZoomMaxPending = true;
        wobbleCachePending = true;
        cachedLabelZoomMaxPending = true;
    }

    // ---- activation ----

    public override CameraBase ManualStart()
    {
        base.ManualStart();
        if (firstStart)
        {
            firstStart = false;
            cachedSoldierLayer = LayerMask.NameToLayer(SoldierHitZoneLayer);
        }
        var start = LevelBlob.Instance?.startTransform;
        if (start != null)
        {
            transform.position = start.position;
            transform.rotation = start.rotation;
            rotator.rotation = start.rotation;
        }
        if (cameraTargPoint != null) rotator.position = cameraTargPoint.position;
        if (myCamera.IsAlive())
        {
            myCamera!.transform.localPosition = Vector3.Zero;
            myCamera.transform.localRotation = Quaternion.Identity;
        }
        xRotation = xRotationTarg = rotator.localEulerAngles.Y;
        yRotation = yRotationTarg = 0f;
        if (myCamera.IsAlive()) myCamera!.fieldOfView = defaultFOV;
        mouseOrFingerDown = false;
        targetZoomPercent = currentZoomPercent = 0f;
        UpdateWidgetAlpha(0f);
        isRecoiling = isFlinching = false;
        if (weaponSlots.Count == 0) SpawnWeapons();
        SetState(ShootyState.aimingAtThings);
        IngameUI.mustUpdateLeftHandedness = true;
        return this;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UpdateWidgetAlpha(0f);
        currentTaggingTarget = lastTaggingTarget = null;
    }

    public void SpawnWeapons()
    {
        var loadout = ScopeLinks.Current.loadout;
        if (loadout != null)
        {
            if (!TutorialManager.AtLeast(TutState.doneFirstLevel)) loadout.activeWeaponSlot = 0;
            loadout.InstantiateWeaponOntoPlayer(this, 0);
            loadout.InstantiateWeaponOntoPlayer(this, 1);
            TrainingWeapon.TakeUp(loadout, weaponSlots, LevelManager.Instance?.currentLevelType);
        }
        InvalidateCache();
    }

    /// <summary>Called back while a loadout weapon is spawned: it hangs beside the scope and joins the slots.</summary>
    public void AttatchWeapon(IScopeWeapon inWeapon, int inSlot)
    {
        inWeapon.transform.SetParent(transform.parent, true);
        weaponSlots.Add(inWeapon);
    }

    public void ResetWeaponSlots()
    {
        muzzleFlash?.UpdateTargetTransform(null, 0f);
        for (int i = weaponSlots.Count - 1; i >= 0; i--)
            if (weaponSlots[i].gameObject.IsAlive()) DestroyImmediate(weaponSlots[i].gameObject);
        weaponSlots.Clear();
    }

    // ---- input entry points ----

    public override void OnPress(bool isDown, DragSource inSource)
    {
        mouseOrFingerDown = isDown;
        if (isDown)
        {
            currentDragX = currentDragY = 0f;
            nextDragIsFirst = true;
            // a new touch is a new gesture: a pinch that ended before it no longer holds drags back
            ignoreMovementNextFrameDueToDragging = false;
            if (inSource == DragSource.MOUSE) sel_Fire();
        }
        else fireHeld = false;
    }

    public override void OnDrag(Vector2 inDrag, DragSource inSource) => Aiming.Drag(inDrag);

    internal static float DragSensitivity => SaveDataManager.Instance?.playerAnalytics.dragSensitivity ?? SensitivityBase;

    // ---- aim limits ----

    public float defactoMaxRotationX => Aiming.MaxRotationX;
    public float defactoMaxRotationY => maxRotationY + (isDragging ? dragSnap : 0f);
    public float dragMag => new Vector2(currentDragX, currentDragY).Length();
    public bool isDragging => mouseOrFingerDown && dragMag > dragThreshhold;
    public float defactoDragFloat => MathF.Pow(dragFloat + 1f, 3f);
    public float defactoRotationLerpSpeed => rotationLerpSpeed;
    public float defactoZoomSensitivityAdjustmentMultiplier =>
        1f / (zoomSigmoid.Evaluate(currentZoomPercent) * ZoomSensitivityGain * breathStabilityScale + 1f);
    public bool doRotationClamps => !allowMovement;

    public void HandleDragSpeed() => dragFloat = Math.Max(0f, dragFloat - DragSpeedDecay * Time.unscaledDeltaTime);

    public void Centerview() => xRotationTarg = yRotationTarg = 0f;

    void ClampTargets() => Aiming.ClampTargets();

    // ---- late frame ----

    protected override void LateUpdate()
    {
        if (GameState.currentState == GameState.STATE_PAUSED) return;
        if (CameraManager.Instance is not { currentMode: CamMode.INGAME }) return;
        ScopeStep();
    }

    /// <summary>The whole per-frame step of the scope, in its fixed order.</summary>
    internal void ScopeStep()
    {
        if (myState == ShootyState.inSequence) Log.Error("Shootstate inSequence");
        if (!started)
        {
            Log.Error("SniperCamera Ticking but has not been started!");
            gameObject.SetActive(false);
            return;
        }
        HandleDragSpeed();
        MoveCameraOffset();
        ProcessMovement();
        ProcessAiming();
        processTutorial();
        ProcessZoom();
        ProcessRecoil();
        ProcessFlinching();
        ProcessTagging();
        myWeapon?.ManualUpdate();
        UpdateGunVisibility();
        UpdateBreath();
        timeInCurrentDrag = isDragging ? timeInCurrentDrag + Time.unscaledDeltaTime : 0f;
    }

    void MoveCameraOffset() => Aiming.MoveCameraOffset();

    /// <summary>The developer walking mode: sticks, keys and jumping (on only through the debug menu).</summary>
    public readonly DeveloperWalking walking = new();

    void ProcessMovement() => Aiming.ProcessMovement();

    void ProcessAiming() => Aiming.ProcessAiming();

    /// <summary>Yaw after pitch, no roll.</summary>
    public static Quaternion AimRotation(float yaw, float pitch) => VectorMath.Euler(pitch, yaw, 0f);

    /// <summary>The tutorial's per-frame lessons run here, between aim and zoom.</summary>
    void processTutorial() => TutorialManager.ProcessTutorial(this);

    public Transform? weaponCameraPoint => myWeapon?.zoomedCameraPoint;
}
