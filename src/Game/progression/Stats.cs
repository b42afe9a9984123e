using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;

namespace Scopeline.progression;

/// <summary>
/// The player's progression and wallet: XP and its level, the energy meter, gold and silver, and
/// the entry points that feed the challenge counters. Every value lives in the player record;
/// energy is no count but follows from the stored moment it is full again and the trusted clock.
/// </summary>
public sealed partial class Stats : Behaviour
{
    public const int MIN_XP = 600;
    public const int LEVEL_2_XP = 1400;
    public const int NORMAL_MAX_ENERGY = 7;
    public const int DOUBLED_MAX_ENERGY = 14;
    public const string HighestXpLeaderboard = "leaderboard_highest_xp";

    sealed class Statics
    {
        public bool goldPriceDirty;
        public bool silverPriceDirty;
    }

    static Statics S => PerEngine<Statics>.Get;

    static EngineBound<Stats> instance;
    public static Stats? Instance => instance.Value;

    public bool levelUpPending;
    public bool didLevelUpAlready;
    public int SessionLongestShot;
    int _cachedPlayerLevel = -1;
    int lastFrameLevel = -1;
    public int ENERGY_DELAY = 240;

    /// <summary>Setting of the games service: the product's XP leaderboard.</summary>
    public string xpLeaderboardId = "leaderboard_scopeline_xp";

    /// <summary>Gold changed since the wallet display last refreshed.</summary>
    public static bool goldPriceDirty { get => S.goldPriceDirty; set => S.goldPriceDirty = value; }
    public static bool silverPriceDirty { get => S.silverPriceDirty; set => S.silverPriceDirty = value; }

    static SaveDataManager.AnalyticsStore Record => SaveDataManager.Instance!.playerAnalytics;

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    // At most one level-up is flagged between two mission loads, however far the XP jumps.
    protected override void Update()
    {
        if (SaveDataManager.Instance == null) return;
        int level = playerLevel;
        if (lastFrameLevel >= 0 && level > lastFrameLevel && !didLevelUpAlready)
        {
            levelUpPending = true;
            didLevelUpAlready = true;
        }
        lastFrameLevel = level;
    }

    // ---- XP and levels ----

    public int XP
    {
        get
        {
            if (Record.playerXP < MIN_XP)
            {
                // 0 is a new record's default, not damage
                if (Record.playerXP != 0) Log.Warning($"The stored XP {Record.playerXP} is below {MIN_XP}; it is raised to it.");
                Record.playerXP = MIN_XP;
            }
            return Record.playerXP;
        }
        set
        {
            Record.playerXP = value;
            _cachedPlayerLevel = -1;
            ReportXP();
        }
    }

    public int playerLevel
    {
        get
        {
            int level = LevelForXP(XP);
            _cachedPlayerLevel = level;
            return level;
        }
    }

    /// <summary>The highest level whose band begins within an int (1465 * 1465 * 1000).</summary>
    public const int MaxLevel = 1465;

    /// <summary>Where a level's XP band begins; past <see cref="MaxLevel"/> the band never begins.</summary>
    public static int XPRequiredForLevel(int inLevel) => inLevel switch
    {
        <= 1 => MIN_XP,
        2 => LEVEL_2_XP,
        > MaxLevel => int.MaxValue,
        _ => inLevel * inLevel * 1000,
    };

    /// <summary>The level an XP total reaches, worked out directly (XP near the int limit must not loop).</summary>
    public static int LevelForXP(int xp)
    {
        if (xp < LEVEL_2_XP) return 1;
        int level = Math.Clamp((int)Math.Sqrt(xp / 1000.0), 2, MaxLevel);
        while (level < MaxLevel && xp >= XPRequiredForLevel(level + 1)) level++;
        while (level > 2 && xp < XPRequiredForLevel(level)) level--;
        return level;
    }

    /// <summary>The XP a mission of a reward tier pays.</summary>
    public static int XPRewardTier(int inTier) => inTier switch
    {
        <= 1 => 150,
        2 => 350,
        _ => inTier * inTier * 1000 / 4,
    };

    int TenthOfBand
    {
        get
        {
            int level = playerLevel;
            return (XPRequiredForLevel(level + 1) - XPRequiredForLevel(level)) / 10;
        }
    }

    public void Add10PercentXp() => XP = Saturating.Add(XP, TenthOfBand);
    public void Sub10PercentXP() => XP = Saturating.Add(XP, -TenthOfBand);

    public void ReportXP()
    {
        var seams = ProgressionSeams.Current;
        if (!seams.gamesServiceSignedIn()) return;
        long xp = XP;
        seams.reportScore(xpLeaderboardId, xp);
        seams.reportScore(HighestXpLeaderboard, xp);
    }

    public bool CheckAndTriggerLevelPopup(Action callback)
    {
        if (!levelUpPending || Record.hasBought_energyAlwaysFull) return false;
        // a refused window (another one is up) keeps the level-up for the chain's next step
        if (!ProgressionSeams.Current.popups.ShowLevelUp(callback)) return false;
        levelUpPending = false;
        return true;
    }

    public void XPClicked() { }

    // ---- wallet ----

    public static int PlayerGold => SaveDataManager.Instance?.playerAnalytics.totalGold ?? 0;
    public static int PlayerSilver => SaveDataManager.Instance?.playerAnalytics.totalSilver ?? 0;

    /// <summary>A negative value spends; callers check the balance first.</summary>
    public static void AddGold(int inValue, bool doSave)
    {
        Record.totalGold = Saturating.Add(Record.totalGold, inValue);
        if (doSave) SaveDataManager.SaveAnalytics();
        goldPriceDirty = true;
    }

    public static void AddSilver(int invalue, bool doSave)
    {
        Record.totalSilver = Saturating.Add(Record.totalSilver, invalue);
        if (doSave) SaveDataManager.SaveAnalytics();
        silverPriceDirty = true;
    }

    /// <summary>Spends gold only when the wallet covers it at this moment; false (nothing spent) otherwise.</summary>
    public static bool TrySpendGold(int inCost, bool doSave)
    {
        if (inCost < 0 || PlayerGold < inCost) return false;
        AddGold(-inCost, doSave);
        return true;
    }

    public static bool TrySpendSilver(int inCost, bool doSave)
    {
        if (inCost < 0 || PlayerSilver < inCost) return false;
        AddSilver(-inCost, doSave);
        return true;
    }
}
