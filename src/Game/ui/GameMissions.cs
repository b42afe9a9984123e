using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Scenes;
using Scopeline.progression;

namespace Scopeline.ui;

/// <summary>
/// The menus' view of the mission flow: the mission manager, the world list, the scene loader and the
/// camera manager. Each call acts only where its manager exists; with no mission flow at all the menu
/// backdrop counts as loaded at once.
/// </summary>
public sealed class GameMissions : IMenuMissions
{
    static LevelManager? flow => LevelManager.Instance;
    static CameraManager? cameras => CameraManager.Instance;

    public int maxWorlds => LevelDetails.Instance?.maxWorlds ?? 1;
    public IMenuMission? running => BlobMission.Of(LevelBlob.Instance);
    public LevelType currentLevelType => flow?.currentLevelType ?? LevelType.unknown;
    public string lastFailReason => flow?.lastFailReason ?? "";
    public float totalDamageDealt => LevelBlob.totalDamageDealt;
    public int shotsFired => LevelBlob.shotsFired;
    public bool sceneLoaderBusy => SceneLoader.Instance is { isLoading: true };
    public bool cameraShowsMenuBackdrop => cameras is not { } cm || cm.currentMode is CamMode.UNSET or CamMode.RANDOM;

    public int GetCompletionProgress(int group, LevelType type) => LevelManager.GetCompletionProgress(group, type);

    public IMenuMission? GetLevelForProgress(int group, LevelType type, int progress) =>
        BlobMission.Of(flow?.GetLevelForProgress(group, type, progress));

    public IMenuMission? GetLevelForProgress(int group, LevelType type, int progress, int world) =>
        BlobMission.Of(flow?.GetLevelForProgress(group, type, progress, world));

    public int MissionCount(int world, LevelType type) =>
        LevelDetails.Instance is { } details && world >= 0 && world < details.maxWorlds ? details.worlds[world].ArrayForType(type)?.Count ?? 0 : 0;

    public int MissionNumber(IMenuMission mission, LevelType type, int world)
    {
        if (mission is not BlobMission { blob: var blob } || LevelDetails.Instance is not { } details || world < 0 || world >= details.maxWorlds) return 0;
        var list = details.worlds[world].ArrayForType(type);
        if (list == null) return 0;
        for (int i = 0; i < list.Count; i++) if (list[i] == blob) return i + 1;
        return 0;
    }

    public string WorldName(int world) =>
        LevelDetails.Instance is { } details && world >= 0 && world < details.maxWorlds ? details.worlds[world].name : "";

    public bool LoadLevel(IMenuMission mission, LevelType type) =>
        mission is BlobMission m && flow is { } lm && lm.LoadLevel(m.blob, type, false);

    /// <summary>The mission last played, of the type last played.</summary>
    public bool RetryLastMission() =>
        flow is { lastLoadedPrefab: { } last } lm && lm.LoadLevel(last, lm.currentLevelType, false);

    public void UnloadCurrentLevelAndCleanup() => flow?.UnloadCurrentLevelAndCleanup();

    public void PreloadLastPlayedLevelAsBackdrop()
    {
        if (flow is { } lm)
        {
            lm.PreloadLastPlayedLevelAsBackdrop();
            return;
        }
        if (MenuManager.Instance is not { } m) return;
        m.tempLoadingPanel?.SetActive(false);
        m.OnBackdropLoaded();
    }

    public void StopIngameMusic() => LevelManager.StopIngameMusic();
    public void LevelExit() => cameras?.LevelExit();
    public void EnterScope() => cameras?.sel_DoIngameBehaviour();
    public void SwitchWeapon() => cameras?.SwitchWeapon();

    public void Pause(PausePanel page, string icon)
    {
        if (cameras is { } cm) cm.Pause(page, icon);
        else GameState.Pause(true);
    }

    public void UnPause()
    {
        if (cameras is { } cm) cm.UnPause();
        else GameState.Pause(false);
    }

    /// <summary>The intro shows by itself once the mission has loaded.</summary>
    public void EnableIntroPanel() { }
}

/// <summary>A mission template or the running mission as the play panel and the result screen see it.</summary>
public sealed class BlobMission : IMenuMission
{
    public readonly LevelBlob blob;

    BlobMission(LevelBlob blob) => this.blob = blob;

    public static BlobMission? Of(LevelBlob? blob) => blob.IsAlive() ? new BlobMission(blob!) : null;

    public bool isSpecialLevel => blob.isSpecialLevel;
    public float timeRemaining => blob.timeRemaining;
    public int numEnemyKillsToComplete => blob.numEnemyKillsToComplete;
    public string GetInstructionString(int overrideKills, bool justTheSkulls, bool useCache) =>
        blob.GetInstructionString(overrideKills, justTheSkulls, useCache);
    public void CacheDefactoMinStats(LevelType type, int progress) => blob.CacheDefactoMinStats(type, progress);

    /// <summary>Either equipped weapon meets the cached minimum; with no weapons to compare, nothing is asked of them.</summary>
    public StatCheck CheckStat(MenuStat stat, bool maxed)
    {
        var mins = blob.cachedMinStats ?? blob.myMinstats;
        float minimum = stat switch { MenuStat.damage => mins.minDamage, MenuStat.speed => mins.minSpeed, _ => mins.minRange };
        var weaponStat = stat switch { MenuStat.damage => WeaponStat.damage, MenuStat.speed => WeaponStat.speed, _ => WeaponStat.range };
        var weapons = EquippedWeapons();
        if (weapons.Count == 0) return new StatCheck(true, "0", weaponStat.ShownValue(minimum));
        float highest = weapons.Max(w => w.ValueForStat(weaponStat, maxed ? StatType.MAXED : StatType.ACTUAL));
        return new StatCheck(highest >= minimum, weaponStat.ShownValue(highest), weaponStat.ShownValue(minimum));
    }

    /// <summary>One equipped weapon meets every minimum; stats met by different weapons do not add up.</summary>
    public bool requirementsSatisfied
    {
        get
        {
            var weapons = EquippedWeapons();
            if (weapons.Count == 0) return true;
            var mins = blob.cachedMinStats ?? blob.myMinstats;
            return weapons.Any(w => mins.isSatisfied(w, StatType.ACTUAL));
        }
    }

    /// <summary>The armoury opens on the weapon kind the mission suggests and leads to the upgrades it needs.</summary>
    public void SendMinStatsToArmoury() => WeapSelect.pendingMinStats = blob.cachedMinStats ?? blob.myMinstats;

    static List<Weapon> EquippedWeapons()
    {
        var list = new List<Weapon>();
        if (WeaponDetails.Instance is not { } details) return list;
        for (int slot = 0; slot < 2; slot++)
            if (details.activeWeaponPrefab(slot) is { } w && w.IsAlive()) list.Add(w);
        return list;
    }
}
