/*
 * Holds an enemy soldier's settings and running state and ties its life cycle to the mission.
 * Awake lets a soldier through only while the spawner is loading one, Start sets the spawn flags
 * and reports preview soldiers to the intro, and OnEnable and OnDisable join and leave the tick
 * list of SelectableManager. Commands such as sel_Flee become SetState requests, whose sub states
 * run the behaviours in ai_scripts. Weapon, laser and wobbler work as one set: SpawnMyWeapon picks
 * the weapon and takes over its laser, and each laser method also sets whether the aim sways.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Navigation;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// The brain of one enemy soldier: a damage taker that the registry ticks (not the engine) while it is
/// enabled and alive. Its behaviour is a macro state with a sub state whose name starts with the macro
/// state's name; entering a sub state stops and disables every behaviour component, then starts the
/// ones the state needs. Responses to alerts, sounds, hits, escape and death are chosen per soldier
/// (see the Responses file). A soldier that wakes outside a spawn was placed by hand and switches
/// itself off.
/// </summary>
public partial class BipedBase : DamageTaker
{
    public enum MacroState { IDLE = 0, SHOOTING = 1, FLEE = 2, INVESTIGATE = 3, CATDEAD = 4, ESCAPED = 5 }

    public enum SubState
    {
        idle_anim = 0, idle_patrolPoints = 1, idle_walktopointordefaultexit = 2, idle_testPoint = 3,
        idle_walking_to_patrol_points = 4, shooting_seekingCover = 5, shooting_coverFire = 6, shooting_damage = 7,
        shooting_reload = 8, flee_normal = 9, flee_damaged_DEPRECATED = 10, flee_falter = 11, flee_toCar = 12,
        flee_driving = 13, flee_Cower = 14, investigate_walk = 15, investigate_look = 16, catdead_ragdoll = 17,
        escaped_complete = 18,
    }

    /// <summary>
    /// One list serves five kinds of response, and a value need not mean something to each:
    /// OnAction_Escaped despawns the soldier whatever is set and adds to that only for levelFailed
    /// and despawnRespawn.
    /// </summary>
    public enum ResponseAction
    {
        coverFireTimedFlee = 0, alert = 1, runToCar = 2, flee = 3, cower = 4, investigate = 5,
        levelFailed = 6, despawn = 7, despawnRespawn = 8,
    }

    /// <summary>Options of a state request; none of them changes anything.</summary>
    public enum StateOptions { none = 0, randomiseLocation = 1, FORCEINIT = 2, startInIdleAnimation = 3 }

    /// <summary>
    /// With a startHealth of 100 the soldier limps at 9 but still runs at 10.
    /// </summary>
    const float LimpHealthShare = 0.1f;
    internal const float RefillBase = 0.8f, RefillSpread = 0.2f;

    public MacroState currentMacroState = MacroState.IDLE;
    public SubState currentSubState = SubState.idle_anim;
    public MacroState lastMacroState = MacroState.IDLE;
    public SubState lastSubState = SubState.idle_anim;
    public MacroState cachedMacroState;
    public SubState cachedSubState;
    public StateOptions cachedStateOptions;
    public bool cachedStateWaiting;
    /// <summary>
    /// Latch that lets the killing hit count once; later hits on the dead body reach neither
    /// ApplyNormalisedDamage nor CountKill.
    /// </summary>
    public bool didApplyDeathEffects;
    public bool isBadGuy;
    public PreviewType myPreviewType = PreviewType.notPreview;
    public bool hasEscaped;
    public float autoAlertTime;
    public float timeToStayInCover = 5f;
    /// <summary>
    /// Exactly -1 means no replacement; sel_SpawnerClone hands any other value to the spawner as
    /// the delay.
    /// </summary>
    public float respawnDelay = 1f;
    public ExitPoint? myExitPoint;
    public GameObject? myCar;
    public bool overrideClaimedCoverSpots;
    public CoverGroup myCoverGroup;
    public ResponseAction gotShotAction = ResponseAction.alert;
    public ResponseAction soundHeardAction = ResponseAction.investigate;
    public ResponseAction escapedAction = ResponseAction.despawnRespawn;
    public ResponseAction alertAction = ResponseAction.coverFireTimedFlee;
    public ResponseAction deathAction = ResponseAction.despawnRespawn;
    public List<NPCWeapon> availableWeapons = new();
    public NPCWeaponTypes myWeaponType = NPCWeaponTypes.weap_Ak47;
    public Wobbler? myWobbler;
    public PartsManager? partsManager;
    public BipedRagdoll? ragdoll;
    public Animator? myAnimator;
    public NavMeshAgent? navAgent;
    /// <summary>
    /// Set even when the search finds nothing, so that reading myWeapon on an unarmed soldier
    /// returns null without searching again each time.
    /// </summary>
    public bool hasCheckedForWeapon;
    public MuzzleFlash? myMuzzleFlash;
    public Laser? laser;
    /// <summary>
    /// AutoFill fills this in; StopEverything goes through it and Behaviour returns the first live
    /// match, so a behaviour missing from the list is neither stopped nor found.
    /// </summary>
    public List<AIBase> ai_scripts = new();
    public CoverPoint? lastCoverPoint;
    public bool hasSetInitialSpawnFlags;
    /// <summary>
    /// Once set, sounds are ignored and a hit no longer runs OnAction_GotShot.
    /// </summary>
    public bool alerted;
    public bool didTimedAlert;
    public float timeWhenSpawned;
    public Vector3 lastPointOfInterest;
    public SoldierSpawner? mySpawner;
    public float timeAtCurrentMacroState;
    public float timeAtCurrentSubState;
    public bool didBroadcastAlertFirstTimeIShotMyWeapon;
    public bool addedHealthLabel;
    public bool isTagged;
    public bool isRagdolled;
    public float taggingPercent;
    public float timeSinceLastPulledTrigger;
    public bool halfTimeRetrigger;
    public int timesFired;
    public float triggerRefilMultiplier = 1f;
    public bool doingHit;
    public AnimationCurve? hitBlendCurve;
    public bool autoActivatedOutline;

    NPCWeapon? weapon;

    /// <summary>The soldier's random draws; a test may seed its own.</summary>
    internal Rng random = GameRandom.Shared;

    /// <summary>The weapon chosen at spawn; the first read without one makes the choice.</summary>
    public NPCWeapon? myWeapon
    {
        get
        {
            if (weapon == null && !hasCheckedForWeapon) SpawnMyWeapon();
            return weapon;
        }
    }

    static float Now => Time.realtimeSinceStartup;

    // ---- reads ----

    public bool shouldLimp => health < LimpHealthShare * startHealth;
    public RunMode runModeForHealth => shouldLimp ? RunMode.limp : RunMode.run;

    public override bool shouldTick
    {
        get
        {
            // No ticks in BULLET mode; without a CameraManager the null compares unequal and the
            // checks below decide.
            if (CameraManager.Instance?.currentMode == CamMode.BULLET) return false;
            if (ragdoll != null && ragdoll.isRagdolled) return false;
            return base.shouldTick;
        }
    }

    public override float GetGougingParticleSpeed() => 0.1f;

    public override Vector3 cameraTargetPos =>
        partsManager != null && partsManager.r_head.IsAlive() ? partsManager.r_head!.bounds.center : base.cameraTargetPos;

    /// <summary>The aim sway the behaviours add to their aim, zero without an enabled wobbler.</summary>
    public Vector3 shakeOffset => myWobbler.IsAlive() && myWobbler!.enabled ? myWobbler.shakeActual : Vector3.Zero;

    // ---- lifecycle ----

    protected override void Awake()
    {
        base.Awake();
        // Read once, here, so the spawner must have the flag up while it creates the soldier.
        // Returning leaves the weapon unchosen until SpawnMyWeapon is called or myWeapon is first
        // read.
        if (SoldierSpawner.isLoadingCharacter) return;
        // placed by hand, not by a spawner: it never plays
        SpawnMyWeapon();
        name += "_NOTSPAWNEDBYSPAWNER";
        gameObject.SetActive(false);
    }

    protected override void Start()
    {
        // sel_RESPAWN may have set the flags already; setting them again would wipe a
        // lastPointOfInterest gained since.
        if (!hasSetInitialSpawnFlags) SetInitialSpawnFlags();
        timeWhenSpawned = Now;
        if (myPreviewType is PreviewType.both or PreviewType.previewOnly)
        {
            MissionHooks.Current.registerIntroBiped(this);
            if (isSpecialMode)
            {
                Platform.Logging.Log.Info("Disabling intro solider due to level type " + LevelType.special);
                gameObject.SetActive(false);
                return;
            }
        }
        partsManager?.UpdatePartsOffScreen(true);
        triggerRefilMultiplier = RefillBase + random.Value * RefillSpread;
    }

    protected override void OnEnable()
    {
        if (myPreviewType != PreviewType.previewOnly) SelectableManager.Instance?.RequestTicks(this);
    }

    protected override void OnDisable()
    {
        SelectableManager.Instance?.OMGNoMoreTicks(this);
        // the hit reaction's routine stops with the object
        doingHit = false;
    }

    void SetInitialSpawnFlags()
    {
        hasSetInitialSpawnFlags = true;
        cachedBiped = this;
        didTimedAlert = false;
        hasEscaped = false;
        timeWhenSpawned = Now;
        lastPointOfInterest = Vector3.Zero;
        if (laser != null) laser.parentBiped = this;
    }

    public override void sel_DESPAWN()
    {
        base.sel_DESPAWN();
        ReleaseCover();
    }

    public override void sel_RESPAWN()
    {
        base.sel_RESPAWN();
        // Ends whatever the last life left running; a new state request starts the behaviours that
        // the soldier needs next.
        StopEverything();
        SetInitialSpawnFlags();
        timeWhenSpawned = Now;
        // OnEnable runs only on a change to enabled, so a soldier that stayed enabled needs its
        // own request to be ticked again.
        SelectableManager.Instance?.RequestTicks(this);
        unRagdoll();
    }

    /// <summary>
    /// Reverses sel_RAGDOLL, which refuses to run again until isRagdolled is cleared here. The
    /// behaviours that sel_RAGDOLL stopped stay stopped.
    /// </summary>
    public void unRagdoll()
    {
        isRagdolled = false;
        SelectableManager.Instance?.UnRegisterRagdoll(this);
        ragdoll?.UnRagdoll();
        partsManager?.UpdatePartsOffScreen(false);
    }

    public override void AutoFill()
    {
        base.AutoFill();
        myAnimator = GetComponent<Animator>();
        ragdoll = GetComponent<BipedRagdoll>();
        navAgent = GetComponent<NavMeshAgent>();
        ai_scripts = GetComponents<AIBase>().ToList();
        // AimingBehaviour reaches the laser and the sway through this reference and skips them
        // when it is null, so run AutoFill again after adding a behaviour.
        foreach (var ai in ai_scripts) ai.bipedScript = this;
    }

    // ---- weapon and laser ----

    public void SpawnMyWeapon()
    {
        hasCheckedForWeapon = true;
        foreach (var w in availableWeapons)
        {
            if (!w.IsAlive()) continue;
            w.Cleanup();
            w.gameObject.SetActive(false);
        }
        if (myWeaponType == NPCWeaponTypes.none || weapon != null) return;
        string wanted = myWeaponType.ToString().ToLowerInvariant();
        // The object's name has to equal the enum name apart from case: weap_Ak47 finds
        // "WEAP_AK47" but not "weap_ak47 (1)". With duplicates the first in the list wins.
        var match = availableWeapons.FirstOrDefault(w => w.IsAlive() && w.name.ToLowerInvariant() == wanted);
        if (match == null) return;
        weapon = match;
        match.Init();
        // Taken after Init, so a laser or muzzle flash that Init assigns is picked up as well.
        laser = match.laser;
        myMuzzleFlash = match.myMuzzleFlash;
        match.ManualStart();
    }

    public void sel_laserForward()
    {
        laser?.LaserForward();
        SetWobble(false);
    }

    public void sel_DisableLaser()
    {
        laser?.LaserDisable();
        SetWobble(false);
    }

    public void sel_LaserRayTrace()
    {
        laser?.LaserRayTrace();
        SetWobble(false);
    }

    public void LaserTarget(Vector3 inTarget)
    {
        laser?.LaserTarget(inTarget, true);
        SetWobble(true);
    }

    /// <summary>
    /// The sway belongs to aiming at a target: LaserTarget turns it on, and the other laser methods
    /// turn it off, which makes shakeOffset zero.
    /// </summary>
    void SetWobble(bool on)
    {
        if (myWobbler.IsAlive()) myWobbler!.enabled = on;
    }

    // ---- commands ----

    public void sel_Flee() => SetState(MacroState.FLEE, SubState.flee_normal, StateOptions.none);
    public void sel_SeekCover() => SetState(MacroState.SHOOTING, SubState.shooting_seekingCover, StateOptions.none);
    public void sel_PATROL() => SetState(MacroState.IDLE, SubState.idle_patrolPoints, StateOptions.none);
    public void sel_WalkPoint() => SetState(MacroState.IDLE, SubState.idle_walktopointordefaultexit, StateOptions.none);
    public void sel_WalkPointRND() => SetState(MacroState.IDLE, SubState.idle_walktopointordefaultexit, StateOptions.randomiseLocation);
    public void sel_ForceIdle() => SetState(MacroState.IDLE, SubState.idle_anim, StateOptions.FORCEINIT);

    /// <summary>
    /// Starts head look and targeting directly, without SetState, so the current macro and sub
    /// state stay as they are and the sub state only lends its name as the reason. Head look runs
    /// even if the soldier has no AI_Targeting.
    /// </summary>
    public void sel_TARGETING()
    {
        // Has to come first, as it would disable the behaviours started below.
        StopEverything();
        string reason = BipedStateMachine.NameOf(currentSubState);
        Behaviour<AI_HeadLookController>()?.ManualStart(reason);
        var targeting = Behaviour<AI_Targeting>();
        if (targeting == null) return;
        var cam = CameraManager.Instance?.activeCamera;
        targeting.SetTarget(cam.IsAlive() ? cam!.transform : null).ManualStart(reason);
    }

    public void sel_Tag() => isTagged = true;
    public void sel_Outline() { if (partsManager != null) partsManager.outlineEnabled = true; }
    /// <summary>
    /// Flips the setting, so a second call undoes the first, whereas sel_Outline only switches on.
    /// </summary>
    public void sel_Killshot() { if (partsManager != null) partsManager.killshotEnabled = !partsManager.killshotEnabled; }
    public void sel_SKELETON() => partsManager?.ViewSkeleton();
    public void sel_SKIN() => partsManager?.HideSkeleton();
    public void sel_DampenMotion() => ragdoll?.DampenMotion();
}
