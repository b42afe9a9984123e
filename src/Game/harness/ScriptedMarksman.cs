using System.Collections;
using System.Numerics;
using Scopeline.enemies;
using Scopeline.mission;
using Scopeline.Platform.Input;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Physics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.ui;
using Scopeline.core;

namespace Scopeline.harness;

/// <summary>The scripted player's aim: drags that bring a soldier's head under the crosshair, then a click.</summary>
public abstract class ScriptedMarksman : ScriptedPlayer
{
    protected const float AimTolerancePixels = 3f;
    protected const float HeadWidthMetres = 0.2f;
    protected const float MaxDragStepPixels = 40f;
    protected const float ShotWaitSeconds = 1.6f;
    protected const float ClearShotWaitSeconds = 30f;
    /// <summary>Room beyond a kill's sound radius for a soldier still walking.</summary>
    protected const float HearingMarginMetres = 2f;
    protected readonly HashSet<BipedBase> missedTwice = new();
    protected readonly Dictionary<BipedBase, int> shotsAt = new();

    protected static IngameCamera? Scope => CameraManager.Instance?.cam_ingame is { isActiveAndEnabled: true } s ? s : null;
    protected static bool Sequence => CameraManager.Instance?.currentMode is CamMode.BULLET or CamMode.WON or CamMode.LOST;

    /// <summary>The tutorial's lessons, answered as they come: zoom, fire, the spotter item, then the rest of the targets.</summary>
    protected IEnumerator PlayTutorial()
    {
        float end = Time.realtimeSinceStartup + 150f;
        var last = (TutState)(-1);
        while (!Sequence)
        {
            if (Time.realtimeSinceStartup > end)
            {
                Fail("tutorial", "the lessons did not end; step " + TutorialManager.currentState);
                yield break;
            }
            var step = TutorialManager.currentState;
            if (step != last) Log.Info("e2e: tutorial step " + step);
            last = step;
            switch (step)
            {
                case TutState.howToZoom:
                    yield return Wheel(4);
                    yield return WaitRealSeconds(0.3f);
                    break;
                case TutState.howToFire:
                    // the lesson turns the scope onto its target; wait for the turn, then fire
                    yield return WaitReal(() => TutorialManager.Instance is not { AutoAiming: true }, 3f);
                    yield return Fire();
                    yield return WaitRealSeconds(ShotWaitSeconds);
                    break;
                case TutState.activateSpotter:
                    // the lesson waits for an item switched on through the HUD's item buttons
                    AugButton? aug = null;
                    yield return WaitReal(() => (aug = FindActive<AugButton>(b => b.myType == Scopeline.progression.AugType.eagle)) != null, 5f);
                    if (aug == null)
                    {
                        Block("tutorial_killcam", "the spotter lesson waits for an item, and the mission HUD has no item button to press");
                        yield break;
                    }
                    yield return Click(aug.gameObject, "tutorial: spotter item");
                    yield return WaitRealSeconds(1f);
                    break;
                case >= TutState.finishThem:
                    yield return ShootOne("tutorial");
                    break;
                default:
                    yield return null;
                    break;
            }
            if (failed) yield break;
        }
    }

    /// <summary>Shoots the mission's targets one at a time until the kill cam starts.</summary>
    protected IEnumerator KillAll(string stage, float timeoutSeconds)
    {
        float end = Time.realtimeSinceStartup + timeoutSeconds;
        while (true)
        {
            if (GameState.currentState == GameState.STATE_FAILED || CameraManager.Instance?.currentMode == CamMode.LOST || ResultShown(false))
            {
                var lost = LevelBlob.Instance;
                string why = "the mission was lost before its targets were down: " + MenuSeams.Current.missions.lastFailReason
                    + (lost == null ? "" : " (" + lost.enemyDeathCount + " of " + lost.numEnemyKillsToComplete + " killed)");
                Fail(stage, why);
                yield break;
            }
            if (Sequence) yield break;
            if (Time.realtimeSinceStartup > end)
            {
                var blob = LevelBlob.Instance;
                Fail(stage, "targets still standing: " + (blob == null ? "no mission" : blob.enemyDeathCount + " of " + blob.numEnemyKillsToComplete + " killed"));
                yield break;
            }
            yield return CloseAdvert(stage);
            yield return ShootOne(stage);
            if (failed) yield break;
        }
    }

    /// <summary>One aimed shot at the easiest standing target, zoomed in with the breath held.</summary>
    protected IEnumerator ShootOne(string stage)
    {
        var target = PickTarget();
        if (target == null || Scope == null)
        {
            yield return WaitRealSeconds(0.3f);
            yield break;
        }
        // a target well off the zoomed view is found again with the scope drawn back, as a player does
        if (Scope.targetZoomPercent > 0.1f && ScreenOffset(target.cameraTargetPos) is { } far && far.Length() > Screen.height / 3f)
        {
            yield return Wheel(-10);
            yield return WaitRealSeconds(0.5f);
        }
        yield return AimAt(target, 4f);
        var scope = Scope;
        if (scope == null || Sequence || !Alive(target)) yield break;
        if (scope.targetZoomPercent < 0.9f)
        {
            yield return Wheel(10);
            yield return WaitRealSeconds(0.5f);
        }
        InputSys.Push(InputEvent.Down(ScopeInput.BreathKey));
        yield return AimAt(target, 4f);
        // a stealth mission is lost when a soldier hears a kill: a player waits until nobody is near
        float clearBy = Time.realtimeSinceStartup + ClearShotWaitSeconds;
        if (NotClear(target)) Log.Info("e2e: " + stage + ": waiting for a clear shot at '" + target.name + "'");
        while (NotClear(target) && Time.realtimeSinceStartup < clearBy && !Sequence && Alive(target))
            yield return AimAt(target, 0.5f);
        // nobody fires with the target out of the crosshair: the next pick tries again
        if (!Sequence && Alive(target) && OnTarget(target))
        {
            shotsAt[target] = shotsAt.GetValueOrDefault(target) + 1;
            Log.Info("e2e: " + stage + ": firing at '" + target.name + "'");
            yield return Fire();
        }
        else if (!Sequence && Alive(target))
            shotsAt[target] = shotsAt.GetValueOrDefault(target) + 1;
        InputSys.Push(InputEvent.Up(ScopeInput.BreathKey));
        // a player moves on as soon as the target drops; a timed mission leaves no time to watch
        yield return WaitReal(() => !Alive(target) || Sequence, ShotWaitSeconds);
        if (Alive(target) && shotsAt.GetValueOrDefault(target) >= 2) missedTwice.Add(target);
    }

    /// <summary>The target's head lies near enough the crosshair to fire (an aim that ran out of time may not).</summary>
    protected static bool OnTarget(BipedBase target) =>
        ScreenOffset(target.cameraTargetPos) is { } offset && offset.Length() <= 2f * Tolerance(target.cameraTargetPos);

    /// <summary>A click on the view with no travel: one shot.</summary>
    protected IEnumerator Fire()
    {
        yield return Tap(FreeViewPoint());
    }

    static bool NotClear(BipedBase target) => Overheard(target) || (StealthTargetsNear(target) && BehindGlass(target));

    /// <summary>A pane stands between the scope and the target: the shot would break it, and a breaking pane is heard.</summary>
    static bool BehindGlass(BipedBase target)
    {
        if (Scope is not { } scope) return false;
        var from = scope.cameraTransform.position;
        var way = target.cameraTargetPos - from;
        float length = way.Length();
        return length > 0f && Physics.Raycast(from, way / length, out var hit, length, IngameCamera.WorldMask, QueryTriggerInteraction.Collide)
            && hit.collider!.GetComponentInParent<FragmentSpawner>() != null;
    }

    /// <summary>Anyone standing who fails the mission on hearing a sound, the target itself included.</summary>
    static bool StealthTargetsNear(BipedBase target) =>
        FindObjectsOfType<BipedBase>().Any(b => Alive(b) && !b.alerted && b.soundHeardAction == BipedBase.ResponseAction.levelFailed);

    /// <summary>Some other soldier who fails the mission on hearing a shot stands within earshot of this target.</summary>
    protected static bool Overheard(BipedBase target) =>
        FindObjectsOfType<BipedBase>().Any(b => b != target && Alive(b) && !b.alerted && b.soundHeardAction == BipedBase.ResponseAction.levelFailed
            && Vector3.Distance(b.transform.position, target.transform.position) < target.broadcastRadius_Sound + HearingMarginMetres);

    protected static bool Alive(BipedBase b) => b.IsAlive() && b.gameObject.activeInHierarchy && !b.dead && !b.hasEscaped;

    /// <summary>The standing target nearest the crosshair; ones missed twice only when nothing else is left.</summary>
    protected BipedBase? PickTarget()
    {
        var cam = CameraManager.Instance?.myCamera;
        if (cam == null) return null;
        var all = FindObjectsOfType<BipedBase>().Where(Alive).ToList();
        var bad = all.Where(b => b.isBadGuy).ToList();
        if (bad.Count > 0) all = bad;
        var fresh = all.Where(b => !missedTwice.Contains(b)).ToList();
        if (fresh.Count == 0)
        {
            missedTwice.Clear();
            shotsAt.Clear();
            fresh = all;
        }
        var forward = cam.transform.forward;
        return fresh.OrderBy(b => VectorMath.Angle(forward, b.cameraTargetPos - cam.transform.position)).FirstOrDefault();
    }

    /// <summary>
    /// Drags until the target's head sits under the crosshair, measuring each drag step's effect on the
    /// screen (the scope's own mapping, zoom and sensitivity included) and waiting for the view to settle.
    /// </summary>
    protected IEnumerator AimAt(BipedBase target, float timeoutSeconds) => AimAt(() => Alive(target) ? target.cameraTargetPos : null, timeoutSeconds);

    protected IEnumerator AimAt(Func<Vector3?> point, float timeoutSeconds)
    {
        float end = Time.realtimeSinceStartup + timeoutSeconds;
        var ratio = new Vector2(1f, 1f);
        Vector2 start = FreeViewPoint(), pointer = start;
        float travelled = 0f;
        bool pressed = false;
        int steady = 0;
        while (Time.realtimeSinceStartup < end && !Sequence && point() != null)
        {
            var scope = Scope;
            var offset = ScreenOffset(point());
            if (scope == null || offset == null) break;
            if (offset.Value.Length() <= Tolerance(point()))
            {
                if (++steady >= 3) break;
                yield return null;
                continue;
            }
            steady = 0;
            var step = DragStep(offset.Value, ratio);
            var next = pointer + new Vector2(step.X, -step.Y);
            if (pressed && (next.X < 20 || next.Y < 20 || next.X > Screen.width - 20 || next.Y > Screen.height - 20))
            {
                yield return EndDrag(pointer, travelled);
                pressed = false;
            }
            if (!pressed)
            {
                pointer = start;
                travelled = 0f;
                InputSys.Push(InputEvent.Move(pointer));
                yield return null;
                InputSys.Push(InputEvent.Press(0, pointer));
                yield return null;
                pressed = true;
                next = pointer + new Vector2(step.X, -step.Y);
            }
            InputSys.Push(InputEvent.Move(next));
            travelled += Vector2.Distance(next, pointer);
            pointer = next;
            yield return null;
            yield return WaitReal(() => Settled(scope), 0.8f);
            var after = ScreenOffset(point());
            if (after == null) break;
            ratio = Remeasured(ratio, step, offset.Value - after.Value);
        }
        if (pressed) yield return EndDrag(pointer, travelled);
    }

    /// <summary>Most of the way to the target at the measured ratio, never more than a set step.</summary>
    static Vector2 DragStep(Vector2 offset, Vector2 ratio)
    {
        var step = new Vector2(offset.X / ratio.X, offset.Y / ratio.Y) * 0.7f;
        if (step.Length() > MaxDragStepPixels) step *= MaxDragStepPixels / step.Length();
        return step;
    }

    /// <summary>The measured effect of a step per pixel dragged, kept on each axis where it is clear enough to trust.</summary>
    static Vector2 Remeasured(Vector2 ratio, Vector2 step, Vector2 moved)
    {
        if (MathF.Abs(step.X) > 2f) ratio.X = ClampRatio(moved.X / step.X, ratio.X);
        if (MathF.Abs(step.Y) > 2f) ratio.Y = ClampRatio(moved.Y / step.Y, ratio.Y);
        return ratio;
    }

    /// <summary>
    /// Close enough to fire: a quarter of a head's width on screen, and never finer than a few pixels
    /// (a walking soldier seen at full zoom moves more than that between frames).
    /// </summary>
    protected static float Tolerance(Vector3? world)
    {
        var cam = CameraManager.Instance?.myCamera;
        if (cam == null || world == null) return AimTolerancePixels;
        var a = cam.WorldToScreenPoint(world.Value);
        var b = cam.WorldToScreenPoint(world.Value + cam.transform.up * HeadWidthMetres);
        if (a.Z <= 0f || b.Z <= 0f) return AimTolerancePixels;
        return MathF.Max(AimTolerancePixels, Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / 4f);
    }

    protected static float ClampRatio(float measured, float previous)
    {
        if (float.IsNaN(measured) || MathF.Abs(measured) < 0.02f) return previous;
        return Math.Clamp(MathF.Abs(measured), 0.05f, 50f) * MathF.Sign(measured);
    }

    /// <summary>Lets go of an aiming drag; a drag too short to count as one is lengthened there and back so it never fires.</summary>
    protected static IEnumerator EndDrag(Vector2 pointer, float travelled)
    {
        if (travelled <= ScopeInput.ClickSlop + 1f)
        {
            InputSys.Push(InputEvent.Move(pointer + new Vector2(8f, 0f)));
            yield return null;
            InputSys.Push(InputEvent.Move(pointer));
            yield return null;
        }
        InputSys.Push(InputEvent.Release(0, pointer));
        yield return null;
    }

    protected static bool Settled(IngameCamera scope) =>
        MathF.Abs(scope.xRotationTarg - scope.xRotation) < 0.02f && MathF.Abs(scope.yRotationTarg - scope.yRotation) < 0.02f;

    /// <summary>Where the target's head shows relative to the middle of the window, in screen pixels (y up).</summary>
    protected static Vector2? ScreenOffset(Vector3? world)
    {
        var cam = CameraManager.Instance?.myCamera;
        if (cam == null || world == null) return null;
        var s = cam.WorldToScreenPoint(world.Value);
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // behind the camera: turn the short way round
        if (s.Z <= 0f) return new Vector2(s.X < centre.X ? Screen.width : -Screen.width, 0f);
        return new Vector2(s.X, s.Y) - centre;
    }

    /// <summary>A shot into the sky: the mission's drivers hear it and make for their car.</summary>
    protected IEnumerator LetTargetsEscape()
    {
        float end = Time.realtimeSinceStartup + 100f;
        float nextShot = 0f;
        while (!ResultShown(false))
        {
            if (Time.realtimeSinceStartup > end || ResultShown(true))
            {
                var blob = LevelBlob.Instance;
                Fail("failed_result", "no target escaped; escapees " + (blob?.enemyEscapeeCount ?? -1) + " of " + (blob?.numEnemyEscapeesToFail ?? -1)
                    + ", camera mode " + CameraManager.Instance?.currentMode);
                yield break;
            }
            if (Time.realtimeSinceStartup > nextShot && Scope != null && !Sequence)
            {
                nextShot = Time.realtimeSinceStartup + 12f;
                // the ground a few steps beside a soldier: the impact is heard, nobody is hit
                // the drivers flee on a sound, until an alarm reaches them first
                var near = FindObjectsOfType<BipedBase>().Where(Alive).FirstOrDefault(b => b.soundHeardAction == BipedBase.ResponseAction.runToCar) ?? PickTarget();
                if (near != null)
                {
                    var spot = near.transform.position + near.transform.right * 3f;
                    yield return AimAt(() => spot, 1.5f);
                    Log.Info("e2e: failed_mission: a shot beside '" + near.name + "'");
                }
                yield return Fire();
            }
            yield return null;
        }
    }
}
