using System.Globalization;
using System.Text;
using Scopeline.enemies;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.core;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>
/// One mission: a template holding its soldiers, props and markers and its rules. The live copy is
/// <see cref="Instance"/>; it counts kills and escapes, tells the mission manager of a pass or fail,
/// runs the mission timer and builds the objective text. A new mission is always a new copy, so the
/// counters are never reset.
/// </summary>
public class LevelBlob : Behaviour
{
    sealed class Statics
    {
        public EngineBound<LevelBlob> instance;
        public float totalDamageDealt;
        public int shotsFired;
        public bool infiniteTime;
    }
    static Statics S => PerEngine<Statics>.Get;

    public const string BarrelGroupsName = "barrel_groups";
    const float NoTimerRemaining = 0.6666f;
    const float MainStatsFactorPerProgress = 0.028f;
    const float DebugTimerStep = 30f;

    public Transform? startTransform;
    public bool isSpecialLevel;
    public int numEnemyKillsToComplete;
    public int numEnemyEscapeesToFail;
    public bool usesTimer;
    public float allotedTime = 21f;
    public float overrideMaxLookSpan = -1f;
    public float additionalLookDegrees;
    public string optionalBossTitle = "";
    public bool instructionStringDirty = true;
    /// <summary>The looks of the soldiers whose spawners take the mission's default parts.</summary>
    public SoldierSpawner.PartChoserArray defaultSoldierSetup = new();
    public float introCamHeightOffset;
    /// <summary>The barrel group to keep; null switches every group off, empty keeps none either.</summary>
    public string? enableBarrelGroup = "";
    public Transform? tutorialCamZoomedtarget, tutorialCamAimPoint, tutorialCamAimPoint2, tutorialRiflePoint, tutorialRifleAimPoint;
    public MinStats myMinstats = new();
    public bool detailsFilledInEditor;
    public bool debugDisableTimer;
    public MinStats? cachedMinStats;
    public LevelType cachedMinstatsType = LevelType.count;
    public int cachedMinstatsLevel = -1;
    public bool isDemo;
    public int enemyDeathCount;
    public int enemyEscapeeCount;
    public float scaledTimeWhenStarted;
    public float timeWhenAlerted;
    public float timePassed;
    public BipedBase? introBiped;
    public string cachedInstructionString = "";
    (int overrideKills, bool justTheSkulls) cachedInstructionAsk = (-1, false);
    public List<FlareMonitor> activeMonitors = new();

    /// <summary>The running mission; absent once its object is destroyed.</summary>
    public static LevelBlob? Instance => S.instance.Value;
    /// <summary>Damage dealt by normal shots this mission.</summary>
    public static float totalDamageDealt { get => S.totalDamageDealt; set => S.totalDamageDealt = value; }
    /// <summary>Shots the player fired this mission; a mission failed without one was not the player's doing.</summary>
    public static int shotsFired { get => S.shotsFired; set => S.shotsFired = value; }
    /// <summary>Developer setting: the timer never fails the mission.</summary>
    public static bool infiniteTime { get => S.infiniteTime; set => S.infiniteTime = value; }

    // ---- life ----

    /// <summary>Copies the template into the active scene at its root and starts the copy.</summary>
    public LevelBlob InstantiateIntoScene(Transform? parentInScene)
    {
        // the copy must sleep until ManualStart has set the mission up
        gameObject.SetActive(false);
        var copy = Instantiate(gameObject, parentInScene).GetComponent<LevelBlob>()!;
        copy.transform.SetParent(null, true);
        copy.gameObject.name = gameObject.name;
        copy.ManualStart();
        return copy;
    }

    public void ManualStart()
    {
        instructionStringDirty = true;
        var groups = GameObject.Find(BarrelGroupsName);
        if (enableBarrelGroup != null)
        {
            if (groups == null) Log.Error("Couldn't find barrel group parent by name barrel_groups (selective enable)");
            else foreach (var child in groups.transform.Children.ToArray()) child.gameObject.SetActive(child.gameObject.name == enableBarrelGroup);
        }
        else
        {
            if (groups == null) Log.Error("Couldn't find barrel group parent by name barrel_groups (disable)");
            else foreach (var child in groups.transform.Children.ToArray()) child.gameObject.SetActive(false);
        }
        S.instance.Value = this;
        scaledTimeWhenStarted = Time.time;
        totalDamageDealt = 0f;
        shotsFired = 0;
        gameObject.SetActive(true);
    }

    public void UnloadAndCleanup() => DestroyImmediate(gameObject);

    // ---- kills and escapes ----

    public void RegisterEnemyDeath(DamageTaker? inDamageTaker)
    {
        instructionStringDirty = true;
        enemyDeathCount++;
        if (numEnemyKillsToComplete > 0 && enemyDeathCount == numEnemyKillsToComplete) LevelManager.Instance?.InitLevelPassed();
    }

    public void RegisterEnemyEscapee(BipedBase? inBiped)
    {
        instructionStringDirty = true;
        enemyEscapeeCount++;
        if (numEnemyEscapeesToFail > 0 && enemyEscapeeCount == numEnemyEscapeesToFail)
            LevelManager.Instance?.InitLevelFailed(FailReason.tooManyTargetsEscaped);
    }

    public void RegisterIntroBiped(BipedBase inBiped)
    {
        if (introBiped.IsAlive())
        {
            Log.Error("Attempt to register multiple intro bipeds...");
            return;
        }
        introBiped = inBiped;
    }

    public int enemiesRemaining => Math.Clamp(numEnemyKillsToComplete - enemyDeathCount, 0, Math.Max(0, numEnemyKillsToComplete));

    public bool KillShotWouldEndGame => numEnemyKillsToComplete > 0 && enemiesRemaining == 1;

    // ---- timer ----

    float remaining => Math.Clamp(allotedTime - timePassed, 0f, Math.Max(0f, allotedTime));

    public float timeRemaining => usesTimer ? remaining : NoTimerRemaining;

    public bool canShowTimer
    {
        get
        {
            var cm = CameraManager.Instance;
            return usesTimer && GameState.currentState == GameState.STATE_GAMEPLAY && cm != null
                && (cm.currentMode == CamMode.INGAME || cm.currentMode == CamMode.BULLET);
        }
    }

    /// <summary>The clock runs only in the scope (the kill cam stops it) and only once the soldiers were alerted.</summary>
    public bool canTickTimer =>
        !debugDisableTimer && canShowTimer && CameraManager.Instance is { currentMode: CamMode.INGAME, hasAlertStarted: true };

    public string timerString
    {
        get
        {
            if (!canShowTimer) return usesTimer ? "--:--" : "";
            return ((int)timeRemaining).ToString(CultureInfo.InvariantCulture);
        }
    }

    public float levelDamageBoost
    {
        get
        {
            if (!usesTimer) return 1f;
            float left = remaining;
            if (left < 5f) return 2f;
            if (left < 10f) return 1.5f;
            if (left < 15f) return 1.2f;
            return 1f;
        }
    }

    public void addTime(float inVal)
    {
        timePassed -= inVal;
        allotedTime += inVal;
    }

    public void DebugAdvanceTimer() => timePassed += DebugTimerStep;

    protected override void Update()
    {
        if (!usesTimer) return;
        // real time, so slow motion does not stretch the clock
        if (canTickTimer) timePassed += Time.unscaledDeltaTime;
        if (remaining <= 0f && !infiniteTime && !GameState.isWonOrFailed)
            LevelManager.Instance?.InitLevelFailed(FailReason.didntKillEnoughTargets);
    }

    // ---- objective text ----

    public string GetInstructionString(int overrideKills, bool justTheSkulls, bool useCache)
    {
        // the cache answers only the question it was built for: the intro's crossed-out skulls and
        // its full line must not become the HUD's kill tracker
        bool sameAsk = cachedInstructionAsk == (overrideKills > 0 ? overrideKills : 0, justTheSkulls);
        if (useCache && sameAsk && !string.IsNullOrEmpty(cachedInstructionString) && !instructionStringDirty) return cachedInstructionString;
        instructionStringDirty = false;
        if (numEnemyKillsToComplete <= 0) return "TODO: Add instructions";
        var sb = new StringBuilder();
        if (!justTheSkulls)
        {
            int left = enemiesRemaining;
            sb.Append("[FF6600]").Append(left).Append(enemyDeathCount == 0 ? "[-] target" : "[-] more target");
            if (left >= 2) sb.Append('s');
            sb.Append('.');
        }
        sb.Append("\n\n");
        int k = overrideKills > 0 ? overrideKills : enemyDeathCount;
        bool special = LevelManager.isSpecialMode;
        for (int i = 0; i < numEnemyKillsToComplete; i++)
        {
            if (special) sb.Append(i < k ? ":barrel_asplode:  " : ":barrel:  ");
            else sb.Append(i < k ? ":deadskull:  " : ":skull:  ");
        }
        cachedInstructionString = sb.ToString();
        cachedInstructionAsk = (overrideKills > 0 ? overrideKills : 0, justTheSkulls);
        return cachedInstructionString;
    }

    public string uncachedInstructionString => GetInstructionString(0, false, false);

    public string extendedInstructionString => numEnemyEscapeesToFail == 1
        ? "Don't let the target escape!"
        : "Time: [FF6600]" + allotedTime.ToString(CultureInfo.InvariantCulture) + "[-]s";

    public bool consistencyCheck()
    {
        instructionStringDirty = true;
        return true;
    }

    // ---- minimum stats ----

    public MinStats CacheDefactoMinStats(LevelType inType, int inProgress)
    {
        cachedMinstatsType = inType;
        cachedMinstatsLevel = inProgress;
        if (inType == LevelType.main)
        {
            float factor = 1f + MainStatsFactorPerProgress * inProgress;
            cachedMinStats = new MinStats
            {
                minDamage = MathF.Truncate(myMinstats.minDamage * factor),
                minRange = MathF.Truncate(myMinstats.minRange * factor),
                minSpeed = MathF.Truncate(myMinstats.minSpeed * factor),
                preferredWeaponType = myMinstats.preferredWeaponType,
            };
        }
        else cachedMinStats = myMinstats;
        return cachedMinStats;
    }

    // ---- world of this mission ----

    World? myWorld => LevelDetails.Instance?.WorldFromPrefabOrInstance(this);
    public string GetSceneString => myWorld?.sceneString ?? "";
    public string GetBundleString => myWorld?.bundleString ?? "";
    public bool GetIsAssetBundle => myWorld?.isAssetBundle ?? false;

    // ---- lens flares: at most two shine ----

    public void RegisterFlare(FlareMonitor inMonitor)
    {
        if (!activeMonitors.Contains(inMonitor)) activeMonitors.Add(inMonitor);
        UpdateFlares(null);
    }

    public void UpdateFlares(FlareMonitor? RemoveMe)
    {
        for (int i = activeMonitors.Count - 1; i >= 0; i--)
        {
            var m = activeMonitors[i];
            if (!m.IsAlive() || m == RemoveMe) activeMonitors.RemoveAt(i);
        }
        for (int i = 0; i < activeMonitors.Count && i < 2; i++) activeMonitors[i].SetState(true);
    }
}
