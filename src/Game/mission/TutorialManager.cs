using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>
/// The guided first mission. Its progress is one stored step that drives the lessons (run by the scope
/// camera each frame through <see cref="ProcessTutorial"/>) and gates input and features all over the
/// game through <see cref="AtLeast"/> and <see cref="BetweenInclusive"/>. The step is written at every
/// change without a flush: it reaches storage with the store's next flush.
/// </summary>
public class TutorialManager : Behaviour
{
    public const string SAVESTRING = "TutState";
    const float LessonPause = 1f;
    /// <summary>Real seconds the weapon-switch lesson stays up when the player does not switch.</summary>
    public const float SwitchLessonSeconds = 2.5f;
    const float LookSpeed = 5f;
    const float GoingBackReach = 0.2f;
    const float RifleReach = 0.1f;
    const float ZoomLessonDone = 0.7f;
    const float HowToShootDelay = 1.5f;

    sealed class Statics
    {
        public EngineBound<TutorialManager> instance;
        public TutState currentState;
        public bool ignoreDoubleLootAfterTutorial;
        public float tutorialTimer;
        public bool completionRunning;
    }
    static Statics S => PerEngine<Statics>.Get;

    public static TutorialManager? Instance => S.instance.Value;

    public bool TutorialIsJustFinished;
    /// <summary>The scope is being turned towards a lesson's point; the scope clears it once there.</summary>
    public bool AutoAiming;
    public GameObject? RedArrowPrefab;
    /// <summary>Markers placed, with their soldier; kept for inspection.</summary>
    public Dictionary<GameObject, GameObject> RedArrowMarkedSoldiers = new();
    public TutState debugState;

    /// <summary>The result screen skips its double-loot offer once after the tutorial.</summary>
    public static bool ignoreDoubleLootAfterTutorial { get => S.ignoreDoubleLootAfterTutorial; set => S.ignoreDoubleLootAfterTutorial = value; }

    /// <summary>The step. Setting it stores it unflushed; the HUD refreshes its buttons outside the firing lessons.</summary>
    public static TutState currentState
    {
        get => S.currentState;
        set
        {
            S.currentState = value;
            SimpleSerial.SetInt(SAVESTRING, (int)value, false);
            Log.Info("TutorialManager.currentStateinstate (set): " + value);
            if (!(value >= TutState.howToFire && value <= TutState.howToSwitchWeapons)) IngameUI.mustUpdateLeftHandedness = true;
            if (value == TutState.doneFirstLevel) HudSeams.Current.setActiveWeaponSlot(0);
        }
    }

    public static bool AtLeast(TutState inState) => currentState >= inState;
    public static bool BetweenInclusive(TutState inMin, TutState inMax) => inMin <= currentState && currentState <= inMax;
    public static bool showFirstClaim => AtLeast(TutState.doneFirstLevel);

    /// <summary>The scope camera's time mark for the timed lessons (unscaled seconds).</summary>
    public static float tutorialTimer { get => S.tutorialTimer; set => S.tutorialTimer = value; }

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref S.instance, this)) return;
        S.currentState = (TutState)SimpleSerial.GetInt(SAVESTRING, 0);
        RedArrowMarkedSoldiers = new();
    }

    protected override void Start()
    {
        if (SceneLoader.Instance is { } loader) loader.OnLevelLoadCompleted += TutorialStarted;
    }

    protected override void OnDestroy()
    {
        if (SceneLoader.Instance is { } loader) loader.OnLevelLoadCompleted -= TutorialStarted;
        SceneSingleton.Release(ref S.instance, this);
    }

    protected override void Update() => debugState = currentState;

    // ---- operations ----

    /// <summary>Loads the tutorial mission with the first weapon.</summary>
    public void StartTutorialSequence()
    {
        HudSeams.Current.setActiveWeaponSlot(0);
        currentState = TutState.loadingDemoLevel;
        var levels = LevelManager.Instance;
        levels?.LoadLevel(levels.GetLevelForProgress(0, LevelType.tutorial, 0), LevelType.tutorial, false);
    }

    /// <summary>A mission has loaded: the tutorial keeps the scope's shared panel hidden.</summary>
    public void TutorialStarted()
    {
        if (AtLeast(TutState.doneFirstLevel)) return;
        if (CameraManager.Instance?.panel_shared is { } shared && shared.IsAlive()) shared.SetActive(false);
    }

    /// <summary>Places a red arrow a unit above the spawner for a soldier the tutorial points at.</summary>
    public void MarkSoldier(GameObject enemyGO, Transform spawner)
    {
        if (RedArrowPrefab == null) return;
        var arrow = Instantiate(RedArrowPrefab);
        arrow.transform.position = spawner.position + VectorMath.Up;
        Log.Info("!!! isnull :" + enemyGO.name);
        RedArrowMarkedSoldiers[arrow] = enemyGO;
    }

    // ---- the lessons ----

    static void Step(TutState s)
    {
        currentState = s;
        IngameUI.mustUpdateLeftHandedness = true;
    }

    void Aim() => AutoAiming = true;

    /// <summary>
    /// One frame of the lessons, run by the scope camera late in its frame, after aiming and before zoom.
    /// The checks run in order, each seeing the step the earlier ones left.
    /// </summary>
    public static void ProcessTutorial(ITutorialScope scope)
    {
        var tm = Instance;
        var blob = LevelBlob.Instance;
        if (tm == null || blob == null) return;
        var frame = new LessonFrame(tm, scope, blob, Time.unscaledTime);
        foreach (var (step, lesson) in Lessons)
            if (currentState == step) lesson(frame);
    }

    /// <summary>What one frame of a lesson works with.</summary>
    readonly record struct LessonFrame(TutorialManager tm, ITutorialScope scope, LevelBlob blob, float now);

    /// <summary>Each step's lesson, in the order they are checked within a frame.</summary>
    static readonly (TutState step, Action<LessonFrame> lesson)[] Lessons =
    {
        (TutState.howTodrag, HowToDrag),
        (TutState.doneDragging, DoneDragging),
        (TutState.goingBackABit, GoingBackABit),
        (TutState.howToZoom, HowToZoom),
        (TutState.doneZooming, DoneZooming),
        (TutState.howToFire, HowToFire),
        (TutState.doneFiring, DoneFiring),
        (TutState.howToSwitchWeapons, HowToSwitchWeapons),
        (TutState.activateSpotter, ActivateSpotter),
    };

    static void HowToDrag(LessonFrame f)
    {
        if (f.scope.hasTaggingTarget)
        {
            Step(TutState.doneDragging);
            tutorialTimer = f.now;
        }
        Step(TutState.howToZoom);
        f.tm.Aim();
    }

    static void DoneDragging(LessonFrame f)
    {
        Look(f.scope, f.blob.tutorialCamAimPoint);
        if (f.now > tutorialTimer + LessonPause)
        {
            HudSeams.Current.setLeftHanded(false);
            Step(TutState.goingBackABit);
            f.tm.Aim();
        }
    }

    static void GoingBackABit(LessonFrame f)
    {
        var (scope, blob) = (f.scope, f.blob);
        if (blob.tutorialCamZoomedtarget is { } target)
        {
            scope.PointPlayerAt(target.position);
            scope.position = target.position;
        }
        Look(scope, blob.tutorialCamAimPoint2);
        if (blob.tutorialCamZoomedtarget == null || Vector3.Distance(scope.position, blob.tutorialCamZoomedtarget.position) < GoingBackReach)
        {
            Step(TutState.howToZoom);
            f.tm.Aim();
        }
    }

    static void HowToZoom(LessonFrame f)
    {
        Look(f.scope, f.blob.tutorialCamAimPoint2);
        if (f.scope.targetZoomPercent > ZoomLessonDone)
        {
            f.scope.targetZoomPercent = 1f;
            Step(TutState.doneZooming);
            tutorialTimer = f.now;
            f.tm.Aim();
        }
    }

    static void DoneZooming(LessonFrame f)
    {
        Look(f.scope, f.blob.tutorialCamAimPoint2);
        if (f.now > tutorialTimer + LessonPause)
        {
            Step(TutState.howToFire);
            tutorialTimer = f.now;
            f.tm.Aim();
        }
    }

    static void HowToFire(LessonFrame f)
    {
        Look(f.scope, f.blob.tutorialCamAimPoint2);
        // one completion only: starting one a frame would repeat its effects once per frame waited
        if (f.blob.enemyDeathCount >= 1 && !S.completionRunning)
        {
            S.completionRunning = true;
            f.tm.StartCoroutine(f.tm.DelayedHowToShootCompletion(f.scope));
        }
    }

    static void DoneFiring(LessonFrame f)
    {
        var (scope, blob) = (f.scope, f.blob);
        if (blob.tutorialRiflePoint is { } rifle) scope.position = rifle.position;
        Look(scope, blob.tutorialRifleAimPoint);
        if (blob.tutorialRiflePoint == null || Vector3.Distance(scope.position, blob.tutorialRiflePoint.position) < RifleReach)
        {
            Step(TutState.howToSwitchWeapons);
            tutorialTimer = f.now;
            f.tm.Aim();
        }
    }

    static void HowToSwitchWeapons(LessonFrame f)
    {
        if (f.blob.tutorialRiflePoint is { } rifle) f.scope.PointPlayerAt(rifle.position);
        Look(f.scope, f.blob.tutorialRifleAimPoint);
        // switching to the rifle is shown, not required: the lesson stays up long enough to be read
        bool switched = WeaponDetails.Instance is { activeWeaponSlot: 1 };
        if (switched || f.now > tutorialTimer + SwitchLessonSeconds) Step(TutState.activateSpotter);
    }

    static void ActivateSpotter(LessonFrame f)
    {
        if (AugManager.Instance is not { anyAugsActive: true }) return;
        Step(TutState.finishThem);
        f.scope.ResetAim();
    }

    static void Look(ITutorialScope scope, Transform? point)
    {
        if (point != null) scope.LerpLook(point.position, LookSpeed);
    }

    /// <summary>The first kill of the firing lesson ends it after a pause of real time, slow motion or not.</summary>
    public IEnumerator DelayedHowToShootCompletion(ITutorialScope scope)
    {
        try
        {
            yield return new WaitForSecondsRealtime(HowToShootDelay);
            scope.targetZoomPercent = 0f;
            Step(TutState.doneFiring);
            AutoAiming = true;
            Time.timeScale = 1f;
        }
        finally
        {
            S.completionRunning = false;
        }
    }

    /// <summary>A mission passed before the tutorial was done finishes it; the HUD drops the lesson controls.</summary>
    public static void OnLevelPassed()
    {
        if (AtLeast(TutState.doneFirstLevel)) return;
        if (Instance is { } tm) tm.TutorialIsJustFinished = true;
        currentState = TutState.doneFirstLevel;
        IngameUI.mustUpdateLeftHandedness = true;
        IngameUI.Instance?.UpdateButtonsAndSliders();
        ignoreDoubleLootAfterTutorial = true;
    }
}
