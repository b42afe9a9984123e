/*
 * Runs the HUD's fire and breath buttons and its range readout on a HudFixture, whose probe scope
 * lets a test set the scope's state by hand. Clicks travel the real way, as mouse events aimed at
 * a window point and delivered by a host step. Ring and colour checks instead write timers, states
 * or magazine counts to the scope or weapon, step once so the HUD redraws, and read the widgets.
 * The fixture must already be in the scope, which InScope sees to.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Xunit;

namespace Scopeline.Tests.mission;

/// <summary>The HUD's FIRE and BREATH buttons used with the mouse, and the range readout.</summary>
public class HudButtonTests
{
    /// <summary>
    /// The UIRoot is the parent of the HUD's root object. It converts the world-space centre of the
    /// touch box into the window pixels that mouse events carry.
    /// </summary>
    static Vector2 WindowPoint(HudFixture f, GameObject target)
    {
        var box = TouchBox.Ensure(target);
        var root = f.Hud.root.transform.parent!.GetComponent<UIRoot>()!;
        return root.UIToWindow(box.transform.TransformPoint(new Vector3(box.localRect.center, 0f)));
    }

    /// <summary>
    /// The event is only queued by Push; the step after it delivers the press, so callers can
    /// assert as soon as this returns.
    /// </summary>
    static void Press(HudFixture f, GameObject target)
    {
        f.Host.Host.Input.Push(InputEvent.Press(0, WindowPoint(f, target)));
        f.Host.Step();
    }

    static void Release(HudFixture f, GameObject target)
    {
        f.Host.Host.Input.Push(InputEvent.Release(0, WindowPoint(f, target)));
        f.Host.Step();
    }

    /// <summary>
    /// Puts a weapon in the probe scope's slots and hands it back, so a test can go on changing its
    /// magazine or range between steps.
    /// </summary>
    static ProbeWeapon Arm(HudFixture f)
    {
        var w = new GameObject("weapon").AddComponent<ProbeWeapon>();
        f.Scope.weaponSlots.Add(w);
        return w;
    }

    /// <summary>
    /// Handedness decides which of the two buttons is active, so tests ask for the visible one; a
    /// click aimed at a hidden one would not reach it.
    /// </summary>
    static Widget ShownFire(HudFixture f) => f.Hud.fireLeft.gameObject.activeInHierarchy ? f.Hud.fireLeft : f.Hud.fireRight;
    static Widget ShownBreath(HudFixture f) => f.Hud.breathLeft.gameObject.activeInHierarchy ? f.Hud.breathLeft : f.Hud.breathRight;

    [Fact]
    public void Pressing_fire_clicks_and_asks_the_scope_to_fire_and_releasing_lets_the_trigger_go()
    {
        using var f = HudFixture.InScope();
        var fire = ShownFire(f).gameObject;
        // With a shot already running the request is refused, and the refusal stamps
        // lastBlockTime. That proves the press arrived without a weapon having to fire.
        f.Scope.myState = IngameCamera.ShootyState.firing;
        // Set below any running time, so whatever time the refusal writes is greater.
        f.Scope.lastBlockTime = -1f;
        Press(f, fire);
        Assert.Contains("assrifle_empty", f.Sounds);
        Assert.True(f.Scope.lastBlockTime > -1f, "the press reached the scope's fire request (refused while a shot runs)");

        // Set by hand because the refused press cannot be relied on to set it; the release alone
        // must then clear it.
        f.Scope.fireHeld = true;
        Release(f, fire);
        Assert.False(f.Scope.fireHeld);
    }

    [Fact]
    public void The_fire_rings_follow_the_magazine_and_the_scope_state()
    {
        using var f = HudFixture.InScope();
        var w = Arm(f);
        var button = ShownFire(f).GetComponent<FireButton>()!;
        w.chamber = 4;
        w.bullets = 1;
        f.Scope.myState = IngameCamera.ShootyState.aimingAtThings;
        f.Host.Step();
        // The ring shows bullets over magazine size: 1 of 4 is 0.25.
        Assert.Equal(0.25f, button.countdownSprite!.fillAmount, 3);
        Assert.True(button.countdownSprite.gameObject.activeSelf);
        Assert.False(button.cooldownSprite!.gameObject.activeSelf);

        f.Scope.myState = IngameCamera.ShootyState.reloading;
        f.Host.Step();
        Assert.True(button.cooldownSprite.gameObject.activeSelf);
        Assert.Equal(1f, button.cooldownSprite.fillAmount);

        // a single-shot magazine has no countdown while aiming
        w.chamber = 1;
        // An empty magazine of one is the state right after its shot, and aiming must still hide
        // the ring.
        w.bullets = 0;
        f.Scope.myState = IngameCamera.ShootyState.aimingAtThings;
        f.Host.Step();
        Assert.False(button.countdownSprite.gameObject.activeSelf);
    }

    [Fact]
    public void Clicking_breath_holds_it_the_rings_drain_then_refill_and_the_button_greys_during_cooldown()
    {
        using var f = HudFixture.InScope();
        var widget = ShownBreath(f);
        var button = widget.GetComponent<BreathButton>()!;
        // Read before the first click, as the undisturbed colour that both later colour checks
        // compare with.
        var own = ((UISprite)widget).color;
        var caption = widget.GetComponentInChildren<UILabel>()!;
        Press(f, widget.gameObject);
        Release(f, widget.gameObject);
        Assert.Equal(IngameCamera.BreathState.active, f.Scope.breathState);

        // The hold timer counts up while the ring drains: a quarter of the hold used leaves 1 -
        // 0.25 = 0.75 of the ring.
        f.Scope.breathHoldTimer = f.Scope.breathHoldTime * 0.25f;
        f.Host.Step();
        Assert.True(button.countdownSprite!.gameObject.activeSelf);
        Assert.Equal(0.75f, button.countdownSprite.fillAmount, 2);
        // the button keeps its own colour, so its white caption stays readable on it
        Assert.Equal(own.b, ((UISprite)widget).color.b, 2);
        Assert.True(Platform.Mathematics.Color.ContrastRatio(caption.color, ((UISprite)widget).color) > 3f, "the caption fades into the button");

        f.Scope.breathState = IngameCamera.BreathState.cooldown;
        f.Scope.breathHoldCooldownTimer = f.Scope.breathHoldCooldownTime * 0.5f;
        f.Host.Step();
        Assert.False(button.countdownSprite.gameObject.activeSelf);
        Assert.Equal(0.5f, button.cooldownSprite!.fillAmount, 2);
        // Cooldown darkens the button to 0.74 of its own red, so the check scales the colour saved
        // at the start instead of naming a fixed one.
        Assert.Equal(own.r * 0.74f, ((UISprite)widget).color.r, 2);

        // a click while the breath comes back does nothing
        Press(f, widget.gameObject);
        Release(f, widget.gameObject);
        Assert.Equal(IngameCamera.BreathState.cooldown, f.Scope.breathState);
    }

    /// <summary>
    /// The first number is the distance and the second the range. 130.25 is beyond 120, so it turns
    /// orange and is rounded to 130.3; whole numbers show no decimal; a distance of 0 leaves the
    /// top line empty but keeps the line break.
    /// </summary>
    [Theory]
    [InlineData(50f, 120f, "[FFFFFF]50\n120[-]")]
    [InlineData(130.25f, 120f, "[FF6600]130.3\n120[-]")]
    [InlineData(0f, 80.5f, "[FFFFFF]\n80.5[-]")]
    public void The_range_readout_shows_distance_over_range_orange_when_out_of_reach(float distance, float range, string expected) =>
        Assert.Equal(expected, CameraDistance.Format(distance, range));

    [Fact]
    public void The_range_readout_shows_the_weapons_reach_in_the_scope()
    {
        using var f = HudFixture.InScope();
        Arm(f).range = 250f;
        f.Host.Step();
        // Only the end is compared, since the distance and its colour depend on what the scope is
        // pointing at.
        Assert.EndsWith("250[-]", f.Hud.rangeLabel.text);
    }
}
