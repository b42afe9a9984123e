/*
 * Plays the booted game from the menu into a mission and tells clicks from aiming drags by
 * counting the bullets left in the clip. IntoTheScope must come first, because it returns only
 * once the scope is ready to fire. Drag then sends a press, its moves and a release as window
 * events, one host step for each. The FIRE button is pressed through the same input queue, at the
 * point WindowPoint works out for it.
 */
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.Tests.core;
using Scopeline.ui;

namespace Scopeline.Tests.mission;

/// <summary>The booted game in a mission: a short aiming drag on the view fires nothing, and FIRE fires right after it.</summary>
public class FireAfterDragTests
{
    /// <summary>
    /// Takes the centre of the target's touch box, turns it from local to world space, and lets the
    /// UIRoot above it convert that to window pixels, the space input events use.
    /// </summary>
    static Vector2 WindowPoint(GameObject target)
    {
        var box = TouchBox.Ensure(target);
        var root = target.GetComponentInParent<UIRoot>()!;
        return root.UIToWindow(box.transform.TransformPoint(new Vector3(box.localRect.center, 0f)));
    }

    /// <summary>
    /// The rows bracket the limit between a click and a drag: 2 pixels of travel still costs one
    /// bullet, 4 pixels costs none.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]    // a click on the view fires
    [InlineData(2f, true)]    // a tremor is still a click
    [InlineData(4f, false)]   // a short aim is an aim
    [InlineData(12f, false)]
    public void APressOnTheViewFiresOnlyWhenItBarelyMoved(float travel, bool fires)
    {
        using var road = new GameRoad();
        var scope = IntoTheScope(road);
        int clip = scope.myWeapon!.bulletsLeftInClip;
        Drag(road, travel);
        Assert.Equal(fires ? clip - 1 : clip, scope.myWeapon.bulletsLeftInClip);
    }

    [Fact]
    public void FireRightAfterAShortAimingDragShootsEachTime()
    {
        using var road = new GameRoad();
        var scope = IntoTheScope(road);
        Drag(road, 4f);
        Assert.Equal(IngameCamera.ShootyState.aimingAtThings, scope.myState);
        // The set named leftHandedButtons is the one on show for a right-handed player, and its
        // entry 2 is FIRE.
        var fire = IngameUI.Instance!.leftHandedButtons[2]!.gameObject;
        var input = road.host.Input;
        for (int shot = 0; shot < 2; shot++)
        {
            // A shot takes the scope out of its aiming state, so the second pass has to wait for
            // it to return before the clip is read and FIRE is pressed.
            road.host.RunUntil(() => scope.myState == IngameCamera.ShootyState.aimingAtThings, 600, "ready to fire");
            int clip = scope.myWeapon!.bulletsLeftInClip;
            input.Push(InputEvent.Press(0, WindowPoint(fire)));
            road.host.Step();
            input.Push(InputEvent.Release(0, WindowPoint(fire)));
            road.host.Step();
            Assert.Equal(clip - 1, scope.myWeapon.bulletsLeftInClip);
            // Puts a short drag between the two shots, so the second press of FIRE also comes
            // after an aim.
            Drag(road, 4f);
        }
    }

    static IngameCamera IntoTheScope(GameRoad road)
    {
        road.ToMenu().ToLevelSelect();
        GameRoad.Press(GameRoad.StartButton(road.ChooseMain()));
        road.WaitForMission();
        Buttons.PerformClick(ButtonType.intro_enterLevel, null);
        road.host.RunUntil(() => CameraManager.Instance is { currentMode: CamMode.INGAME }, 300, "scope up");
        road.host.Step(30);
        var scope = CameraManager.Instance!.cam_ingame!;
        // Being in INGAME mode is not enough to shoot; the scope must also have reached
        // aimingAtThings, or the first press would be refused.
        road.host.RunUntil(() => scope.myState == IngameCamera.ShootyState.aimingAtThings, 600, "ready to fire");
        return scope;
    }

    /// <summary>Press on the view below the crosshair, move in one-pixel steps, release.</summary>
    static void Drag(GameRoad road, float travel)
    {
        var input = road.host.Input;
        var at = new Vector2(Screen.width / 2f, Screen.height / 2f + 100);
        input.Push(InputEvent.Press(0, at));
        road.host.Step();
        // Each move is an offset from the starting point, not from the last move. A travel of 4
        // sends offsets 1, 2, 3 and 4; a travel of 0 sends none, which makes a plain click.
        for (int i = 1; i <= (int)travel; i++)
        {
            input.Push(InputEvent.Move(at + new Vector2(i, 0)));
            road.host.Step();
        }
        // Released where the last move ended, so for whole-pixel travels the release adds no
        // movement of its own.
        input.Push(InputEvent.Release(0, at + new Vector2(travel, 0)));
        road.host.Step();
    }
}
