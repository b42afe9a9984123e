using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Input;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using ShootyState = Scopeline.mission.IngameCamera.ShootyState;

namespace Scopeline.mission;

/// <summary>
/// The scope camera's aim: drags turn the view within its limits, the view follows its targets on
/// unscaled time with the sway, recoil and flinch laid on top, the camera slides to a rifle's zoomed
/// point, the developer walking mode moves the body, and the tutorial turns the view for the player.
/// Its state is the camera's public fields, which the HUD and tests read; this moves them.
/// </summary>
internal sealed class ScopeAiming(IngameCamera cam)
{
    const float OffsetLerpRate = 10f;
    const float DragDiagonalGain = 4.2f;
    const float DragPitchShare = 0.78f;
    const float PointPlayerRate = 3f;
    const float LookDoneDegrees = 0.1f;
    const float PivotLookShare = 1f / 25f;

    Transform rotator => cam.rotator;

    public void Drag(Vector2 inDrag)
    {
        if (!TutorialManager.AtLeast(TutState.finishThem)) return;
        var tut = TutorialManager.Instance;
        if (inDrag != Vector2.Zero && tut != null) tut.AutoAiming = false;
        if (tut != null && tut.AutoAiming) return;
        if (CameraManager.Instance is { } cm && cm.currentMode != CamMode.INGAME) return;

        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        cam.dragFloat += inDrag.Length() / MathF.Sqrt(w * w + h * h) * DragDiagonalGain;
        float k = cam.defactoDragFloat;
        float s = IngameCamera.DragSensitivity + IngameCamera.SensitivityBase;
        float m = cam.defactoZoomSensitivityAdjustmentMultiplier;
        float dx = inDrag.X / w * 2f * cam.defactoMaxRotationX * k * s * m;
        float dy = inDrag.Y / h * 2f * cam.maxRotationY * k * DragPitchShare * s * m;
        cam.xRotationTarg += dx;
        cam.yRotationTarg += dy;
        if (cam.mouseOrFingerDown && !cam.ignoreMovementNextFrameDueToDragging)
        {
            cam.currentDragX += dx;
            cam.currentDragY += dy;
        }
        ClampTargets();
    }

    public float MaxRotationX
    {
        get
        {
            float v = cam.maxRotationX;
            var blob = LevelBlob.Instance;
            if (blob != null)
            {
                if (blob.overrideMaxLookSpan > 0f) v = blob.overrideMaxLookSpan;
                v += blob.additionalLookDegrees;
            }
            if (!IngameCamera.allowMovement && cam.isDragging) v += cam.dragSnap;
            return v;
        }
    }

    public void ClampTargets()
    {
        if (!IngameCamera.allowMovement) cam.xRotationTarg = Math.Clamp(cam.xRotationTarg, -cam.defactoMaxRotationX, cam.defactoMaxRotationX);
        float y = cam.defactoMaxRotationY;
        cam.yRotationTarg = Math.Clamp(cam.yRotationTarg, -y, y);
    }

    public void MoveCameraOffset()
    {
        if (!cam.myCamera.IsAlive()) return;
        var target = Vector3.Zero;
        var w = cam.myWeapon;
        if (cam.isZoomed && cam.myState is ShootyState.aimingAtThings or ShootyState.firing && w is { isRifle: true, zoomedCameraPoint: { } point })
            target = rotator.InverseTransformPoint(point.position);
        target = cam.walking.ViewOffset(target);
        var t = cam.myCamera!.transform;
        t.localPosition = Vector3.Lerp(t.localPosition, target, Mathf.Clamp01(Time.deltaTime * OffsetLerpRate));
    }

    /// <summary>Developer walking: the sticks and keys move the scope along the view; moving or jumping holds the zoom at 0.</summary>
    public void ProcessMovement()
    {
        if (!TutorialManager.AtLeast(TutState.finishThem)) return;
        if (IngameCamera.allowMovement) ConnectWalkingControls();
        var walking = cam.walking;
        walking.RunSpeed = cam.runSpeed4;
        if (walking.Process(cam.transform, rotator, IngameCamera.allowMovement, ref cam.inputMagnitude)) cam.ZoomToPercent(0f, ZoomSource.SOMETHINGELSE);
    }

    // the HUD's sticks and jump buttons and the walking body, found once the mode is first on
    void ConnectWalkingControls()
    {
        var walking = cam.walking;
        // a body of its own only where the scene gave the scope one: a collider here would stop the player's shots
        walking.myController ??= cam.GetComponent<Platform.Physics.CharacterController>();
        if (walking.joystick1 != null) return;
        foreach (var j in EngineObject.FindObjectsOfType<Joystick>(true))
            if (j.name.EndsWith(" L", StringComparison.Ordinal)) walking.joystick1 = j; else walking.joystick2 = j;
        foreach (var b in EngineObject.FindObjectsOfType<JumpButton>(true))
            if (b.name.EndsWith(" L", StringComparison.Ordinal)) walking.jumpButton1 = b; else walking.jumpButton2 = b;
    }

    public void ProcessAiming()
    {
        if (!TutorialManager.AtLeast(TutState.finishThem))
        {
            rotator.localRotation = Quaternion.Identity;
            return;
        }
        ClampTargets();
        float f = Mathf.Clamp01(Time.unscaledDeltaTime * cam.defactoRotationLerpSpeed);
        cam.xRotation += (cam.xRotationTarg - cam.xRotation) * f;
        cam.yRotation += (cam.yRotationTarg - cam.yRotation) * f;

        float m = cam.defactoZoomSensitivityAdjustmentMultiplier;
        if (cam.wobbleCachePending && cam.myWeapon is { } w)
        {
            cam.wobbleCache = w.defactoWobble;
            cam.wobbleCachePending = false;
        }
        var shake = cam.myWobbler != null ? cam.myWobbler.shakeVal : Vector3.Zero;
        float yaw = cam.xRotation + shake.X * m + cam.recoilX * cam.wobbleCache + cam.flinchX;
        float pitch = -(cam.yRotation + shake.Y * m + cam.recoilY * cam.wobbleCache + cam.flinchY);
        bool autoAim = TutorialManager.Instance is { AutoAiming: true };
        rotator.localRotation = autoAim ? Quaternion.Identity : IngameCamera.AimRotation(yaw, pitch);
    }

    /// <summary>The pivot moves toward a point (position only).</summary>
    public void PointPlayerAt(Vector3 point) =>
        rotator.position = Vector3.Lerp(rotator.position, point, Mathf.Clamp01(Time.deltaTime * PointPlayerRate));

    /// <summary>While the tutorial auto-aims, turns the scope toward a point; the aim is done once within a tenth of a degree.</summary>
    public void LerpLook(Vector3 point, float speed)
    {
        var tm = TutorialManager.Instance;
        if (tm == null || !tm.AutoAiming) return;
        var transform = cam.transform;
        var d = point - transform.position;
        if (d.LengthSquared() < 1e-10f) return;
        if (VectorMath.Angle(d, transform.forward) < LookDoneDegrees)
        {
            tm.AutoAiming = false;
            return;
        }
        float dt = Time.deltaTime;
        float a = (dt * speed + speed) * dt;
        transform.rotation = Quaternion.Normalize(Quaternion.Slerp(transform.rotation, VectorMath.LookRotation(d), Mathf.Clamp01(a)));
        if (rotator == transform) return;
        var pd = point - rotator.position;
        if (pd.LengthSquared() < 1e-10f) return;
        var parent = rotator.parent != null ? rotator.parent.rotation : Quaternion.Identity;
        var local = Quaternion.Inverse(parent) * VectorMath.LookRotation(pd);
        rotator.localRotation = Quaternion.Normalize(Quaternion.Slerp(rotator.localRotation, local, Mathf.Clamp01(a * PivotLookShare)));
    }
}
