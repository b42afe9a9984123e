/*
 * Checks the left-handed setting and the store links of SettingsManager. Reading leftHanded gives
 * true when the stored setting is on and the first tutorial level counts as done. The
 * tutorialDoneFirstLevel hook decides the latter if it is set, otherwise the tutorial step stored
 * through SimpleSerial does.
 */
using Scopeline.core;
using Scopeline.Platform.Scenes;
using Scopeline.TestSupport;

namespace Scopeline.Tests.core;

using static SaveDataManager;

public class SettingsManagerTests
{
    static SaveDataManager Saves() => new GameObject("SaveDataManager").AddComponent<SaveDataManager>();

    [Fact]
    public void WithoutTheTutorialAndHudTheStoredTutorialStepGatesTheLayout()
    {
        using var host = new TestHost();
        var saves = Saves();
        saves.playerSettings.leftHanded = true;
        // The hooks are static, so this test depends on none being left over from another one.
        Assert.Null(SettingsManager.tutorialDoneFirstLevel);
        Assert.Null(SettingsManager.relayoutIngameControls);

        Assert.False(SettingsManager.leftHanded); // no tutorial step stored: still in the tutorial
        Assert.True(saves.playerSettings.leftHanded); // the stored setting stays

        SimpleSerial.SetInt(SettingsManager.TutStateKey, SettingsManager.TutStateDoneFirstLevel, false);
        Assert.True(SettingsManager.leftHanded);
        Assert.True(SettingsManager._leftHanded);

        SettingsManager.leftHanded = false; // no HUD to relayout: just stored
        Assert.False(saves.playerSettings.leftHanded);
    }

    [Fact]
    public void TheTutorialHookDecidesAndSettingRelaysOutStoresAndFlushes()
    {
        using var host = new TestHost();
        var saves = Saves();
        bool passed = false;
        int relayouts = 0;
        SettingsManager.tutorialDoneFirstLevel = () => passed;
        SettingsManager.relayoutIngameControls = () => relayouts++;
        SimpleSerial.SetInt(SettingsManager.TutStateKey, SettingsManager.TutStateDoneFirstLevel, false); // the hook wins

        SettingsManager.leftHanded = true;
        Assert.Equal(1, relayouts);
        // The setter has stored the value and relaid the controls although the tutorial is
        // unfinished; the gate applies to reading. Once passed turns true, the same stored value
        // shows without being set again.
        Assert.False(SettingsManager.leftHanded);
        passed = true;
        Assert.True(SettingsManager.leftHanded);

        // written to the settings record and flushed at once
        string stored = host.Prefs.Flushed[nameof(SaveDataTypes.SavedData_Settings)]?.ToString() ?? "";
        Assert.True(DecryptString<SettingsStore>(stored, typeof(SettingsStore))!.leftHanded);
    }

    [Fact]
    public void TheRatingPageIsTheAppsPageOnTheConfiguredStore()
    {
        using var host = new TestHost();
        GameSettings.Current.storeHost = "https://apps.example.org/";
        // The configured host already ends in a slash, and the result must have a single one
        // before the path.
        Assert.Equal("https://apps.example.org/store/apps/details?id=com.scopeline.game", SettingsManager.ratingURL);
        Assert.Equal(GameSettings.Current.moreGamesURL, SettingsManager.moreGamesURL);
    }
}
