using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The screen that closes every mission: counts the game, pays experience, shows three loot items,
/// plays a kill tally on a win and may offer to double the loot for a rewarded video. Leaving stores
/// the loot, may queue an interstitial and returns to the menu.
/// </summary>
public partial class WinLosePanel : Behaviour
{
    public const int MAX_LOOT = 3;

    sealed class RunState
    {
        public EngineBound<WinLosePanel> instance;
        public int adcounter;
        public bool testShowRatingMenuNextTime;
    }
    static RunState S => PerEngine<RunState>.Get;

    public static WinLosePanel? Instance => S.instance.Value;
    /// <summary>Returns of this run that may queue an interstitial.</summary>
    public static int adcounter { get => S.adcounter; set => S.adcounter = value; }
    public static bool testShowRatingMenuNextTime { get => S.testShowRatingMenuNextTime; set => S.testShowRatingMenuNextTime = value; }

    public UILabel? titleLabel, skullLabel, XPLabel, bodyLabel, rewardOrConsolationlabel;
    public List<Widget> targetSlots = new();
    public GameObject? doubleButton;
    public List<GameObject> completedButtons = new(), failedButtons = new();
    public GameObject? failedButtonForSpecialMissionFail;

    public bool adWatched;
    public bool cachedDidWin = true;
    public readonly List<LootIcon> lootIcons = new();
    public bool waitingOnOK;
    public bool willShowRatingMenu;
    /// <summary>The double-loot advert was asked for and has not answered yet.</summary>
    public bool awaitingAdvert;
    bool leaving;
    bool lootStored;

    protected override void OnEnable()
    {
        S.instance.Value = this;
        willShowRatingMenu = false;
        leaving = false;
        lootStored = false;
        awaitingAdvert = false;
        var seams = MenuSeams.Current;
        bool won = GameState.isWon;
        var type = seams.missions.currentLevelType;
        // a mission that failed before the player fired pays nothing: waiting for it to fail is no way to earn
        bool pays = won || seams.missions.shotsFired > 0;

        if (rewardOrConsolationlabel != null) rewardOrConsolationlabel.text = won ? "Mission Rewards:" : pays ? "Consolation Prizes:" : "";
        foreach (var o in completedButtons) o.SetActive(won);
        foreach (var o in failedButtons) o.SetActive(!won);
        if (type == LevelType.special) failedButtonForSpecialMissionFail?.SetActive(false);

        var record = SaveDataManager.Instance?.playerAnalytics;
        if (record != null) CountGame(record, won, type);

        waitingOnOK = false;
        ShowLoot(pays, won);

        PayExperience(pays, won, type);
        if (won)
        {
            if (bodyLabel != null) bodyLabel.text = "Mission Passed";
            StartCoroutine(KillTally());
        }
        else
        {
            if (bodyLabel != null) bodyLabel.text = "Mission [FF6600]FAILED[-]";
            if (skullLabel != null) skullLabel.text = "\n\n" + seams.missions.lastFailReason;
        }
        StartCoroutine(LootSequence(false));

        AskForRatingWhenDue(record);
        adWatched = false;
    }

    void PayExperience(bool pays, bool won, LevelType type)
    {
        var seams = MenuSeams.Current;
        var mission = seams.missions.running;
        int xp = pays ? ExperienceFor(won, seams.missions.totalDamageDealt, mission?.timeRemaining ?? -1f, type,
            seams.economy.XPRewardTier(1), seams.economy.XPRewardTier(2)) : 0;
        if (XPLabel != null) XPLabel.text = "XP: " + xp;
        seams.economy.XP = Saturating.Add(seams.economy.XP, xp);
    }

    // the rating prompt takes the result's way out, so the double-loot offer steps aside for it
    void AskForRatingWhenDue(SaveDataManager.AnalyticsStore? record)
    {
        var seams = MenuSeams.Current;
        bool first = seams.needsFirstRating(), second = seams.needsSecondRating();
        Log.Info(" Games ended " + (record?.numGamesEnded ?? 0) + ":" + first + ":" + second);
        if (!first && !second && !testShowRatingMenuNextTime) return;
        willShowRatingMenu = true;
        testShowRatingMenuNextTime = false;
        doubleButton?.SetActive(false);
    }

    /// <summary>The game's end in the player's record and its analytics: ended, won or failed, and the shares.</summary>
    static void CountGame(SaveDataManager.AnalyticsStore record, bool won, LevelType type)
    {
        Saturating.Increment(ref record.numGamesEnded);
        if (won)
        {
            Saturating.Increment(ref record.numGamesWon);
            MenuSeams.LogEvent("WinLose", "Games Completed", record.numGamesWon);
        }
        else
        {
            Saturating.Increment(ref record.numGamesFailed);
            MenuSeams.LogEvent("WinLose", "Games Failed", record.numGamesFailed);
        }
        SaveDataManager.SaveAnalytics();
        if (record.numGamesFailed > 0)
        {
            float ended = record.numGamesEnded;
            MenuSeams.LogEvent("WinLose", "% games Won", (int)(record.numGamesWon / ended * 100f));
            MenuSeams.LogEvent("WinLose", "% games Lost", (int)(record.numGamesFailed / ended * 100f));
        }
        if (type == LevelType.special) record.LastDailyMissionTimeStamp = MenuSeams.Current.trustedNow();
    }

    /// <summary>The loot icons of this result, afresh; a result that pays nothing shows none.</summary>
    void ShowLoot(bool pays, bool won)
    {
        for (int i = lootIcons.Count - 1; i >= 0; i--)
            if (IsAlive(lootIcons[i])) DestroyImmediate(lootIcons[i].gameObject);
        lootIcons.Clear();
        IReadOnlyList<ILootItem> loot = pays ? MenuSeams.Current.economy.GenerateAdrewards(won) : Array.Empty<ILootItem>();
        for (int i = 0; i < MAX_LOOT && i < loot.Count && i < targetSlots.Count; i++)
            lootIcons.Add(LootIcon.Create(loot[i], targetSlots[i], i));
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        willShowRatingMenu = false;
        // however the screen was left, its loot is the player's
        try { StoreLoot(); }
        catch (Exception e) { Log.Info("WinLosePanel: loot not stored: " + e.Message); }
    }

    public void ManualSetup(bool inDidWin) => cachedDidWin = inDidWin;

    /// <summary>
    /// The mission's experience, in 32-bit floats until the truncation: damage and time parts plus the
    /// tier amount, times 6 for special and 4 for boss missions, then 80 % in integers.
    /// </summary>
    public static int ExperienceFor(bool won, float totalDamageDealt, float timeRemaining, LevelType type, int tier1, int tier2)
    {
        float damagePart = totalDamageDealt * 0.25f;
        if (won) damagePart *= 2f;
        float timePart = timeRemaining >= 0f ? 6f * MathF.Min(timeRemaining, 30f) : 0f;
        float tier = type == LevelType.main ? tier2 : tier1;
        float damageShare = won ? damagePart : damagePart * 0.1f;
        float sum = timePart + (damageShare + tier);
        int xp = (int)sum;
        if (type == LevelType.special) xp *= 6;
        else if (type == LevelType.boss) xp *= 4;
        return xp * 80 / 100;
    }

    IEnumerator LootSequence(bool skipDelay)
    {
        if (!skipDelay) yield return new WaitForSecondsRealtime(1.4f);
        foreach (var icon in lootIcons.ToArray())
        {
            if (!IsAlive(icon)) continue;
            icon.TweenFromChest(TweensDone);
            MenuSeams.PlaySound("fancy2");
            yield return new WaitForSeconds(0.24f);
        }
    }

    IEnumerator KillTally()
    {
        for (int f = 0; f < 4; f++) yield return WaitForEndOfFrame.Instance;
        var seams = MenuSeams.Current;
        var mission = seams.missions.running;
        int kills = seams.economy.killsInMission;
        int needed = mission?.numEnemyKillsToComplete ?? 0;
        for (int i = 0; i < needed; i++)
        {
            if (skullLabel != null && mission != null)
            {
                skullLabel.text = mission.GetInstructionString(i + 1, true, false);
                skullLabel.ProcessText();
            }
            if (i < kills)
            {
                MenuSeams.PlaySound("player_fire_default");
                if (skullLabel != null) SpawnBlood(skullLabel, i, needed);
            }
            else for (int k = 0; k < 3; k++) MenuSeams.PlaySound("assrifle_empty");
            yield return new WaitForSeconds(0.5f);
            MenuSeams.PlaySound("fancy2");
        }
    }

    static void SpawnBlood(UILabel label, int i, int needed)
    {
        float width = label.printedSize.X * 3f;
        float half = width * 0.5f / 1280f;
        var b = label.worldBounds;
        var c = new Vector3(b.center.X, b.center.Y, label.transform.position.Z);
        var at = new Vector3(c.X - half + 2f * half / needed * (i + 0.5f), c.Y - 0.34f * (b.yMax - b.yMin), c.Z - 0.05f);
        var fx = MenuSeams.Current.spawnMenuParticle("Menu_Blood_Cutout", at);
        if (fx == null) return;
        fx.transform.position = at;
        fx.transform.localScale = new Vector3(0.05f);
        fx.transform.forward = Vector3.UnitX * 0.9f + Vector3.UnitY * 0.1f;
        fx.layer = 5;
    }

    public void IconClicked() { }
    public void TweenIconCallback() { }
    public void TweensDone() { }
    public void OtherTweensDone() { }
}
