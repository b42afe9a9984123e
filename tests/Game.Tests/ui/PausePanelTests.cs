/*
 * Pauses a running mission by the HUD button, the Escape key, a direct Cameras call or MenuSeams,
 * then checks the page on show, the static GameState and the saved settings. PauseRig supplies the
 * mission, the simulated touches and the save data. Its ShownPage reports the one active page, so
 * most checks read the panel through it.
 */
using System.Numerics;
using Scopeline.core;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.Tests.mission;
using Scopeline.ui;
using Xunit;

namespace Scopeline.Tests.ui;

/// <summary>The pause panel on the mission HUD: its pages, its messages and its two settings.</summary>
public class PausePanelTests
{
    [Fact]
    public void The_hud_button_pauses_continue_resumes_and_exit_asks_before_leaving()
    {
        using var rig = new PauseRig();
        rig.Click(rig.F.Hud.pauseButton.gameObject);
        Assert.True(GameState.isPaused);
        Assert.True(rig.F.Cameras.panel_paused!.activeSelf);
        Assert.False(rig.F.Cameras.panel_notpaused!.activeSelf);
        Assert.Same(rig.Pause.panel_default, rig.ShownPage);
        Assert.Contains("paused", rig.Sounds);

        rig.Click(rig.Find("panel_default/Continue"));
        Assert.True(GameState.isGameplay);
        Assert.True(rig.F.Cameras.panel_notpaused.activeSelf);

        rig.Click(rig.F.Hud.pauseButton.gameObject);
        rig.Click(rig.Find("panel_default/Exit"));
        Assert.Equal("reallyexit", rig.ShownPage!.name);
        Assert.Equal(Icon.exit.spriteName(), rig.Pause.icons[0].spriteName);
        // Answering No resumes the mission outright; it does not lead back to the default page.
        rig.Click(rig.Find("reallyexit/No"));
        Assert.True(GameState.isGameplay);
    }

    [Fact]
    public void Escape_pauses_the_mission()
    {
        using var rig = new PauseRig();
        // Key down and key up get a frame each, so the game sees a full press and not both events
        // in one step.
        rig.F.Host.Host.Input.Push(InputEvent.Down(KeyCode.Escape));
        rig.F.Host.Step();
        rig.F.Host.Host.Input.Push(InputEvent.Up(KeyCode.Escape));
        rig.F.Host.Step();
        Assert.True(GameState.isPaused);
    }

    /// <summary>
    /// none is a valid request that maps to the default page. The cast value 2 matches no page, so
    /// it also lands on the default page but leaves a log line with the number in it.
    /// </summary>
    [Theory]
    [InlineData(PausePanel.none, "panel_default")]
    [InlineData(PausePanel.reallyexit, "reallyexit")]
    [InlineData(PausePanel.generic, "generic")]
    [InlineData(PausePanel.debug, "debug")]
    [InlineData(PausePanel.StarRating, "StarRating")]
    [InlineData((PausePanel)2, "panel_default")]
    public void Each_page_shows_alone_and_an_unknown_one_falls_back_to_the_default(PausePanel page, string shown)
    {
        using var rig = new PauseRig();
        rig.F.Cameras.Pause(page, "");
        // ShownPage throws when two pages are active, so this line also proves that the page shows
        // alone.
        Assert.Equal(shown, rig.ShownPage!.name);
        if (page == (PausePanel)2) Assert.True(Log.Contains("Couldn't find a panel with the name 2... Loading Default"));
    }

    public static TheoryData<string> Answers => new() { "ok", "yes", "no" };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_message_resumes_the_game_before_its_callback_runs(string answer)
    {
        using var rig = new PauseRig();
        // Starts as null, not false, because Assert.False rejects null: a callback that never ran
        // therefore fails the test, as does one that ran while the game was still paused.
        bool? pausedInCallback = null;
        rig.F.Cameras.Pause(PausePanel.none, "");
        PauseUI.CallbackFunction record = () => pausedInCallback = GameState.isPaused;
        // Only the answer under test gets the recording callback. The other side of a yes/no
        // question is passed null, so a click wired to the wrong button leaves pausedInCallback
        // null.
        if (answer == "ok") rig.Pause.ShowOK("", "Title", "Body", record);
        else rig.Pause.ShowYesNo("", "Title", "Body", answer == "yes" ? record : null, answer == "no" ? record : null);
        Assert.Equal("generic", rig.ShownPage!.name);
        Assert.Equal(answer == "ok", rig.Pause.okButton!.activeSelf);
        Assert.Equal(answer != "ok", rig.Pause.yesButton!.activeSelf);
        // an empty icon shows the exit icon
        Assert.Equal(Icon.exit.spriteName(), rig.Pause.genericIcon!.spriteName);

        rig.Click(answer switch { "ok" => rig.Pause.okButton, "yes" => rig.Pause.yesButton, _ => rig.Pause.noButton! });
        Assert.False(pausedInCallback);
        Assert.True(GameState.isGameplay);
    }

    [Fact]
    public void The_result_screens_questions_open_on_the_pause_panel()
    {
        using var rig = new PauseRig();
        bool yes = false;
        // The mission is paused first, which shows the default page; the question then has to
        // replace it with the generic one.
        MenuSeams.Current.missions.Pause(PausePanel.none, "");
        MenuSeams.Current.prompts.ShowYesNo(Icon.advert, "Free gold!", "Watch?", () => yes = true, () => { });
        Assert.Equal("generic", rig.ShownPage!.name);
        Assert.Equal("Free gold!", rig.Pause.genericTitle!.text);
        Assert.Equal(Icon.advert.spriteName(), rig.Pause.genericIcon!.spriteName);
        // Invokes the Yes handler through the seam, without a touch, so this covers the callback's
        // wiring and not the button.
        MenuSeams.Current.pause.MessageYesFunction();
        Assert.True(yes);
    }

    [Fact]
    public void The_settings_show_the_saved_values_and_the_sensitivity_is_saved_when_the_page_closes()
    {
        using var rig = new PauseRig();
        // Set before the pause, because the slider is expected to take up the saved value as the
        // page opens.
        rig.Save.playerAnalytics.dragSensitivity = 0.3f;
        rig.F.Cameras.Pause(PausePanel.none, "");
        Assert.Equal(0.3f, rig.Pause.sensitivitySlider!.value, 3);
        // right-handed: the slider sits on the left edge, the fire button on the right
        Assert.Equal("Zoom Slider: Left", rig.Pause.leftHandLabel!.text);

        rig.Pause.sensitivitySlider.value = 0.8f;
        // Moving the slider changes the record in memory at once. Storage is checked separately,
        // after Continue has closed the page.
        Assert.Equal(0.8f, rig.Save.playerAnalytics.dragSensitivity, 3);
        rig.Pause.leftHandToggle!.value = true;
        Assert.True(rig.Save.playerSettings.leftHanded);

        rig.Click(rig.Find("panel_default/Continue"));
        // Zeroed so that 0.8 can come only from the stored data that LoadData reads.
        rig.Save.playerAnalytics.dragSensitivity = 0f;
        rig.Save.LoadData();
        Assert.Equal(0.8f, rig.Save.playerAnalytics.dragSensitivity, 3);

        // Opening the page again makes the label follow the reloaded handedness, which was
        // switched to left-handed above.
        rig.F.Cameras.Pause(PausePanel.none, "");
        Assert.Equal("Zoom Slider: Right", rig.Pause.leftHandLabel.text);
    }
}
