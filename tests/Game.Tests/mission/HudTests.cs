/*
 * Exercises the HUD in play: health labels, damage numbers, hit arrows, the scope's readouts,
 * handedness and the failure screen. Nearly all of it follows one pattern: HudFixture.InScope
 * gives a HUD with the scope aiming, SoldierAt places a soldier at a fraction of the screen, and a
 * step lets the HUD recompute before the assertions. HudSeams supplies values such as tagging or
 * handedness where a test wants to control them directly. Step counts frames and StepSeconds runs
 * a length of time, so the latter serves for fades, easing and expiry.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;

namespace Scopeline.Tests.mission;

public class HudTests
{
    /// <summary>
    /// The expected alphas fit 1 - (1 - s)² where both coordinates equal s: 0.5 gives 1 - 0.25 =
    /// 0.75, and 0.25 gives 1 - 0.5625 = 0.4375.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.75f)]   // screen centre
    [InlineData(1f, 1f, 1f)]          // upper-right corner
    [InlineData(0.25f, 0.25f, 0.4375f)]
    [InlineData(0f, 0f, 0f)]          // lower-left corner
    public void AHealthLabelFadesTowardTheLowerLeft(float sx, float sy, float alpha)
    {
        using var f = HudFixture.InScope();
        var soldier = f.SoldierAt(sx, sy);
        // Tagging gives the label a health bar to show.
        soldier.isTagged = true;
        var label = f.Hud.hud.AddLabelToBiped(soldier)!;
        f.Host.Step();
        Assert.Equal(alpha, label.parentWidget!.alpha, 3);
        // it sits on the soldier in the 1280 x 720 layout
        Assert.Equal((sx - 0.5f) * 1280f, label.transform.localPosition.X, 0);
        // Screen fractions run from the lower left, while the layout has its origin in the centre:
        // 0.25 lands at -320 across and -180 up.
        Assert.Equal((sy - 0.5f) * 720f, label.transform.localPosition.Y, 0);
    }

    [Theory]
    [InlineData(10f)]   // near: a metre up is well clear of the head
    [InlineData(250f)]  // far: a metre is a few pixels, the bar is lifted clear
    public void AHealthBarKeepsClearOfTheHeadItNamesAtAnyDistance(float depth)
    {
        using var f = HudFixture.InScope();
        var soldier = f.SoldierAt(0.6f, 0.6f, depth);
        soldier.isTagged = true;
        var label = f.Hud.hud.AddLabelToBiped(soldier)!;
        f.Host.Step();
        // The head goes through the same projection into the label's own space, so the difference
        // in Y is the lift in layout units at whatever depth the soldier stands.
        var head = HudProjection.ToHudLocal(f.SceneCamera.WorldToScreenPoint(soldier.cameraTargetPos), label.transform);
        float lift = label.transform.localPosition.Y - head.Y;
        // Half a unit of slack absorbs rounding of the label's position.
        Assert.True(lift >= HealthLabel.MinHeadClearance - 0.5f, $"the bar sits {lift} units above the head");
        Assert.Equal(head.X, label.transform.localPosition.X, 0);
    }

    /// <summary>
    /// In layout units the first soldier is 64 across and 36 up from the centre, about 73 away and
    /// inside the circle. The other two are 576 across and 288 up, about 644 away, where the mask's
    /// alpha decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0.55f, 1f, true)]    // inside the scope's circle
    [InlineData(0.95f, 0.9f, 1f, false)]    // on the black mask
    [InlineData(0.95f, 0.9f, 0f, true)]     // the mask not showing
    public void AHealthBarIsNotDrawnOnTheScopesMask(float sx, float sy, float maskAlpha, bool shows)
    {
        using var f = HudFixture.InScope();
        var mask = new GameObject("overlay_sniper_zoomed").AddComponent<ScopeOverlay>();
        mask.look = ScopeOverlay.Look.sniperZoomed;
        mask.alpha = maskAlpha;
        // The overlay is handed to the scope, which is where the HUD can find out whether a mask
        // is showing.
        f.Scope.overlay_sniper_zoomed = mask;
        var soldier = f.SoldierAt(sx, sy);
        soldier.isTagged = true;
        var label = f.Hud.hud.AddLabelToBiped(soldier)!;
        f.Host.Step();
        Assert.Equal(shows, label.parentWidget!.alpha > 0f);
    }

    [Fact]
    public void ASoldierBehindThePlayerHasItsLabelHiddenButItsArrowShows()
    {
        using var f = HudFixture.InScope();
        var soldier = f.SoldierAt(0.5f, 0.5f);
        // Moves the soldier behind the camera after SoldierAt has put it in view. A point behind a
        // camera can still project to screen coordinates, so the label needs to be hidden
        // explicitly.
        soldier.transform.position = new Vector3(0f, 0f, -10f);
        soldier.isTagged = true;
        var label = f.Hud.hud.AddLabelToBiped(soldier)!;
        f.Host.Step();
        Assert.Equal(0f, label.parentWidget!.alpha);
        // The arrow must work for the same soldier, since it tells the player which way to turn.
        var arrow = f.Hud.hud.Flinch(soldier)!;
        f.Host.Step();
        Assert.True(arrow.isShowing);
        // the arrow's dark edge fades and turns with it
        Assert.True(arrow.mySprite!.alpha > 0f);
        Assert.Equal(arrow.mySprite.alpha, arrow.edgeSprite!.alpha);
        Assert.Equal(arrow.mySprite.flip, arrow.edgeSprite.flip);
    }

    [Fact]
    public void TheBarShowsHealthOnceTaggedTaggingWhileTaggedAndAQuestionWhileInvestigating()
    {
        using var f = HudFixture.InScope();
        var soldier = f.SoldierAt(0.7f, 0.6f);
        var label = f.Hud.hud.AddLabelToBiped(soldier)!;
        float tagging = 0f;
        bool investigating = true;
        // The lambdas read local variables, so changing a variable is enough to alter what the
        // label sees on the next frame.
        HudSeams.Current.taggingPercent = _ => tagging;
        HudSeams.Current.isInvestigating = _ => investigating;
        f.Host.Step();
        Assert.True(label.questionMark!.gameObject.activeSelf);
        Assert.Equal("?", ((UILabel)label.questionMark).text); // the clone keeps the template's text
        Assert.False(label.healthSlider!.gameObject.activeSelf);
        Assert.False(label.taggingSlider!.gameObject.activeSelf);

        tagging = 0.4f;
        f.Host.Step();
        Assert.True(label.taggingSlider.gameObject.activeSelf);
        Assert.Equal(0.4f, label.taggingSlider.value, 3);
        // Investigating is still true here, so the question mark gives way to the tagging bar.
        Assert.False(label.questionMark.gameObject.activeSelf);

        // Tagging is still 0.4, so being tagged takes precedence and the health bar replaces the
        // tagging bar.
        soldier.isTagged = true;
        f.Host.Step();
        Assert.True(label.healthSlider.gameObject.activeSelf);
        Assert.False(label.taggingSlider.gameObject.activeSelf);
        Assert.Equal(new Color(1f, 0.6f, 0f, 1f), label.healthSlider.foregroundWidget!.color);
        Assert.Equal("100/100", label.numberLabel!.text);

        // The number drops its fraction: 63.7 reads as 63, not 64. The bar's colour changes on the
        // same frame, to channels of 2, beyond the usual range of 0 to 1.
        soldier.health = 63.7f;
        f.Host.Step();
        Assert.Equal(new Color(2f, 0f, 0f, 2f), label.healthSlider.foregroundWidget.color);
        Assert.Equal("63/100", label.numberLabel.text);
        // the bar eases toward the new health
        f.Host.Host.StepSeconds(1.0);
        Assert.Equal(0.637f, label.healthSlider.value, 2);
    }

    [Fact]
    public void HealthLabelsGoWithTheirSoldierWithTheMissionAndOnUnload()
    {
        using var f = HudFixture.InScope();
        var a = f.SoldierAt(0.4f, 0.5f);
        var b = f.SoldierAt(0.6f, 0.5f);
        var c = f.SoldierAt(0.5f, 0.6f);
        // each soldier asks for its own label, once, as soon as the scope aims
        f.Host.Step(2);
        Assert.Equal(3, f.Hud.hud.healthLabels.Count);
        // Compared as sets, because the order in which the soldiers ask for labels does not
        // matter.
        Assert.Equal(new Scopeline.enemies.BipedBase?[] { a, b, c }.ToHashSet(), f.Hud.hud.healthLabels.Select(l => l.mytarget).ToHashSet());
        var la = f.Hud.hud.healthLabels.Single(l => l.mytarget == a);
        // Zero health is enough to make the label go; it must be destroyed and also leave the
        // list, or the HUD would go on updating a dead object.
        a.health = 0f;
        f.Host.Step(2);
        Assert.False(la.IsAlive());
        Assert.Equal(2, f.Hud.hud.healthLabels.Count);

        f.Hud.hud.Cleanup();
        Assert.Empty(f.Hud.hud.healthLabels);
        // The search includes inactive objects, so a label that was merely hidden would be caught.
        // Labels never initialised are allowed to remain.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<HealthLabel>(true), l => l.isInitialised);
    }

    [Fact]
    public void LeavingPlayDestroysHealthLabelsAndDamageNumbers()
    {
        using var f = HudFixture.InScope();
        var label = f.Hud.hud.AddLabelToBiped(f.SoldierAt(0.5f, 0.5f))!;
        var hit = f.Hud.hitLabels.AddHitLabel(Vector3.UnitZ * 10f, 12f)!;
        // Leaving play must clear both kinds of label without a call to Cleanup from the test.
        GameState.SetState(GameState.STATE_WON);
        f.Host.Step(2);
        Assert.False(label.IsAlive());
        Assert.False(hit.IsAlive());
        Assert.Empty(f.Hud.hitLabels.hitLabels);
    }

    /// <summary>
    /// The damage loses its fraction, so 37.9 reads as +37, and zero becomes a miss in another
    /// colour. The bracketed parts are colour markup: six hex digits open a colour and [-] closes
    /// it.
    /// </summary>
    [Theory]
    [InlineData(37.9f, "[AA6644]+37[-]")]
    [InlineData(100f, "[AA6644]+100[-]")]
    [InlineData(0f, "[4466AA]miss[-]")]
    public void DamageNumbersReadAsAHitOrAMiss(float damage, string text)
    {
        using var f = HudFixture.InScope();
        var hit = f.Hud.hitLabels.AddHitLabel(new Vector3(0f, 0f, 10f), damage)!;
        Assert.Equal(text, hit.myLabel!.text);
        Assert.True(hit.gameObject.activeSelf);
    }

    [Fact]
    public void ADamageNumberRisesFadesAndGoesAfterTwoSecondsOfRealTime()
    {
        using var f = HudFixture.InScope();
        var hit = f.Hud.hitLabels.AddHitLabel(new Vector3(0f, -1f, 10f), 20f)!;
        f.Host.Step();
        // The height is taken after one frame, once the number has been placed, so the later
        // comparison measures the rise alone.
        float y0 = hit.transform.localPosition.Y;
        Platform.Timing.Time.timeScale = 0.001f; // slow motion does not hold it
        f.Host.Host.StepSeconds(1.9);
        Assert.True(hit.IsAlive());
        Assert.True(hit.transform.localPosition.Y > y0 + 20f);
        Assert.True(hit.myLabel!.alpha < 0.5f);
        // Together with the step above, the number has now lived 1.9 + 0.2 seconds, just past its
        // two, so the pair of checks brackets its lifetime.
        f.Host.Host.StepSeconds(0.2);
        Assert.False(hit.IsAlive());
        Assert.Empty(f.Hud.hitLabels.hitLabels);
    }

    [Fact]
    public void FiveArrowsShowAtOnceAndASixthReusesTheOneShowingLongest()
    {
        using var f = HudFixture.InScope();
        var soldier = f.SoldierAt(0.8f, 0.5f);
        var used = new List<HitIndicator>();
        for (int i = 0; i < IngameUI.ArrowCount; i++)
        {
            used.Add(f.Hud.hud.Flinch(soldier)!);
            // Three frames between hits give each arrow a different age, which makes the first one
            // clearly the oldest.
            f.Host.Step(3);
        }
        Assert.Equal(IngameUI.ArrowCount, used.Distinct().Count());
        Assert.All(used, a => Assert.True(a.isShowing));
        var sixth = f.Hud.hud.Flinch(soldier);
        Assert.Same(used[0], sixth);
        // The reused arrow starts its time again; keeping the old time would make it vanish early.
        // The list does not grow, as the arrows form a fixed pool.
        Assert.Equal(0f, sixth!.currentTime);
        Assert.Equal(IngameUI.ArrowCount, f.Hud.hud.hitIndicators.Count);
    }

    [Fact]
    public void AnArrowSitsOnTheRingTowardTheShooterAndHidesAfterItsTime()
    {
        using var f = HudFixture.InScope();
        var right = f.Hud.hud.Flinch(f.SoldierAt(0.9f, 0.5f))!;
        // The shooter is 0.4 of 1280, or 512 units, to the right, but the arrow stays on a circle
        // of radius 280. Its X above 250 shows that it also points the right way.
        Assert.Equal(280f, right.transform.localPosition.Length(), 1);
        Assert.True(right.transform.localPosition.X > 250f);
        // Here the shooter is 288 units above the centre, so the arrow belongs at the top of the
        // circle.
        var above = f.Hud.hud.Flinch(f.SoldierAt(0.5f, 0.9f))!;
        Assert.True(above.transform.localPosition.Y > 250f);

        f.Host.Host.StepSeconds(1.3);
        Assert.False(right.isShowing);
        Assert.False(above.isShowing);
    }

    [Fact]
    public void ArrowsHideOutsideTheScope()
    {
        using var f = HudFixture.InScope();
        var arrow = f.Hud.hud.Flinch(f.SoldierAt(0.9f, 0.5f))!;
        f.Host.Step();
        Assert.True(arrow.isShowing);
        // Goes out of the scope to the bullet camera and back to the plain in-game view, where the
        // player is in play but not aiming.
        f.Cameras.SetMode(CamMode.BULLET);
        f.Cameras.SetMode(CamMode.INGAME);
        f.Host.Step();
        Assert.False(arrow.isShowing);
    }

    [Fact]
    public void MagazineAndZoomLabelsFollowTheScope()
    {
        using var f = HudFixture.InScope();
        f.Scope.bullets = 3;
        f.Scope.zoomLabel = 4f;
        f.Host.Step();
        Assert.Equal("x3", f.Hud.hud.bulletLabel!.text);
        Assert.All(f.Hud.hud.zoomLabels, l => Assert.Equal("4.0x", l.text));
        f.Scope.zoomLabel = 4.004f; // below the step: unchanged
        f.Host.Step();
        Assert.All(f.Hud.hud.zoomLabels, l => Assert.Equal("4.0x", l.text));
    }

    [Fact]
    public void TheZoomReadoutKeepsUpWithASlowZoom()
    {
        using var f = HudFixture.InScope();
        f.Scope.zoomLabel = 1f;
        f.Host.Step();
        Assert.All(f.Hud.hud.zoomLabels, l => Assert.Equal("1.0x", l.text));
        // each frame moves less than the label's step; together they move half a unit
        for (int i = 0; i < 125; i++)
        {
            // A step of 0.004 is too small to refresh the label by itself. The change has to be
            // measured from the value last shown, not from the previous frame, or the text would
            // stay at 1.0x: 125 × 0.004 = 0.5, which makes 1.5x.
            f.Scope.zoomLabel += 0.004f;
            f.Host.Step();
        }
        Assert.All(f.Hud.hud.zoomLabels, l => Assert.Equal("1.5x", l.text));
    }

    [Fact]
    public void TheMagazineFlashesWhileReloadingAndStopsAfter()
    {
        using var f = HudFixture.InScope();
        f.Scope.reloading = true;
        f.Host.Step();
        Assert.True(f.Hud.hud.isFlashing);
        // A full second passes to show that the flash repeats for as long as the reload lasts.
        f.Host.Host.StepSeconds(1.0);
        Assert.True(f.Hud.hud.isFlashing);
        Assert.True(f.Hud.hud.bulletTweener!.enabled);
        f.Scope.reloading = false;
        // The flash need not stop on the frame the reload ends; half a second leaves it time to
        // finish.
        f.Host.Host.StepSeconds(0.5);
        Assert.False(f.Hud.hud.isFlashing);
        Assert.False(f.Hud.hud.bulletTweener.enabled);
        // the flash stops with the count at full strength, not faded against the sky
        Assert.Equal(1f, f.Hud.hud.bulletLabel!.alpha, 3);
    }

    [Fact]
    public void TheRangeReadoutsTwoNumbersAreNamedLineByLine()
    {
        using var f = HudFixture.InScope();
        f.Host.Step();
        var numbers = f.Hud.rangeLabel;
        var captions = numbers.transform.parent!.Find("RangeCaptions")!.GetComponent<UILabel>()!;
        Assert.Equal(HudBuilder.RangeCaptions, captions.text);
        // Numbers and captions are separate labels matched by line alone, so both must have two
        // lines, or a caption would stand beside the wrong number.
        Assert.Equal(2, CameraDistance.Format(88.4f, 356.3f).Split('\n').Length);
        Assert.Equal(2, captions.text.Split('\n').Length);
        // the same lines: same size and the same top and bottom edges
        Assert.Equal(numbers.fontSize, captions.fontSize);
        Assert.Equal(numbers.worldCorners[1].Y, captions.worldCorners[1].Y, 2);
        Assert.Equal(numbers.worldCorners[0].Y, captions.worldCorners[0].Y, 2);
        // Corner 2 is the upper right of the numbers, and the captions' left edge may touch it but
        // not cross it.
        Assert.True(captions.worldCorners[0].X >= numbers.worldCorners[2].X, "the captions follow the numbers");
    }

    [Fact]
    public void ChangingHandednessSwapsTheControlSetsOnTheNextFrame()
    {
        using var f = HudFixture.InScope();
        var hud = f.Hud.hud;
        Assert.True(f.Hud.fireLeft.gameObject.activeSelf);
        Assert.False(f.Hud.fireRight.gameObject.activeSelf);
        bool handed = true;
        HudSeams.Current.leftHanded = () => handed;
        // Changing the setting needs this flag as well; the HUD swaps the sets when the next frame
        // finds it raised.
        IngameUI.mustUpdateLeftHandedness = true;
        f.Host.Step();
        Assert.False(f.Hud.fireLeft.gameObject.activeSelf);
        Assert.True(f.Hud.fireRight.gameObject.activeSelf);
        Assert.True(hud.rightProgressBar!.gameObject.activeSelf);
        Assert.False(hud.leftProgressBar!.gameObject.activeSelf);
        // walking controls only in the developer walking mode
        Assert.False(hud.rightHandedButtons[3]!.gameObject.activeSelf);
        HudSeams.Current.allowMovement = () => true;
        // Called directly, so the walking controls appear without a frame. The left-handed set
        // keeps its own hidden, because movement does not override the choice of hand.
        hud.UpdateButtonsAndSliders();
        Assert.True(hud.rightHandedButtons[3]!.gameObject.activeSelf);
        Assert.False(hud.leftHandedButtons[3]!.gameObject.activeSelf);
    }

    [Fact]
    public void HidingTheHudHidesLabelsAndArrowsAndShowingItBringsLabelsBack()
    {
        using var f = HudFixture.InScope();
        var soldier = f.SoldierAt(0.6f, 0.6f);
        soldier.isTagged = true;
        var label = f.Hud.hud.AddLabelToBiped(soldier)!;
        var arrow = f.Hud.hud.Flinch(soldier)!;
        f.Host.Step();
        f.Cameras.SetMode(CamMode.BULLET);
        // Hiding takes effect inside SetMode, with no frame stepped, so nothing lingers over the
        // bullet camera.
        Assert.False(label.gameObject.activeSelf);
        Assert.False(arrow.isShowing);
        f.Cameras.SetMode(CamMode.INGAME);
        // Showing again does need a frame. The bar's background must also be back at full alpha,
        // not left at the value it had while hidden.
        f.Host.Step();
        Assert.True(label.gameObject.activeSelf);
        Assert.True(label.healthSlider!.gameObject.activeSelf);
        Assert.Equal(1f, label.healthSlider.backgroundWidget!.alpha);
    }

    [Fact]
    public void TheFailureScreenShowsTheReason()
    {
        using var f = HudFixture.InScope();
        LevelManager.Instance!.InitLevelFailed(FailReason.targetWasAlerted);
        // Gives the mode change and the panel's text two frames to settle.
        f.Host.Step(2);
        Assert.Equal(CamMode.LOST, f.Cameras.currentMode);
        var fail = f.Cameras.panel_lost!.GetComponent<FailUI>()!;
        Assert.Equal("The target was alerted", fail.reasonLabel!.text);
    }
}
