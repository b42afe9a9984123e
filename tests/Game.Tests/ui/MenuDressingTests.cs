/*
 * Checks small moving or placed parts of the built menu, such as the player card, the glows, the
 * barrels, the popup clock and the armoury light. Each test builds a MenuFixture, shows a panel or
 * activates an object, moves the fake clock on by frames or seconds, and reads alpha, position or
 * text. Timed effects are sampled at chosen moments, so a change to their durations can fail a
 * test whose end state is still right.
 */
using Scopeline.Platform.Services;
using Scopeline.Platform.Storage;
using Scopeline.Platform.UI;
using Scopeline.ui;

namespace Scopeline.Tests.ui;

/// <summary>The small behaviours the built menu places: they sit where the player meets them and act there.</summary>
public class MenuDressingTests
{
    [Fact]
    public void The_player_card_shows_the_signed_in_player_hides_the_sign_in_button_and_keeps_it_for_the_next_launch()
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        f.host.Step();
        var pic = f.built.root.GetComponentInChildren<ProfilePic>(true)!;
        Assert.True(pic.gameObject.activeInHierarchy, "the card shows with the main menu");
        var signIn = pic.loginButton!;
        Assert.True(signIn.activeSelf);
        Assert.False(pic.playerAvatar!.gameObject.activeSelf, "no empty frame before there is a picture");

        // The sign-in goes through the shared service and not through the card. The card has to
        // notice the change in its own updates, which is why frames are stepped before it is read.
        var service = GamesService.Current;
        service.UseProfile("Marksman");
        service.Activate(new GamesServiceConfiguration());
        service.Authenticate(_ => { });
        f.host.Step(2);
        Assert.Equal("Marksman", pic.nameLabel!.text);
        Assert.NotNull(pic.playerAvatar!.mainTexture);
        Assert.True(pic.playerAvatar.gameObject.activeInHierarchy, "the picture shows once the player has signed in");
        Assert.False(signIn.activeSelf);
        // The name and the picture must both have been written to Prefs under the card's own keys,
        // since stored values are what a later launch can read.
        Assert.Equal("Marksman", Prefs.GetString(ProfilePic.NameKey, ""));
        Assert.NotEqual("", Prefs.GetString(ProfilePic.AvatarKey, ""));

        // the reflection takes the picture once it has one, at its foot
        f.host.Step();
        var mirror = f.built.root.GetComponentInChildren<TexMirror>(true)!;
        Assert.Same(pic.playerAvatar.mainTexture, mirror.GetComponent<UITexture>()!.mainTexture);
        // The whole height is subtracted, not half, so the position is taken as the picture's top
        // edge with y growing upwards. A top at 300 and a height of 80 put the foot at 220, where
        // the reflection must begin.
        float foot = pic.playerAvatar.transform.position.Y - pic.playerAvatar.height;
        Assert.Equal(foot, mirror.transform.position.Y, 1);

        f.menu.SetPanel(MenuPanel.PANEL_INVENTORY);
        f.host.Step();
        Assert.False(pic.gameObject.activeInHierarchy, "the card goes with the main menu");
        Assert.False(mirror.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_result_screen_flashes_its_verdict_and_fades_its_loot_slots_in_one_after_another()
    {
        using var f = new MenuFixture();
        var won = f.built.wonPanel;
        won.gameObject.SetActive(true);
        var glow = won.transform.Find("VerdictGlow")!.GetComponent<Widget>()!;
        // No frame has run since the panel was activated, so the glow must already be at full and
        // the slots after the first already hidden.
        Assert.Equal(1f, glow.alpha);
        Assert.All(won.targetSlots.Skip(1), s => Assert.Equal(0f, s.alpha));
        // A moment long enough for the first slot to have begun its fade but too short for the
        // last, which shows that they are staggered.
        f.Seconds(0.2);
        Assert.True(won.targetSlots[0].alpha > 0f, "the first slot fades in at once");
        Assert.Equal(0f, won.targetSlots[^1].alpha);
        f.Seconds(2);
        Assert.All(won.targetSlots, s => Assert.Equal(1f, s.alpha));
        Assert.True(glow.alpha < 0.05f, "the flash has faded");
    }

    [Fact]
    public void The_bonus_mission_offer_bursts_its_six_barrels_then_plays_its_flourish()
    {
        using var f = new MenuFixture();
        var offer = f.popups.popup_bonusMission!;
        offer.gameObject.SetActive(true);
        f.host.Step();
        var row = offer.transform.Find("Barrels")!.GetComponent<UILabel>()!;
        Assert.Equal(BarrelScroller.Row(0), row.text);
        // Six barrels at 0.44 seconds each take 2.64 seconds, and the extra 0.1 carries the clock
        // past the last one. The row then stands at its final state, index 5, and the flourish has
        // sounded once.
        f.Seconds(0.44 * 6 + 0.1);
        Assert.Equal(BarrelScroller.Row(5), row.text);
        Assert.Equal(1, f.Count("fancy2"));
    }

    [Fact]
    public void The_play_panel_warning_backing_fades_with_its_text()
    {
        using var f = new MenuFixture();
        var play = f.built.playPanel;
        // The panel is not opened through the menu here, so the backing and each of its parents
        // are switched on by hand; one inactive parent would keep it inactive in the hierarchy.
        for (var t = play.warningArea!.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        play.warningLabel!.gameObject.SetActive(true);
        f.Seconds(1);
        Assert.True(play.warningArea.alpha > 0.95f, "alpha " + play.warningArea.alpha);
        play.warningLabel.gameObject.SetActive(false);
        f.Seconds(1);
        // the panel may hide the backing outright once its text has gone; either way none of it shows
        Assert.True(!play.warningArea.gameObject.activeInHierarchy || play.warningArea.alpha < 0.05f, "alpha " + play.warningArea.alpha);
    }

    [Fact]
    public void The_play_button_sheen_flashes_in_bursts_and_is_off_between_them()
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        var glow = f.menu.panels[(int)MenuPanel.PANEL_INTRO]!.transform.Find("Play/Glow")!.GetComponent<Widget>()!;
        f.host.Step();
        Assert.False(glow.enabled, "the sheen is off between bursts");
        bool seenOn = false;
        // The moment of the burst is not fixed by the test. It steps up to 600 frames, ten seconds
        // at sixty a second, and stops at the first frame with the sheen on.
        for (int i = 0; i < 600 && !seenOn; i++)
        {
            f.host.Step();
            seenOn = glow.enabled;
        }
        Assert.True(seenOn, "the sheen flashed within ten seconds");
    }

    [Fact]
    public void The_top_banner_place_is_registered_for_reloads_and_spans_the_banner_strip()
    {
        using var f = new MenuFixture();
        // Single fails on none and on more than one, so the builder must have registered exactly
        // one place.
        var match = Assert.Single(f.menu.smartBannerSizeMatches);
        match.ForceUpdate();
        f.host.Step();
        var place = match.selfWidget!;
        var corners = place.worldCorners;
        // The root is centred on zero, so its top edge is half its height: 360 for a height of
        // 720. Corner 1 must lie on that edge, and corner 0 below it but still in the upper half.
        float rootTop = f.built.root.activeSize.Y / 2f;
        Assert.Equal(rootTop, corners[1].Y, 1);
        Assert.True(corners[0].Y < rootTop && corners[0].Y > 0f, "the place is a strip at the top: " + corners[0].Y);
        Assert.True(match.adBackground!.activeSelf);
    }

    [Fact]
    public void A_timed_message_turns_the_popup_clock_and_fades_its_text_in_again()
    {
        using var f = new MenuFixture();
        var w = PopupManager.ShowGenericPopup("Wait", "Two minutes left", true, null, false, null, false, null, Scopeline.progression.Icon.none, Scopeline.progression.Icon.none, PopupEyeCandy.none)!;
        f.host.Step();
        var clock = w.GetComponentInChildren<ClockTweener>(true)!;
        var face = clock.GetComponent<Widget>()!;
        Assert.Equal(0f, face.alpha);
        // The call names no popup, so it must find the one on show. Its effect is checked before
        // another frame runs: the clock face is fully visible and the body text is gone.
        PopupManager.SpecialFunction_Clock();
        Assert.Equal(1f, face.alpha);
        Assert.Equal(0f, w.bodyLabel!.alpha);
        var hand = clock.GetComponentInChildren<Platform.UI.TweenRotation>(true)!;
        f.Seconds(0.6);
        // After 0.6 seconds the hand must be away from its resting angle; a further second must
        // bring the text back to full.
        Assert.NotEqual(0f, hand.transform.localEulerAngles.Z);
        f.Seconds(1);
        Assert.Equal(1f, w.bodyLabel.alpha, 2);
    }

    [Fact]
    public void The_inventory_tidy_button_takes_taps_past_its_ends()
    {
        using var f = new MenuFixture();
        f.menu.SetPanel(MenuPanel.PANEL_INVENTORY);
        f.host.Step();
        var tidy = f.menu.panels[(int)MenuPanel.PANEL_INVENTORY]!.transform.Find("Tidy")!;
        var w = tidy.GetComponent<Widget>()!;
        var box = tidy.GetComponent<TouchBox>()!;
        // The touch area is wider than the picture by a factor of 1.6 and equally high: a width of
        // 100 takes taps over 160.
        Assert.Equal(w.width * 1.6f, box.size.X, 1);
        Assert.Equal(w.height, box.size.Y, 1);
    }

    [Fact]
    public void A_band_of_light_sweeps_over_the_armoury_stand_while_the_armoury_shows()
    {
        using var f = new MenuFixture();
        // These values belong to the engine and not to the armoury panel, so they stay set after
        // the panel closes unless something resets them.
        var globals = Platform.Rendering.ShaderGlobals.Of(Platform.Scenes.Engine.Current);
        f.menu.SetPanel(MenuPanel.PANEL_WEAPON);
        // Sampled part way through a sweep, when the band must be near the stand in height and
        // within the sideways range below.
        f.Seconds(0.45);
        var top = globals.GetVector(Highlighter.TopGlobal);
        Assert.InRange(top.Y, ArmouryBuilder.StandPosition.Y, ArmouryBuilder.StandPosition.Y + 1f);
        Assert.InRange(top.X, -1.4f, 1.0f);
        Assert.Equal(new System.Numerics.Vector2(1f, 0.12f), globals.HighlightStrengthAndWidth());

        f.menu.SetPanel(MenuPanel.PANEL_INTRO);
        f.host.Step(2);
        // Once the armoury is left, the band is parked at x -100, far outside the range from -1.4
        // to 1.0 it was seen in.
        Assert.Equal(-100f, globals.GetVector(Highlighter.TopGlobal).X);
    }

    [Fact]
    public void The_inventory_frames_each_crossing_of_its_grid_and_its_merge_hint_goes_for_good_once_tapped()
    {
        using var f = new MenuFixture();
        var screen = f.menu.panels[(int)MenuPanel.PANEL_INVENTORY]!.transform;
        // The remainder gives the column and the whole division the row, so index 6 is Cell_2x1
        // and the sixteen names cover a grid of four by four.
        var cells = Enumerable.Range(0, 16).Select(i => screen.Find("Cell_" + i % 4 + "x" + i / 4)).ToList();
        Assert.All(cells, c => Assert.NotNull(c));
        f.menu.SetPanel(MenuPanel.PANEL_INVENTORY);
        f.host.Step(2);
        var first = cells[0]!.GetComponent<Widget>()!;
        var rowTop = screen.Find("Row0")!.GetComponent<Widget>()!;
        Assert.Equal(rowTop.worldCorners[1].Y, first.worldCorners[1].Y, 1);

        var hint = screen.GetComponentInChildren<GenericInfoHint>()!;
        var text = hint.transform.Find("Text")!.GetComponent<Widget>()!;
        var cross = hint.transform.Find("Dismiss")!;
        // The text's position is its left edge, so adding its width gives the right edge, where
        // the dismiss cross must sit.
        Assert.Equal(text.transform.localPosition.X + text.width, cross.localPosition.X, 1);
        hint.OnClick();
        f.Seconds(0.5);
        Assert.Equal(0f, hint.GetComponent<Widget>()!.alpha, 2);
        // The stored flag is what makes the dismissal last; the fade alone would only hide this
        // instance of the hint.
        Assert.True(Scopeline.core.SimpleSerial.GetBool("hint_inventory_merge", false));
        Assert.Contains("swoosh", f.sounds);
    }
}
