/*
 * Exercises the aiming side of IngameCamera: zoom and field of view, breath, drags, recoil, target
 * tagging, and the ScopeInput bridge from mouse and keys. The tests start a scope on a ScopeRig,
 * then call it directly or push input events, and step frames to let time pass. The rig's weapon
 * records animation names, so a test reports the end of an animation itself through calls such as
 * OnZoomComplete and OnFireComplete. The breath and recoil tests leave out the motion manager,
 * which would otherwise overwrite the time scale they set.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Xunit;
using Breath = Scopeline.mission.IngameCamera.BreathState;
using State = Scopeline.mission.IngameCamera.ShootyState;

namespace Scopeline.Tests.mission;

public class ScopeAimTests
{
    // ---- zoom and field of view ----

    [Theory]
    [InlineData(1.3f, false, 1f, State.zoomingIn)]
    [InlineData(0.5f, false, 0.5f, State.zoomingIn)]
    [InlineData(0.05f, false, 0f, State.aimingAtThings)]
    [InlineData(0.05f, true, 0.05f, State.aimingAtThings)]
    [InlineData(-0.2f, true, 0f, State.aimingAtThings)]
    public void AZoomRequestIsClampedAndStartsTheZoomIn(float asked, bool buttonDown, float target, State state)
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        // The button decides what a small request means: 0.05 drops to 0 when it is up, but is
        // kept while it is held. The range clamp applies either way, taking 1.3 to 1 and -0.2 to
        // 0.
        if (buttonDown)
        {
            rig.Host.Host.Input.Push(InputEvent.Press(0, new Vector2(10, 10)));
            rig.Step();
        }
        scope.ZoomToPercent(asked, ZoomSource.USER_DRAGGED_SLIDER);
        Assert.Equal(target, scope.targetZoomPercent);
        Assert.Equal(state, scope.myState);
    }

    [Fact]
    public void ReleasingBelowTheThresholdZoomsOutAndARequestWhileReloadingStartsNoAnimation()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        scope.ZoomToPercent(0.8f, ZoomSource.SCROLL_OR_PINCH_);
        // Ends the zoom-in by hand; the 30 frames then let the zoom glide up, so the low request
        // that follows meets a zoomed scope.
        scope.OnZoomComplete();
        rig.Step(30);
        Assert.True(scope.isZoomed);
        scope.ZoomToPercent(0.05f, ZoomSource.USER_DRAGGED_SLIDER);
        Assert.Equal(State.zoomingOut, scope.myState);
        Assert.Contains("zoomout", rig.Weapon.anims);
        scope.OnUnZoomComplete();

        scope.myState = State.reloading;
        scope.ZoomToPercent(0.6f, ZoomSource.SCROLL_OR_PINCH_);
        // The request is still stored as the target; only the state change and its animation are
        // withheld during a reload.
        Assert.Equal(0.6f, scope.targetZoomPercent);
        Assert.Equal(State.reloading, scope.myState);
    }

    [Fact]
    public void TheZoomReadoutIsTheMagnificationFromOneTimesToTheWeaponsZoom()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        rig.Weapon.zoomMax = 3.2f;
        // The weapon's zoom changed after the scope started, so figures cached from it must be
        // dropped before the readout is checked.
        scope.InvalidateCache();
        Assert.Equal(1f, scope.defactoZoomLabelValue, 3);
        scope.ZoomToPercent(0.5f, ZoomSource.SCROLL_OR_PINCH_);
        // Waiting for exact equality works only because the glide snaps onto its target once it is
        // close.
        rig.Host.Host.RunUntil(() => scope.currentZoomPercent == 0.5f, 120);
        // Halfway between 1 and 3.2: 1 + 0.5 x 2.2 = 2.1.
        Assert.Equal(2.1f, scope.defactoZoomLabelValue, 3);
        scope.ZoomToPercent(1f, ZoomSource.SCROLL_OR_PINCH_);
        rig.Host.Host.RunUntil(() => scope.currentZoomPercent == 1f, 120);
        Assert.Equal(3.2f, scope.defactoZoomLabelValue, 3);
    }

    [Fact]
    public void TheZoomGlidesOnRealTimeAndSnapsOnceClose()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        scope.ZoomToPercent(1f, ZoomSource.SCROLL_OR_PINCH_);
        // Scaled time stands still from here, so any movement of the zoom must come from real
        // time.
        Time.timeScale = 0f;
        rig.Step();
        // 2 x 1 x (1/60) x 4 of the way
        Assert.Equal(0.1333f, scope.currentZoomPercent, 3);
        rig.Host.Host.RunUntil(() => scope.currentZoomPercent == 1f, 60);
        Assert.True(scope.currentZoomPercent == 1f);
    }

    [Fact]
    public void TheFieldOfViewNarrowsToItsClampAndReloadingShowsTheWideView()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        rig.Weapon.zoomMax = 4f;
        scope.InvalidateCache();
        scope.ZoomToPercent(1f, ZoomSource.SCROLL_OR_PINCH_);
        scope.OnZoomComplete();
        rig.StepSeconds(3);
        // 70 - 4 x 20 is below the 4 degree floor
        Assert.Equal(4f, rig.SceneCamera.fieldOfView, 1);
        scope.myState = State.reloading;
        // One frame is enough to reach 70: the reload view is set outright, where the zoomed view
        // was given three seconds to settle.
        rig.Step();
        Assert.Equal(70f, rig.SceneCamera.fieldOfView);
    }

    [Fact]
    public void AZoomedSniperHidesTheGunWhileAiming()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        int gunBit = LayerMask.GetMask("GunLayer");
        // Establishes that the gun is drawn before the zoom; without this the zero at the end
        // would prove nothing.
        Assert.NotEqual(0, rig.SceneCamera.cullingMask & gunBit);
        scope.ZoomToPercent(1f, ZoomSource.SCROLL_OR_PINCH_);
        scope.OnZoomComplete();
        rig.Step(20);
        Assert.Equal(0, rig.SceneCamera.cullingMask & gunBit);
        Assert.True(scope.overlay_sniper_zoomed == null);
    }

    // ---- breath ----

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void ABreathLastsSevenSecondsThenCoolsForEightWhateverTheTimeScale(float scale)
    {
        using var rig = new ScopeRig(withMotion: false);
        var scope = rig.StartScope();
        Time.timeScale = scale;
        scope.sel_HoldBreath();
        Assert.Equal(Breath.active, scope.breathState);
        Assert.True(scope.breathStabilityScale > 1f);

        // RunUntil returns the frames it ran: 7 s x 60 = 420, the same at both scales because the
        // breath runs on real time.
        int frames = rig.Host.Host.RunUntil(() => scope.breathState == Breath.cooldown, 1000);
        Assert.Equal(420, frames);
        // A press during the cooldown is ignored, and the frame count below shows that it does not
        // restart the cooldown either.
        scope.sel_HoldBreath();
        Assert.Equal(Breath.cooldown, scope.breathState);
        int more = rig.Host.Host.RunUntil(() => scope.breathState == Breath.idle, 1000);
        // the cooldown starts counting in the frame it begins: idle one frame before 15 s
        Assert.Equal(479, more);
        Assert.Equal(1f, scope.breathStabilityScale);
    }

    // ---- drag ----

    [Fact]
    public void DragsDoNothingBeforeTheLastLessonAndSwitchAutoAimOffAfter()
    {
        using var rig = new ScopeRig(tutorial: TutState.howToFire);
        var tut = new GameObject("Tutorial").AddComponent<TutorialManager>();
        tut.AutoAiming = true;
        var scope = rig.StartScope();
        scope.OnDrag(new Vector2(50, 0), DragSource.TOUCH);
        Assert.Equal(0f, scope.xRotationTarg);
        Assert.True(tut.AutoAiming);

        // From this lesson on a drag counts, and the first one both turns the view and takes
        // control away from auto aim.
        TutorialManager.currentState = TutState.finishThem;
        scope.OnDrag(new Vector2(50, 0), DragSource.TOUCH);
        Assert.False(tut.AutoAiming);
        Assert.True(scope.xRotationTarg > 0f);
    }

    [Fact]
    public void TheMissionsLookSpanHoldsTheYawWithTheDragSnapWhileDragging()
    {
        using var rig = new ScopeRig();
        rig.Mission.overrideMaxLookSpan = 30f;
        rig.Mission.additionalLookDegrees = 10f;
        var scope = rig.StartScope();
        scope.OnDrag(new Vector2(5000, 0), DragSource.TOUCH);
        // 30 of look span plus 10 additional degrees.
        Assert.Equal(40f, scope.xRotationTarg);
        // The press is what allows dragging to begin; the same drag then reaches 45, five degrees
        // past the limit that held without it.
        scope.OnPress(true, DragSource.TOUCH);
        scope.OnDrag(new Vector2(5000, 0), DragSource.TOUCH);
        Assert.True(scope.isDragging);
        Assert.Equal(45f, scope.xRotationTarg);
    }

    [Fact]
    public void AFastDragTurnsFurtherThanTheSameDistanceDraggedSlowly()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        float w = Screen.width, h = Screen.height;
        var diagonal = new Vector2(w, h);
        scope.OnDrag(diagonal, DragSource.TOUCH);
        Assert.Equal(4.2f, scope.dragFloat, 4);
        // 140.608 is 5.2 cubed, that is, one plus the dragFloat of 4.2, cubed. The product is
        // about 16873, so it is the 60 degree yaw limit that decides the result.
        float expected = 1f * 2f * 60f * 140.608f;
        Assert.Equal(Math.Min(expected, 60f), scope.xRotationTarg, 3);

        scope.Centerview();
        // Clears the speed left by the fast drag, which would otherwise scale up the first slow
        // ones.
        scope.dragFloat = 0f;
        float turned = 0f;
        for (int i = 0; i < 1000; i++)
        {
            // Sums only what each drag adds, so anything the frame in between does to the target
            // is left out of the total.
            float before = scope.xRotationTarg;
            scope.OnDrag(diagonal / 10000f, DragSource.TOUCH);
            turned += scope.xRotationTarg - before;
            // A frame after each drag spreads the distance over time, which is what makes this
            // drag slow. The total is 1000 x 1/10000 of the diagonal, and 0.1 x 120 degrees gives
            // 12.
            rig.Step();
        }
        // a tenth of the diagonal in tiny steps: a tenth of twice the yaw limit, scaled by little more than 1
        Assert.InRange(turned, 12f, 12.1f);
    }

    [Fact]
    public void AfterAPinchTheNextPressDragsAgain()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        scope.OnPress(true, DragSource.TOUCH);
        // A pinch spoils the press it happens in: drags stay ignored until the finger is released
        // and pressed again.
        scope.OnMouseZoom(1f, DragSource.PINCH);
        scope.OnDrag(new Vector2(300, 0), DragSource.TOUCH);
        Assert.False(scope.isDragging);
        scope.OnPress(false, DragSource.TOUCH);

        scope.OnPress(true, DragSource.TOUCH);
        scope.OnDrag(new Vector2(300, 0), DragSource.TOUCH);
        Assert.True(scope.isDragging);
    }

    // ---- recoil, flinch, tagging ----

    [Fact]
    public void TheRecoilKickIsOverInUnderHalfASecondOfRealTimeAndZeroInItsLastFrame()
    {
        using var rig = new ScopeRig(withMotion: false);
        var scope = rig.StartScope();
        Time.timeScale = 0.001f;
        scope.sel_Recoil();
        // 26 frames are about 0.43 s of real time and the kick is still at full size; the 27th, at
        // 0.45 s, ends it. On scaled time, at 0.001, it would hardly have begun.
        rig.Step(26);
        Assert.True(scope.isRecoiling);
        Assert.Equal(2f, MathF.Abs(scope.recoilY));
        rig.Step();
        Assert.False(scope.isRecoiling);
        Assert.Equal(0f, scope.recoilX);
        Assert.Equal(0f, scope.recoilY);
    }

    [Fact]
    public void TheSoldierUnderTheCrosshairIsTaggedAndTheTagHoldsWhileFiring()
    {
        using var rig = new ScopeRig();
        var scope = rig.StartScope();
        var aside = new GameObject("aside");
        // 30 to the side and 20 ahead is about 56 degrees off the line of sight, too far to be
        // tagged.
        aside.transform.position = new Vector3(30f, 0f, 20f);
        aside.AddComponent<HearingBiped>();
        rig.Step();
        Assert.Null(scope.currentTaggingTarget);

        var ahead = new GameObject("ahead");
        ahead.transform.position = new Vector3(0f, -0.5f, 40f);
        var soldier = ahead.AddComponent<HearingBiped>();
        rig.Step();
        Assert.Same(soldier, scope.currentTaggingTarget);

        scope.myState = State.firing;
        // Even with its object destroyed the soldier stays the last target, because the firing
        // state freezes tagging. The check compares references, so a destroyed component still
        // matches.
        EngineObject.DestroyImmediate(ahead);
        rig.Step();
        Assert.Same(soldier, scope.lastTaggingTarget);
    }

    // ---- the desktop input bridge ----

    static (ScopeRig rig, IngameCamera scope) WithInput()
    {
        // Ownership of the rig passes to the caller, which must dispose it; hence the using on the
        // returned value in each test.
        var rig = new ScopeRig();
        new GameObject("Input").AddComponent<ScopeInput>();
        return (rig, rig.StartScope());
    }

    static void Mouse(ScopeRig rig, InputEvent e)
    {
        // Each event gets a frame of its own, so a press and its release are never handled in the
        // same one.
        rig.Host.Host.Input.Push(e);
        rig.Step();
    }

    [Fact]
    public void AClickOnTheViewFiresOnceAndADragAimsWithoutFiring()
    {
        var (rig, scope) = WithInput();
        using var _ = rig;
        var at = new Vector2(640, 360);
        Mouse(rig, InputEvent.Press(0, at));
        Mouse(rig, InputEvent.Release(0, at));
        Assert.Equal(4, rig.Weapon.clip);
        // Ends the firing state, so that the unchanged clip below is due to the drag and not to a
        // shot still in progress.
        scope.OnFireComplete();

        Mouse(rig, InputEvent.Press(0, at));
        // Ten moves of 20 pixels add up to the 200 at which the button is released.
        for (int i = 1; i <= 10; i++) Mouse(rig, InputEvent.Move(at + new Vector2(20 * i, 0)));
        Mouse(rig, InputEvent.Release(0, at + new Vector2(200, 0)));
        Assert.Equal(4, rig.Weapon.clip);
        Assert.True(scope.xRotationTarg > 5f);
    }

    [Fact]
    public void APressOnAHudWidgetNeverReachesTheScope()
    {
        var (rig, scope) = WithInput();
        using var _ = rig;
        var root = UIRoot.Create();
        var button = new GameObject("Fire Button");
        button.transform.SetParent(root.transform, false);
        var w = button.AddComponent<Widget>();
        w.width = w.height = 200;
        button.AddComponent<TouchBox>();
        rig.Step();
        // The button was left at its parent's origin, which is the middle of the screen, so a
        // press here lands on its 200 by 200 area.
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Mouse(rig, InputEvent.Press(0, centre));
        Mouse(rig, InputEvent.Release(0, centre));
        // The clip is still full and the scope never registered a finger, so the widget took the
        // whole press.
        Assert.Equal(5, rig.Weapon.clip);
        Assert.False(scope.mouseOrFingerDown);
    }

    [Fact]
    public void KeysFireHoldTheBreathSwitchAndReload()
    {
        var (rig, scope) = WithInput();
        using var _ = rig;
        Mouse(rig, InputEvent.Down(ScopeInput.FireKey));
        Mouse(rig, InputEvent.Up(ScopeInput.FireKey));
        Assert.Equal(4, rig.Weapon.clip);
        // Returns the scope to aiming before the other keys are tried.
        scope.OnFireComplete();

        Mouse(rig, InputEvent.Down(ScopeInput.BreathKey));
        Assert.Equal(Breath.active, scope.breathState);
        Mouse(rig, InputEvent.Up(ScopeInput.BreathKey));

        Mouse(rig, InputEvent.Down(ScopeInput.ReloadKey));
        Assert.Equal(State.reloading, scope.myState);
        Mouse(rig, InputEvent.Up(ScopeInput.ReloadKey));
        // Pressed with the reload unfinished: a weapon switch may interrupt a reload.
        Mouse(rig, InputEvent.Down(ScopeInput.SwitchKey));
        Assert.Equal(State.hidingWeapon, scope.myState);
    }

    [Fact]
    public void AWheelNotchZoomsByATenth()
    {
        var (rig, scope) = WithInput();
        using var _ = rig;
        // Three notches at 0.1 each give the 0.3 target.
        Mouse(rig, InputEvent.Scroll(3f));
        Assert.Equal(0.3f, scope.targetZoomPercent, 3);
        Assert.Equal(State.zoomingIn, scope.myState);
    }
}
