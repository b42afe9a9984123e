using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The play panel: the chosen mission's kind, progress and XP reward, and the weapon-stat requirements
/// against the two equipped weapons. It starts the mission (spending one energy point), offers to play
/// anyway when the requirements are only suggested, or sends the player to the armoury.
/// </summary>
public class LevelInfoWidget : Behaviour
{
    public UISprite? mySprite;
    public UILabel? titleLabel, progressLabel, XPLabel;
    public TweenPosition? tweenOut, tweenIn;
    public GameObject? playButton, playAnywayButton, playDisabledButton, upgradeButton;
    public UISprite? playButtonIcon;
    public Widget? warningArea;
    public UILabel? warningLabel;
    public UISprite? damageSprite, speedSprite, rangeSprite;
    public UILabel? damageLabel, speedLabel, rangeLabel;
    public LevelButton? cachedButton;
    public IMenuMission? cachedBlob;
    public LevelType cachedType;
    public bool reEnableAnimPending;
    public bool didShowLevelRepeatWarning;
    public int lastWorld;

    static readonly Color Met = new(0f, 0f, 0f, 1f), Unmet = new(1f, 0f, 0f, 1f);

    /// <summary>Shown when each stat is met, but no one of the two weapons meets them all.</summary>
    public const string SplitStatsWarning = "[ff6600]No one weapon meets all three![-]";

    protected override void OnEnable() => reEnableAnimPending = true;

    protected override void LateUpdate()
    {
        if (!reEnableAnimPending) return;
        reEnableAnimPending = false;
        WorldSelected(0, true);
    }

    public void WorldSelected(int whichWorld, bool forceAnim)
    {
        if (forceAnim || (whichWorld == 0 && lastWorld > 0)) Slide(tweenIn, tweenOut);
        else if (whichWorld > 0 && lastWorld == 0) Slide(tweenOut, tweenIn);
        lastWorld = whichWorld;
    }

    static void Slide(TweenPosition? play, TweenPosition? stop)
    {
        if (stop != null) stop.enabled = false;
        if (play == null) return;
        play.ResetToBeginning();
        play.PlayForward();
    }

    public void PreparePlayButton(LevelButton inButton, IMenuMission? inBlob, LevelType inType)
    {
        Log.Info("Prepare play button ");
        cachedButton = inButton;
        cachedBlob = inBlob;
        cachedType = inType;
        ShowHeading(inButton, inBlob, inType);

        var checks = new[] { MenuStat.damage, MenuStat.speed, MenuStat.range }
            .Select(s => inBlob?.CheckStat(s, false) ?? new StatCheck(true, "0", "0")).ToArray();
        var sprites = new[] { damageSprite, speedSprite, rangeSprite };
        ShowStatChecks(checks, sprites);
        if (playButtonIcon != null && inButton.icon != null) playButtonIcon.spriteName = inButton.icon.spriteName;

        if (inBlob == null || inBlob.requirementsSatisfied) ShowPlayable(sprites);
        else ShowShortfall(checks, required: inType == LevelType.boss);
    }

    /// <summary>The kind's title, the mission's number or progress, its icon and the promised XP.</summary>
    void ShowHeading(LevelButton inButton, IMenuMission? inBlob, LevelType inType)
    {
        var seams = MenuSeams.Current;
        int progress = seams.missions.GetCompletionProgress(inButton.myWorldGroup, inType);
        int max = inButton.maxProgress;
        // the number of the mission this panel starts, among its world's missions of the kind
        int world = LevelSelect.Instance?.currentWorld ?? 0;
        int number = inBlob != null ? seams.missions.MissionNumber(inBlob, inType, world) : 0;
        if (number <= 0) number = Math.Clamp(progress + 1, 1, Math.Max(1, max));
        (string title, string? progressText, Icon? kind) = inType switch
        {
            LevelType.main => ("Main Mission", number + " of " + max, Icon.silver),
            LevelType.sniper => ("Doreze Training", progress + " of :infinity:", Icon.sniper),
            LevelType.rifle => ("Assault Training", progress + " of :infinity:", Icon.rifle),
            LevelType.boss => ("Boss Missions", number + " of " + max, Icon.skullCrossed),
            _ => ("unknown mission type!", (string?)null, (Icon?)null),
        };
        if (titleLabel != null) titleLabel.text = title;
        if (progressText != null && progressLabel != null) progressLabel.text = progressText;
        if (kind is { } k && mySprite != null) mySprite.spriteName = k.spriteName();
        if (kind != null && XPLabel != null) XPLabel.text = PromisedXP(inType) + "+";
    }

    /// <summary>Each stat's sprite in the met or unmet colour, its label a tick or "highest / minimum".</summary>
    void ShowStatChecks(StatCheck[] checks, UISprite?[] sprites)
    {
        var labels = new[] { damageLabel, speedLabel, rangeLabel };
        bool showNumbers = Input.GetKey(KeyCode.LeftShift);
        for (int i = 0; i < 3; i++)
        {
            if (sprites[i] != null) sprites[i]!.color = checks[i].met ? Met : Unmet;
            if (labels[i] == null) continue;
            string text = (checks[i].met ? "" : "[FF2200]") + checks[i].highest + (i == 2 ? " /  " : " / ") + checks[i].minimum;
            labels[i]!.text = checks[i].met && !showNumbers ? ":halftick:" : text;
        }
    }

    void ShowPlayable(UISprite?[] sprites)
    {
        playButton?.SetActive(true);
        playAnywayButton?.SetActive(false);
        playDisabledButton?.SetActive(false);
        upgradeButton?.SetActive(false);
        warningLabel?.gameObject.SetActive(false);
        warningArea?.gameObject.SetActive(false);
        foreach (var s in sprites) if (s != null) s.color = Met;
        if (warningLabel != null) warningLabel.text = "";
    }

    /// <summary>The first unmet stat's warning; a boss mission cannot be played anyway.</summary>
    void ShowShortfall(StatCheck[] checks, bool required)
    {
        string[] names = { "damage", "speed", "range" };
        int first = Array.FindIndex(checks, c => !c.met);
        if (warningLabel != null)
            // every stat met, each by one of the two weapons: the minimums ask for one weapon with all three
            warningLabel.text = first < 0 ? SplitStatsWarning
                : "[ff6600]A weapon with at least [ffffff]" + checks[first].minimum + "[-] " + names[first]
                + (required ? " is required!" : " is suggested!");
        playButton?.SetActive(false);
        playAnywayButton?.SetActive(!required);
        playDisabledButton?.SetActive(required);
        upgradeButton?.SetActive(true);
        warningArea?.gameObject.SetActive(true);
        warningLabel?.gameObject.SetActive(true);
    }

    /// <summary>What the result screen pays for passing with no damage or time bonus: the panel's promise, from the same sum.</summary>
    public static int PromisedXP(LevelType type)
    {
        var economy = MenuSeams.Current.economy;
        return WinLosePanel.ExperienceFor(true, 0f, -1f, type, economy.XPRewardTier(1), economy.XPRewardTier(2));
    }

    public void play()
    {
        if (cachedButton == null)
        {
            Log.Error("CachedButton is null!");
            return;
        }
        var economy = MenuSeams.Current.economy;
        try
        {
            if (economy.energy <= 0)
            {
                economy.EnergyClicked();
                return;
            }
        }
        catch (Exception e)
        {
            // without a readable energy meter no mission starts: it could not be paid for
            Log.Info("Error communicating with Stats " + e.Message);
            return;
        }
        PlayUnrestricted();
    }

    public void play_anyway() => play();

    /// <summary>Starts the prepared mission; the energy point is spent first and given back if the start is refused.</summary>
    public void PlayUnrestricted()
    {
        if (cachedButton == null || cachedBlob == null)
        {
            Log.Error("CachedButton is null!");
            return;
        }
        var seams = MenuSeams.Current;
        try
        {
            if (!seams.economy.ConsumeEnergy())
            {
                seams.economy.EnergyClicked();
                return;
            }
        }
        catch (Exception e)
        {
            Log.Info("Error consuming energy! " + e.Message);
            return;
        }
        if (!seams.missions.LoadLevel(cachedBlob, cachedType))
        {
            seams.economy.AddEnergy(1);
            return;
        }
        var record = SaveDataManager.Instance?.playerAnalytics;
        if (record is { numTimesLoaded: > 1 } && PopupChain.lastInstance is { } chain) chain.interstitialPending = true;
        if (record != null && !cachedBlob.isSpecialLevel && LevelSelect.Instance is { } select)
            record.lastPlayedWorldID = Math.Clamp(select.currentWorld, 0, select.maxWorlds - 1);
        int group = cachedButton.myWorldGroup;
        MenuSeams.LogEvent("Levels", "Played Type", cachedType.ToString());
        MenuSeams.LogEvent("Levels", "Played World Group", group);
        MenuSeams.LogEvent("Levels", "Played " + cachedType, seams.missions.GetCompletionProgress(group, cachedType));
    }

    public void play_upgrade()
    {
        bool canMeet = new[] { MenuStat.damage, MenuStat.speed, MenuStat.range }
            .All(s => cachedBlob?.CheckStat(s, true).met ?? true);
        if (canMeet)
        {
            CB_WeaponMessage();
            return;
        }
        PopupManager.ShowGenericPopupSV("Upgrade!", "Neither of these weapons are good enough!\n\nTime for an upgrade!", true, CB_WeaponMessage,
            false, CB_WeaponMessage, true, CB_WeaponMessage, "aug_upgrade_PSD", "aug_none_PSD", PopupEyeCandy.none);
    }

    public void play_disabled() => play_upgrade();

    public void CB_WeaponMessage()
    {
        cachedBlob?.SendMinStatsToArmoury();
        MenuManager.Instance?.SetPanel(MenuPanel.PANEL_WEAPON);
    }

    public void CB_PlayRepeatMission() => PlayUnrestricted();
    public void CB_DontPlayRepeatMission() { }
}
