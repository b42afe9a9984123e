/*
 * Opens the options panel with the same button dispatch as the menu and checks each setting in
 * both directions: the stored value appears in the control, and a change to the control reaches
 * storage. Sensitivity and handedness belong to SaveDataManager's records, while anti-aliasing is
 * an integer in the engine's Prefs.
 */
using Scopeline.core;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>The main menu's options: the pause page's two settings, stored where the pause page stores them.</summary>
public class OptionsScreenTests
{
    [Fact]
    public void The_options_button_opens_the_two_settings_with_the_saved_values_and_they_are_stored()
    {
        using var f = new MenuFixture();
        SettingsManager.tutorialDoneFirstLevel = () => true;
        f.save.playerAnalytics.dragSensitivity = 0.25f;
        Buttons.PerformClick(ButtonType.mainmenu_options, null);
        Assert.Equal(MenuPanel.PANEL_OPTIONS, f.menu.currentPanel);
        var screen = f.menu.panels[(int)MenuPanel.PANEL_OPTIONS]!.GetComponent<OptionsScreen>()!;
        Assert.Equal(0.25f, screen.sensitivitySlider!.value, 3);
        // right-handed: the slider sits on the left edge, the fire button on the right
        Assert.Equal("Zoom Slider: Left", screen.leftHandLabel!.text);

        screen.leftHandToggle!.value = true;
        Assert.True(f.save.playerSettings.leftHanded);
        Assert.Equal("Zoom Slider: Right", screen.leftHandLabel.text);
        screen.sensitivitySlider.value = 0.9f;

        Buttons.PerformClick(ButtonType.mainMenu_back, null);
        // The values in memory are spoiled after the page has closed, so the assertions below can
        // pass only on what LoadData brings back from storage.
        f.save.playerAnalytics.dragSensitivity = 0f;
        f.save.playerSettings.leftHanded = false;
        f.save.LoadData();
        Assert.Equal(0.9f, f.save.playerAnalytics.dragSensitivity, 3);
        Assert.True(f.save.playerSettings.leftHanded);
    }

    /// <summary>
    /// A null row leaves the key unwritten, which must read as on, just like a stored 1; only the
    /// stored 0 reads as off. The last column is the choice expected after the toggle is flipped.
    /// </summary>
    [Theory]
    [InlineData(null, true, "Anti-aliasing: On", false)]
    [InlineData(1, true, "Anti-aliasing: On", false)]
    [InlineData(0, false, "Anti-aliasing: Off", true)]
    public void The_anti_aliasing_switch_shows_the_choice_and_stores_its_opposite(int? stored, bool shown, string label, bool afterClick)
    {
        using var f = new MenuFixture();
        var prefs = Platform.Scenes.Engine.Current.Prefs;
        if (stored is int s) prefs.SetInt(Platform.Rendering.AntiAliasing.ChoiceKey, s);
        Buttons.PerformClick(ButtonType.mainmenu_options, null);
        var screen = f.menu.panels[(int)MenuPanel.PANEL_OPTIONS]!.GetComponent<OptionsScreen>()!;
        Assert.Equal(shown, screen.antiAliasingToggle!.value);
        Assert.Equal(label, screen.antiAliasingLabel!.text);

        screen.antiAliasingToggle.value = !shown;
        // The fallback of -1 keeps a key that was never written apart from a stored 0, so the
        // first row proves that the flip really wrote something.
        Assert.Equal(afterClick ? 1 : 0, prefs.GetInt(Platform.Rendering.AntiAliasing.ChoiceKey, -1));
        Assert.Equal(afterClick, Platform.Rendering.AntiAliasing.Chosen(prefs));
    }
}
