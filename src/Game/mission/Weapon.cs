using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Animation;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;

namespace Scopeline.mission;

/// <summary>
/// A player weapon: its stats with their upgrade slots, its ownership, and its behaviour in the
/// scope camera's hands (animations, counters, reports back to the camera) or on an armoury stand.
/// A copy is made inactive, prepared (<see cref="PreCache"/>), attached (<see cref="AttatchPlayer"/>
/// or <see cref="AttatchMenu"/>) and then switched on; switching on runs the creation hook, then
/// the start hook. A weapon that reaches its start unattached switches itself off.
/// Tier sums live in WeaponStatTiers, the muzzle point and mesh merging in WeaponBody, the armoury
/// stand's tiers and fading in WeaponArmouryStand.
/// </summary>
public partial class Weapon : Selectable, IScopeWeapon
{
    /// <summary>Prefix of catalogue copies and of per-weapon material copies.</summary>
    public const string InstancePrefix = "I_";
    const float ScopeFarClip = 200f;

    static EngineBound<Weapon> lastFocused;
    public static Weapon? lastFocusedWeapon { get => lastFocused.Value; set => lastFocused.Value = value; }

    public bool actualSpawnPositionDirty = true;
    public List<WeaponUpgrade> myUpgrades = new();
    public bool isDefaultWeapon;
    public string myName = "DEFAULT_WEAPON_NAME";
    public string myPayload = "DEFAULT_WEAPON_PAYLOAD";
    public int goldCost = 500;
    public float trainingDifficulty = 1f;
    public Texture2D? myTexture;
    public WeaponType myWeaponType;
    public string minumumVersion = "";
    public Animator? myAnimator;
    public Component? myLaser;
    public Transform? bulletSpawnPosition;
    public Camera? myScopeCamera;
    public Transform? zoomedCameraPoint;
    public Transform? rotationalCentre;
    public Transform? arms;
    public bool useDoubleReloadAnim;

    public float baseChamberSize = 4f, maxChamberSize = 8f;
    public float baseSpeed = 0.8f, maxSpeed = 1.5f;
    public float baseZoom = 1.6f, maxZoom = 2.4f;
    public float baseStability = 0.5f, maxStability = 2f;
    public float baseRange = 300f, maxRange = 450f;
    public float baseDamage = 50f, maxDamage = 85f;
    public float baseNoiseReduction = 1f, maxNoiseReduction = 6f;

    public bool isBoltOrBreachAction = true;
    public int baseBulletsBetweenBreaches = 1;

    [RuntimeOnly] public Coroutine? lastFadeCoroutine;
    public UpgradeType focusedUpgradeType = UpgradeType.COUNT;
    public Vector3 positionOffset;
    public bool laserAutoRaytrace = true;
    [RuntimeOnly] public IWeaponHolder? myPlayer;
    public Transform? lerpTargetTransform;
    public float lerpSpeed = 18f;
    public int bulletsLeftInClip = 1;
    public int bulletsLeftTillBreach = 2;
    public float debugDamageMulitplier = 1f;
    public bool initialisedProperly;
    public bool preInitialised;
    public bool disabledCamera;
    public float startTime;
    public List<SkinnedMeshRenderer> combinableArmMeshes = new();
    public List<SkinnedMeshRenderer> combinableWeaponMeshes = new();

    public Weapon() => allowSelection = true;

    WeaponStatTiers? tiers;
    WeaponStatTiers Tiers => tiers ??= new WeaponStatTiers(this);
    WeaponBody? body;
    WeaponBody Body => body ??= new WeaponBody(this);
    WeaponArmouryStand? stand;
    WeaponArmouryStand Stand => stand ??= new WeaponArmouryStand(this);

    protected override void RegisterHandlers(HandlerTable table)
    {
        table.Add(nameof(ReloadComplete), ReloadComplete);
        table.Add(nameof(OnFireComplete), OnFireComplete);
        table.Add(nameof(OnZoomComplete), OnZoomComplete);
        table.Add(nameof(OnUnZoomComplete), OnUnZoomComplete);
        table.Add(nameof(OnBreechComplete), OnBreechComplete);
        table.Add(nameof(OnHideComplete), OnHideComplete);
        table.Add(nameof(OnShowComplete), OnShowComplete);
        table.Add(nameof(sel_PAUSE), sel_PAUSE);
        table.Add(nameof(sel_DoubleDamage), sel_DoubleDamage);
        table.Add(nameof(sel_Refill), sel_Refill);
        table.Add("Editor Set Opacity", EditorSetOpacity);
    }

    // ---- ownership and slots ----

    /// <summary>Owned from the start, bought through the owned-items list, or by its stored flag.</summary>
    public bool isOwned
    {
        get => isDefaultWeapon || SaveDataManager.CacheHasPayload(myPayload) || SimpleSerial.GetBool(myPayload, false);
        set
        {
            SaveDataManager.CachRemovePayload(myPayload);
            SimpleSerial.SetBool(myPayload, value, true);
        }
    }

    /// <summary>
    /// The armoury's gold purchase. The gold and the ownership flag reach storage in one flush, so a
    /// crash can never keep the spent gold without the weapon. False (nothing spent) when the wallet is short.
    /// </summary>
    public bool BuyWithGold()
    {
        if (!progression.Stats.TrySpendGold(goldCost, false)) return false;
        SimpleSerial.SetBool(myPayload, true, false);
        SaveDataManager.SaveAnalytics();
        return true;
    }

    public WeaponUpgrade? UpgradeForType(UpgradeType inType)
    {
        foreach (var u in myUpgrades)
            if (u.myType == inType) return u;
        return null;
    }

    public bool isSilenced => UpgradeForType(UpgradeType.muzzle) is { previewTier: > 0 };

    /// <summary>Owned tiers over all tiers to buy; an owned weapon shows at least a tenth.</summary>
    public float GetUpgradeProgress()
    {
        var (s, total) = UpgradeSums();
        bool owned = isOwned;
        // every slot at its only tier: nothing left to buy
        if (total == 0) return owned ? 1f : 0f;
        float p = s / (float)total;
        return owned ? Math.Clamp(p, 0.1f, 1f) : p;
    }

    public string GetUpgradeProgressString()
    {
        var (s, total) = UpgradeSums();
        return s + "/" + total;
    }

    (int owned, int total) UpgradeSums() => Tiers.UpgradeSums();

    public void InvalidateCache()
    {
        foreach (var u in myUpgrades) u.InvalidateCache();
    }

    public void EnforceDefaultValues()
    {
        foreach (var u in myUpgrades)
        {
            u.myWeapon = this;
            u.EnforceDefaultValues();
        }
    }

    public void PreCache()
    {
        foreach (var u in myUpgrades) u.Precache();
    }

    public override string ToString() => gameObject != null ? gameObject.name : myName;

    // ---- lifecycle ----

    protected override void Awake()
    {
        base.Awake();
        foreach (var u in myUpgrades)
        {
            u.myWeapon ??= this;
            u.Initialize();
            actualSpawnPositionDirty = true;
            u.GetUpgradeTier(StatType.ACTUAL);
            u.previewTier = u.actualTier;
            u.ShowTier(u.previewTier);
        }
        if (GameState.anyInGame) CombineSelected();
    }

    protected override void Start()
    {
        if (!initialisedProperly)
        {
            gameObject.SetActive(false);
            Log.Info("left a weapon in the scene " + ToString());
            return;
        }
        startTime = Time.unscaledTime;
    }

    protected override void OnEnable() => CameraForOneFrame();

    protected override void OnDisable() => StopAllCoroutines();

    public override void sel_PAUSE() => setPausedState(!paused);
    public override void sel_DESPAWN() { }
    public override void sel_RESPAWN() { }

    // ---- attaching ----

    public virtual void AttatchPlayer(IWeaponHolder targetCamera)
    {
        myPlayer = targetCamera;
        lerpTargetTransform = targetCamera.weaponTargPoint;
        if (myLaser is ILaserSight laser) laser.autoRayTrace = laserAutoRaytrace;
        bulletsLeftInClip = (int)baseChamberSize;
        initialisedProperly = true;
        arms?.gameObject.SetActive(true);
    }

    public virtual void AttatchMenu(Transform inTargetTransform)
    {
        myPlayer = null;
        ShowFast();
        lerpTargetTransform = inTargetTransform;
        if (myLaser is ILaserSight laser) laser.autoRayTrace = false;
        bulletsLeftInClip = (int)baseChamberSize;
        arms?.gameObject.SetActive(false);
        initialisedProperly = true;
    }

    /// <summary>Follows the camera's weapon point; called by the scope camera late in each frame.</summary>
    public void ManualUpdate()
    {
        if (!WeaponSeams.Current.followsScope() || lerpTargetTransform == null) return;
        transform.position = lerpTargetTransform.position + positionOffset;
        float t = Math.Clamp(Time.deltaTime * lerpSpeed * 0.5f, 0f, 1f);
        transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, lerpTargetTransform.rotation, t));
    }

    // ---- muzzle ----

    /// <summary>Where shots, trails and smoke start: the fitted muzzle part, else the barrel's end.</summary>
    public Transform? actualSpawnPosition => Body.SpawnPosition();

    public Transform? muzzleSmokePosition => bulletSpawnPosition;

    public bool hasMuzzleBrake =>
        UpgradeForType(UpgradeType.muzzle) is { actualTier: 1 } && myName.ToLowerInvariant().Contains("ba50");

    public float defactoFiringAnimationSpeed => 1f;

    // ---- mesh merging ----

    public void CombineSelected() => Body.CombineSelected();

    public void CombineALL() => Body.CombineALL();
}
