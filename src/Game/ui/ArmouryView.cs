/*
 * Moves what the armoury shows while keeping nearly all state on WeapSelect. OnDrag turns a drag
 * into orbitRadians and panAngle; UpdateAnimations then orbits the camera from them, or flies it
 * to the focused part, and slides parts in or out. The same angle picks the caption in
 * UpdateLabels. SpawnLabels and SpawnButtons fill the lists that UpdateLabels and UpdateButtons
 * walk, so those two have nothing to draw until the spawning is done. CalculateMaxExtents supplies
 * the distance the orbit needs, and RetakeOrbitAngle brings the angle back in line with wherever
 * the camera stands.
 */
using System.Collections;
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;

namespace Scopeline.ui;

/// <summary>
/// The 3D side of the armoury, for the weapon selection it draws: the camera orbiting the weapon or
/// flying to a part, the parts sliding out, the one caption shown in the orbit view, the part-button
/// row and the hint strip. Its settings and spawned widgets stay on <see cref="WeapSelect"/>, where the
/// builder sets them; this reads the selection's state and moves what it shows.
/// </summary>
internal sealed class ArmouryView(WeapSelect sel)
{
    /// <summary>
    /// The sliding and measuring loops step through the enum by number from FirstPart, and the
    /// arrows disappear at these two ends, so reordering UpgradeType changes all three.
    /// </summary>
    public const UpgradeType FirstPart = UpgradeType.magazine, LastPart = UpgradeType.muzzle;

    /// <summary>
    /// The strip's own width is a whole number; this keeps the fraction between frames so that
    /// small shrink steps are not lost to truncation.
    /// </summary>
    float slideyWidth;

    /// <summary>
    /// Linear search over the spawned row; null before SpawnButtons has run or when no button
    /// carries the type.
    /// </summary>
    public WeaponUpgradeButton? ButtonFor(UpgradeType t)
    {
        foreach (var b in sel.spawnedButtons) if (b.myType == t) return b;
        return null;
    }

    // ---- dragging ----

    public void OnDrag(Vector2 d)
    {
        // A focused part fixes the view, and the angle also decides which side FlyToPart mirrors
        // to, so drags must not change it then.
        if (sel.isFocused) return;
        // Clamped because the value is kept as lastDragSpeed and goes on driving the automatic
        // rotation: a drag of 80 counts as -50, the sign turning the orbit against the drag.
        float x = -Math.Clamp(d.X, -50f, 50f);
        sel.lastDragSpeed = x;
        sel.lastDraggedTime = Time.realtimeSinceStartup;
        sel.orbitRadians += x * sel.dragSpeedX4;
        sel.panAngle = Math.Clamp(sel.panAngle - d.Y * sel.dragSpeedY4, sel.panMin, sel.panMax);
    }

    // ---- camera ----

    public void UpdateAnimations()
    {
        var w = sel.spawnedWeapon;
        if (w == null) return;
        if (sel.myCamera != null)
        {
            var cam = sel.myCamera.transform;
            if (!sel.isFocused) OrbitCamera(cam);
            else FlyToPart(cam);
        }
        for (var t = FirstPart; t <= LastPart; t++)
        {
            // The muzzle moves out together with a focused barrel. Parts that are not chosen get
            // Slide(false) on each pass, which is what sends the previous part back after the
            // focus changes.
            bool slide = t == sel.focusType || (sel.focusType == UpgradeType.barrel && t == UpgradeType.muzzle);
            w.UpgradeForType(t)?.Slide(slide);
        }
    }

    void OrbitCamera(Transform cam)
    {
        float now = Time.realtimeSinceStartup;
        // A negative time means no drag has happened yet; the huge value then lets automatic
        // rotation start at once and keeps the camera on the easing branch below.
        float sinceDrag = sel.lastDraggedTime < 0f ? float.MaxValue : now - sel.lastDraggedTime;
        // Rotation resumes at the speed and direction of the last drag once autoRotateTimer1 has
        // passed, so a lastDragSpeed of zero leaves the angle still.
        if (sinceDrag > sel.autoRotateTimer1) sel.orbitRadians += sel.lastDragSpeed * sel.cameraRotationSpeed * Time.deltaTime * 0.01f;
        float d = sel.cachedHighestOrbitDistance * (sel.currentState == WeapSelect.State.selectingWeapons ? 1.4f : 1f);
        // Flattens the circle into an oval: with d at 4 the radius is 4 where the cosine is 0 and
        // shrinks to 2 where it is 1 or -1.
        float r = d * (1f - 0.5f * MathF.Abs(MathF.Cos(sel.orbitRadians)));
        var centre = sel.rotationalCentre;
        var target = centre + new Vector3(MathF.Cos(sel.orbitRadians) * r, 0f, MathF.Sin(sel.orbitRadians) * r) + VectorMath.Up * sel.panAngle;
        // For a second after a drag the camera follows without lag and sits at the full distance d
        // along the target's direction; later it eases toward the target itself, oval radius
        // included.
        if (sinceDrag <= 1f)
        {
            var dir = (target - centre).Normalized();
            cam.position = centre + dir * d;
        }
        else cam.position += (target - cam.position) * Time.unscaledDeltaTime * sel.cameraLerpSpeed * 5f;
        cam.LookAt(centre);
    }

    void FlyToPart(Transform cam)
    {
        // A part without an extent leaves the camera where it is.
        var e = sel.rotationalExtent;
        if (e == null) return;
        var local = e.localPosition;
        // With a positive cosine the camera stands on the other side of the weapon, so the view
        // point is flipped to that side. Sights and receiver keep their one view point from either
        // side.
        bool mirror = sel.focusType is not (UpgradeType.sights or UpgradeType.receiver) && MathF.Cos(sel.orbitRadians) > 0f;
        if (mirror) local.Z = -local.Z;
        // The flip was made in the parent's space, so the point has to go through the parent's
        // transform to become a world position.
        var point = e.parent != null ? e.parent.TransformPoint(local) : local;
        cam.position += (point - cam.position) * Time.unscaledDeltaTime * sel.cameraLerpSpeed;
        var fwd = e.forward;
        // The viewing direction must be mirrored along with the position, or the camera would
        // arrive on the far side facing the wrong way.
        if (mirror) fwd = Vector3.Reflect(fwd, VectorMath.Right);
        var goal = VectorMath.LookRotation(fwd, VectorMath.Up);
        // Covers 2 x deltaTime of the remaining turn, about 3% at 60 frames a second; the clamp
        // stops a long frame from turning past the goal.
        cam.rotation = Quaternion.Normalize(Quaternion.Slerp(cam.rotation, goal, Math.Clamp(2f * Time.deltaTime, 0f, 1f)));
    }

    /// <summary>
    /// Inverse of the cosine on X and sine on Z in OrbitCamera. After the camera has been flown to
    /// a part, this lets the orbit go on from the present side instead of swinging back to the
    /// stored angle.
    /// </summary>
    public void RetakeOrbitAngle()
    {
        if (sel.myCamera == null) return;
        var c = sel.rotationalCentre;
        var p = sel.myCamera.transform.position;
        sel.orbitRadians = MathF.Atan2(p.Z - c.Z, p.X - c.X);
    }

    public void CalculateMaxExtents()
    {
        var w = sel.spawnedWeapon;
        if (w == null) return;
        var centre = sel.rotationalCentre;
        // Distances are measured from a point two units above the centre. A part that is missing
        // or has no extent falls back to this same point and so adds nothing.
        var q = centre + 2f * VectorMath.Up;
        float best = 0f;
        for (var t = FirstPart; t <= UpgradeType.COUNT; t++)
        {
            var p = w.UpgradeForType(t)?.rotationalExtent is { } ext ? ext.position : q;
            best = MathF.Max(best, (p - q).LengthSquared());
        }
        // The largest distance is still squared here, and the floor of 1 keeps the orbit at least
        // 1.8 away: a farthest part 3 units off gives 9, then 3.8.
        sel.cachedHighestOrbitDistance = MathF.Sqrt(MathF.Max(1f, best)) + 0.8f;
    }

    // ---- captions ----

    public void SpawnLabels()
    {
        // Without a prototype the flag stays unset, so a later call can still spawn; once set,
        // repeated calls add no duplicates.
        if (sel.hasSpawnedLabels || sel.prototypeLabel == null) return;
        sel.hasSpawnedLabels = true;
        var proto = sel.prototypeLabel.transform;
        for (int i = 0; i < (int)UpgradeType.COUNT; i++)
        {
            var t = (UpgradeType)i;
            var go = EngineObject.Instantiate(sel.prototypeLabel.gameObject, proto.parent);
            go.name = "Upgrade [" + i + "] " + t;
            go.transform.localPosition = proto.localPosition + VectorMath.Right * i;
            go.transform.localScale = proto.localScale;
            go.transform.localRotation = proto.localRotation;
            var label = go.GetComponent<UpgradeLabel>()!;
            label.SetType(t);
            go.SetActive(true);
            // The search includes inactive children, since the caption's button may be hidden at
            // this moment and still needs its type.
            if (go.GetComponentInChildren<WeaponUpgradeButton>(true) is { } inner) inner.myType = t;
            sel.spawnedLabels.Add(label);
            sel.spawnedLabelPanels.Add(go.transform);
        }
        // Hidden only after the cloning; the copies are separate objects under the same parent and
        // stay visible.
        sel.prototypeLabel.gameObject.SetActive(false);
    }

    public void SpawnButtons()
    {
        if (sel.hasSpawnedButtons || sel.prototypeButton == null) return;
        sel.hasSpawnedButtons = true;
        var proto = sel.prototypeButton.transform;
        // Button i sits i steps right of the prototype; UpdateButtons recomputes the same places,
        // so both must use the same step.
        float step = sel.buttonSpacing + PrototypeWidth;
        for (int i = 0; i < (int)UpgradeType.COUNT; i++)
        {
            var t = (UpgradeType)i;
            var go = EngineObject.Instantiate(sel.prototypeButton.gameObject, proto.parent);
            go.name = "Button [" + i + "] " + t;
            go.transform.localPosition = proto.localPosition + VectorMath.Right * (i * step);
            go.transform.localScale = proto.localScale;
            go.transform.localRotation = proto.localRotation;
            go.SetActive(true);
            var b = go.GetComponent<WeaponUpgradeButton>()!;
            b.myType = t;
            sel.spawnedButtons.Add(b);
        }
        sel.prototypeButton.gameObject.SetActive(false);
    }

    /// <summary>
    /// Zero when the prototype or its widget is missing, which leaves buttonSpacing alone as the
    /// step.
    /// </summary>
    float PrototypeWidth => sel.prototypeButton?.mainWidget?.width ?? 0f;

    /// <summary>The part whose caption the orbit view shows, from where the camera stands.</summary>
    public static UpgradeType ClosestTypeForOrbit(float orbitRadians)
    {
        // Maps the sine onto seven equal bands, numbered from -1. A sine of 0 gives 0.5, then 3.5,
        // floored to 3, so k is 2 and the magazine shows; a sine of -1 gives k = -1, the receiver.
        // Using the sine alone, both sides of the weapon share their captions.
        float s = MathF.Sin(orbitRadians);
        int k = (int)MathF.Floor((s * 0.5f + 0.5f) / 0.14285715f) - 1;
        return k switch
        {
            0 or 1 => UpgradeType.sights,
            2 => UpgradeType.magazine,
            3 => UpgradeType.grip,
            4 => UpgradeType.barrel,
            5 => UpgradeType.muzzle,
            _ => UpgradeType.receiver,
        };
    }

    public void UpdateLabels()
    {
        if (sel.currentState == WeapSelect.State.selectingWeapons)
        {
            foreach (var l in sel.spawnedLabels) l.Hide();
            return;
        }
        var closest = ClosestTypeForOrbit(sel.orbitRadians);
        foreach (var l in sel.spawnedLabels) l.Refresh(sel.everythingIsDirty, closest);
    }

    // ---- part row ----

    public void UpdateButtons()
    {
        // Redraws only on a dirty pass and leaves the flag set, as UpdateLabels reads it too.
        if (!sel.everythingIsDirty || sel.spawnedWeapon is not { } w || sel.prototypeButton == null) return;
        var proto = sel.prototypeButton.transform.localPosition;
        float pw = PrototypeWidth;
        float step = sel.buttonSpacing + pw;
        WeaponUpgradeButton? focused = null;
        foreach (var b in sel.spawnedButtons)
        {
            var t = b.myType;
            var u = w.UpgradeForType(t);
            // A part the weapon lacks counts as tier 0 of 0.
            int a = u?.GetUpgradeTier(StatType.ACTUAL) ?? 0, s = u?.previewTier ?? 0, m = u?.maxUpgrades ?? 0;
            b.Refresh(t, sel.focusType, a, s, m, t == sel.focusType && a < s);
            var pos = proto + VectorMath.Right * ((int)t * step);
            // Opens room around the focused button. With a width of 100 and spacing of 10,
            // focusing button 2 leaves it at 220, while button 1 moves from 110 to 60 and button 3
            // from 330 to 380.
            if (sel.isFocused && t < sel.focusType) pos -= VectorMath.Right * (pw / 2f);
            if (sel.isFocused && t > sel.focusType) pos += VectorMath.Right * (pw / 2f);
            b.transform.localPosition = pos;
            if (t == sel.focusType) focused = b;
        }
        // Arrows hang on the focused button's position, so without one all four are hidden.
        if (!sel.isFocused || focused == null)
        {
            foreach (var arrow in new[] { sel.leftbutton, sel.rightButton, sel.unFocusLeft, sel.unFocusRight }) arrow?.gameObject.SetActive(false);
            return;
        }
        PlaceArrows(focused, proto, pw);
    }

    // the arrows either side of the focused part's button, the first part without a left one, the last without a right
    void PlaceArrows(WeaponUpgradeButton focused, Vector3 proto, float pw)
    {
        // Read after UpdateButtons has moved the button, so the arrows follow its new place.
        float fx = focused.transform.localPosition.X;
        float fw = focused.mainWidget?.width ?? pw;
        if (sel.leftbutton is { } left)
        {
            left.gameObject.SetActive(sel.focusType != FirstPart);
            left.transform.localPosition = new Vector3(fx - (int)(fw / 2f) - 16f, proto.Y, proto.Z);
        }
        if (sel.rightButton is { } right)
        {
            right.gameObject.SetActive(sel.focusType != LastPart);
            right.transform.localPosition = new Vector3(fx + fw / 2f + (int)((sel.leftbutton?.width ?? 0) / 2f) + 16f, proto.Y, proto.Z);
        }
        sel.unFocusLeft?.gameObject.SetActive(false);
        if (sel.unFocusRight is { } unFocus)
        {
            unFocus.gameObject.SetActive(false);
            if (sel.rightButton != null) unFocus.transform.localPosition = sel.rightButton.transform.localPosition;
        }
    }

    /// <summary>
    /// The title, the captions, the part row and the hint strip belong to a shown weapon: without one
    /// (the power-ups page) they go, since the per-frame update that keeps them no longer runs.
    /// </summary>
    public void ShowWeaponParts(bool shown)
    {
        sel.mainTitleLabel?.gameObject.SetActive(shown);
        // The spawned buttons share the prototype's parent, so switching the parent hides the
        // whole row.
        sel.prototypeButton?.transform.parent?.gameObject.SetActive(shown);
        if (!sel.hasSlidTheSlideyBit) sel.slideyWidget?.gameObject.SetActive(shown);
        // Captions are not turned back on here; UpdateLabels does that on its next pass.
        if (shown) return;
        foreach (var l in sel.spawnedLabels) l.Hide();
        sel.previewTextWidget?.gameObject.SetActive(false);
        sel.ownedTextWidget?.gameObject.SetActive(false);
    }

    // ---- hint strip ----

    public void SlideTheUpgradeSelector()
    {
        // The active check comes before the flag is set, because a coroutine cannot run on an
        // inactive object; a call made while hidden thus leaves the slide for a later one.
        if (sel.hasSlidTheSlideyBit || sel.slideyWidget == null || !sel.gameObject.activeInHierarchy) return;
        sel.hasSlidTheSlideyBit = true;
        slideyWidth = sel.slideyWidget.width;
        sel.StartCoroutine(ShrinkStrip());
    }

    IEnumerator ShrinkStrip()
    {
        var strip = sel.slideyWidget!;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            // Each frame removes a share of what is left, so the width would never reach zero by
            // itself. From 320 it takes a little over a second to fall to 32, where the strip is
            // cut off.
            if (slideyWidth <= 32f)
            {
                strip.width = 0;
                strip.gameObject.SetActive(false);
                yield break;
            }
            slideyWidth -= 2f * slideyWidth * Time.deltaTime;
            strip.width = (int)slideyWidth;
        }
    }
}
