using System.Collections;
using System.Globalization;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.enemies;

/// <summary>
/// A spawn place and everything that makes one soldier differ from another. On waking it makes its
/// soldier from the template and hides itself; a soldier that dies or escapes with a respawning
/// response asks it for a replacement after a delay of real time. Between spawns its object is
/// inactive; <see cref="Respawn"/> reactivates it so the replacement routine can run.
/// </summary>
public class SoldierSpawner : Behaviour
{
    /// <summary>Part indices for a soldier's looks; negative means random. Shared by reference.</summary>
    [Serializable]
    public sealed class PartChoserArray
    {
        public int ammo = -1, hands = -1, body = -1, head = -1, pants = -1, shoes = -1;
    }

    sealed class Shared
    {
        public int currentSoldier;
        public bool isLoadingCharacter;
    }

    static Shared S => Engine.Current.Services.GetOrCreate(static () => new Shared());

    /// <summary>Counts generated names for the whole run; never reset.</summary>
    public static int currentSoldier { get => S.currentSoldier; set => S.currentSoldier = value; }
    /// <summary>Set only while a spawn is in progress; soldiers that wake without it were placed by hand.</summary>
    public static bool isLoadingCharacter { get => Engine.TryCurrent != null && S.isLoadingCharacter; set => S.isLoadingCharacter = value; }

    public string soldierName = "";
    public List<GameObject> altSpawnPoints = new();
    public GameObject? sourcePrefab;
    public bool isBadGuy = true;
    public PreviewType myPreviewType = PreviewType.notPreview;
    public float health = 100f;
    public bool useLevelDefaultParts = true;
    public PartChoserArray? partsChoser;
    public BipedBase.MacroState defaultMacroState = BipedBase.MacroState.IDLE;
    public BipedBase.SubState defaultSubState = BipedBase.SubState.idle_anim;
    public BipedBase.ResponseAction gotShotAction = BipedBase.ResponseAction.alert;
    public BipedBase.ResponseAction soundHeardAction = BipedBase.ResponseAction.investigate;
    public BipedBase.ResponseAction escapedAction = BipedBase.ResponseAction.despawnRespawn;
    public BipedBase.ResponseAction alertAction = BipedBase.ResponseAction.coverFireTimedFlee;
    public BipedBase.ResponseAction deathAction = BipedBase.ResponseAction.despawnRespawn;
    public float autoAlertTime = 8f;
    public bool canSpawnAlerted;
    public float broadcastRadius_Alert = 16f;
    public float broadcastRadius_Sound = 8f;
    public float timeToStayInCover = 5f;
    public float respawnDelay = 1f;
    public bool overrideClaimedCoverSpots;
    public bool alwaysClaimClosestPath;
    public bool alwaysGotoNearestExitPoint = true;
    public NPCWeaponTypes myNPCWeaponType = NPCWeaponTypes.weap_Ak47;
    public CoverGroup myCoverGroup = CoverGroup.blue;
    public PatrolGroup myPatrolGroup = PatrolGroup.blue;
    public ExitGroup myExitGroup = ExitGroup.none;
    public bool MarkSoldierWithRedArrow;
    public List<BipedBase> spawnedSoldiers = new();
    public string[] soldierNames = { "bob", "dave", "steve", "mike", "pete", "gary", "tony", "nick", "carl" };

    protected override void Awake()
    {
        if (!altSpawnPoints.Contains(gameObject)) altSpawnPoints.Add(gameObject);
        // spawn places are visible markers only while authoring
        foreach (var place in altSpawnPoints)
        {
            var r = place.IsAlive() ? place.GetComponent<Renderer>() : null;
            if (r != null) r.enabled = false;
        }
        if (MissionHooks.Current.startupFinished()) SpawnWhenReady();
    }

    public void SpawnWhenReady()
    {
        PerformSpawn();
        gameObject.SetActive(false);
    }

    public string GenerateSoldierName()
    {
        if (myPreviewType != PreviewType.notPreview) return myPreviewType.ToString();
        string generated = string.IsNullOrEmpty(soldierName)
            ? soldierNames[currentSoldier % soldierNames.Length]
            : soldierName + currentSoldier.ToString(CultureInfo.InvariantCulture);
        currentSoldier++;
        return generated;
    }

    /// <summary>Makes one soldier. It is made under this switched-off spawner and wakes when unparented, while the spawn flag is set.</summary>
    public BipedBase? PerformSpawn()
    {
        if (sourcePrefab == null) return null;
        isLoadingCharacter = true;
        try
        {
            gameObject.SetActive(false);
            var go = Instantiate(sourcePrefab, transform);
            go.name = sourcePrefab.name + "_" + GenerateSoldierName();
            var soldier = go.GetComponent<BipedBase>();
            if (soldier == null) return null;
            if (MarkSoldierWithRedArrow) MissionHooks.Current.tutorialMarkSoldier(soldier, this);

            soldier.startHealth = health;
            soldier.health = health;
            soldier.isBadGuy = isBadGuy;
            soldier.myPreviewType = myPreviewType;

            PlaceAndRoute(go, soldier);
            CopySettings(soldier);

            var parts = useLevelDefaultParts ? MissionHooks.Current.defaultSoldierSetup() : partsChoser;
            parts ??= new PartChoserArray();
            soldier.partsManager?.SetPartsArray(parts.ammo, parts.hands, parts.body, parts.head, parts.pants, parts.shoes);

            go.SetActive(true);
            soldier.broadcastRadius_Alert = broadcastRadius_Alert;
            soldier.broadcastRadius_Sound = broadcastRadius_Sound;

            var cm = CameraManager.Instance;
            if (canSpawnAlerted && cm != null && cm.hasAlertStarted)
            {
                soldier.SilentAlert();
                var cam = cm.activeCamera;
                soldier.OnAction_Alerted(cam.IsAlive() ? cam!.transform.position : default, null, null, false);
            }
            else soldier.SetState(defaultMacroState, defaultSubState, BipedBase.StateOptions.FORCEINIT);

            spawnedSoldiers.Add(soldier);
            return soldier;
        }
        finally
        {
            isLoadingCharacter = false;
        }
    }

    /// <summary>At one of the spawn points, on a patrol path of its group, with its cover group and exit.</summary>
    void PlaceAndRoute(GameObject go, BipedBase soldier)
    {
        var place = altSpawnPoints.Count > 1 ? altSpawnPoints[GameRandom.Range(0, altSpawnPoints.Count)] : gameObject;
        if (!place.IsAlive()) place = gameObject;
        go.transform.SetParent(null, true);
        go.transform.position = place.transform.position;
        go.transform.localEulerAngles = place.transform.localEulerAngles;

        var patrol = go.GetComponent<AI_PatrolPoints>();
        var paths = PathManager.Instance;
        if (myPatrolGroup != PatrolGroup.none && patrol != null && paths != null)
        {
            if (alwaysClaimClosestPath) patrol.sourcePath = paths.ClosestPatrolPathForGroup(myPatrolGroup, gameObject, this);
            if (patrol.sourcePath == null) patrol.sourcePath = paths.RandomPatrolPathForGroup(myPatrolGroup, go, this);
        }
        soldier.myCoverGroup = myCoverGroup;
        var exits = ExitManager.Instance;
        if (myExitGroup != ExitGroup.none && exits != null)
            soldier.myExitPoint = alwaysGotoNearestExitPoint
                ? exits.NearestExitPointForGroup(transform.position, myExitGroup)
                : exits.RandomExitPointForGroup(myExitGroup);
    }

    /// <summary>The spawner's timings, responses and weapon, handed to its soldier.</summary>
    void CopySettings(BipedBase soldier)
    {
        soldier.autoAlertTime = autoAlertTime;
        soldier.timeToStayInCover = timeToStayInCover;
        soldier.respawnDelay = respawnDelay;
        soldier.overrideClaimedCoverSpots = overrideClaimedCoverSpots;
        soldier.gotShotAction = gotShotAction;
        soldier.soundHeardAction = soundHeardAction;
        soldier.escapedAction = escapedAction;
        soldier.alertAction = alertAction;
        soldier.deathAction = deathAction;
        soldier.mySpawner = this;
        soldier.myWeaponType = myNPCWeaponType;
        soldier.SpawnMyWeapon();
    }

    /// <summary>Reactivates the spawner and spawns a replacement after a delay of real time.</summary>
    public void Respawn(float inDelay)
    {
        gameObject.SetActive(true);
        StartCoroutine(RespawnDelay(inDelay));
    }

    IEnumerator RespawnDelay(float inDelay)
    {
        yield return new WaitForSecondsRealtime(inDelay);
        while (GameState.isPaused) yield return WaitForEndOfFrame.Instance;
        if (GameState.isWonOrFailed) gameObject.SetActive(false);
        else PerformSpawn();
    }

    protected override void OnDestroy()
    {
        // unparented soldiers outlive the spawner's own destruction, so it takes them along
        for (int i = spawnedSoldiers.Count - 1; i >= 0; i--)
        {
            var s = spawnedSoldiers[i];
            if (!s.IsAlive()) continue;
            s.gameObject.SetActive(false);
            Destroy(s.gameObject);
        }
        spawnedSoldiers.Clear();
    }
}
