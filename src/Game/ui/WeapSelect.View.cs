using System.Collections;
using System.Numerics;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

// The 3D side of the armoury: the camera orbiting the weapon or flying to a part, the parts sliding
// out, the one caption shown in the orbit view, the part-button row and the hint strip.
public partial class WeapSelect
{
    public Camera? myCamera;
    public float dragSpeedX4 = 0.0034f;
    public float dragSpeedY4 = 0.024f;
    public float cameraLerpSpeed = 2f;
    public float cameraRotationSpeed = 4f;
    public float panMin = -1f, panMax = 1f;
    public float autoRotateTimer1 = 1.6f;
    public UpgradeLabel? prototypeLabel;
    public WeaponUpgradeButton? prototypeButton;
    public Widget? leftbutton, rightButton, unFocusLeft, unFocusRight;
    public float buttonSpacing = 10f;
    public Widget? slideyWidget;

    public float orbitRadians, panAngle;
    public float lastDragSpeed = 1f;
    public float lastDraggedTime = -1f;
    public float cachedHighestOrbitDistance = 1f;
    public bool hasSpawnedLabels, hasSpawnedButtons, hasSlidTheSlideyBit;
    [RuntimeOnly] public readonly List<UpgradeLabel> spawnedLabels = new();
    [RuntimeOnly] public readonly List<Transform> spawnedLabelPanels = new();
    [RuntimeOnly] public readonly List<WeaponUpgradeButton> spawnedButtons = new();
    float slideyWidth;

    const UpgradeType FirstPart = UpgradeType.magazine, LastPart = UpgradeType.muzzle;

    public Vector3 rotationalCentre => spawnedWeapon?.rotationalCentre is { } c ? c.position
        : spawnedWeapon.IsAlive() ? spawnedWeapon!.transform.position : transform.position;

    public Transform? rotationalExtent => focusedUpgrade?.rotationalExtent;

    WeaponUpgradeButton? ButtonFor(UpgradeType t)
    {
        foreach (var b in spawnedButtons) if (b.myType == t) return b;
        return null;
    }

    // ---- dragging ----

    public void OnDragFromChain(Vector2 d)
    {
        if (isFocused) return;
        float x = -Math.Clamp(d.X, -50f, 50f);
        lastDragSpeed = x;
        lastDraggedTime = Time.realtimeSinceStartup;
        orbitRadians += x * dragSpeedX4;
        panAngle = Math.Clamp(panAngle - d.Y * dragSpeedY4, panMin, panMax);
    }

    // ---- camera ----

    public void UpdateAnimations()
    {
        var w = spawnedWeapon;
        if (w == null) return;
        if (myCamera != null)
        {
            var cam = myCamera.transform;
            if (!isFocused) OrbitCamera(cam);
            else FlyToPart(cam);
        }
        for (var t = FirstPart; t <= LastPart; t++)
        {
            bool slide = t == focusType || (focusType == UpgradeType.barrel && t == UpgradeType.muzzle);
            w.UpgradeForType(t)?.Slide(slide);
        }
    }

    void OrbitCamera(Transform cam)
    {
        float now = Time.realtimeSinceStartup;
        float sinceDrag = lastDraggedTime < 0f ? float.MaxValue : now - lastDraggedTime;
        if (sinceDrag > autoRotateTimer1) orbitRadians += lastDragSpeed * cameraRotationSpeed * Time.deltaTime * 0.01f;
        float d = cachedHighestOrbitDistance * (currentState == State.selectingWeapons ? 1.4f : 1f);
        float r = d * (1f - 0.5f * MathF.Abs(MathF.Cos(orbitRadians)));
        var centre = rotationalCentre;
        var target = centre + new Vector3(MathF.Cos(orbitRadians) * r, 0f, MathF.Sin(orbitRadians) * r) + VectorMath.Up * panAngle;
        if (sinceDrag <= 1f)
        {
            var dir = (target - centre).Normalized();
            cam.position = centre + dir * d;
        }
        else cam.position += (target - cam.position) * Time.unscaledDeltaTime * cameraLerpSpeed * 5f;
        cam.LookAt(centre);
    }

    void FlyToPart(Transform cam)
    {
        var e = rotationalExtent;
        if (e == null) return;
        var local = e.localPosition;
        bool mirror = focusType is not (UpgradeType.sights or UpgradeType.receiver) && MathF.Cos(orbitRadians) > 0f;
        if (mirror) local.Z = -local.Z;
        var point = e.parent != null ? e.parent.TransformPoint(local) : local;
        cam.position += (point - cam.position) * Time.unscaledDeltaTime * cameraLerpSpeed;
        var fwd = e.forward;
        if (mirror) fwd = Vector3.Reflect(fwd, VectorMath.Right);
        var goal = VectorMath.LookRotation(fwd, VectorMath.Up);
        cam.rotation = Quaternion.Normalize(Quaternion.Slerp(cam.rotation, goal, Math.Clamp(2f * Time.deltaTime, 0f, 1f)));
    }

    void RetakeOrbitAngle()
    {
        if (myCamera == null) return;
        var c = rotationalCentre;
        var p = myCamera.transform.position;
        orbitRadians = MathF.Atan2(p.Z - c.Z, p.X - c.X);
    }

    public void CalculateMaxExtents()
    {
        var w = spawnedWeapon;
        if (w == null) return;
        var centre = rotationalCentre;
        var q = centre + 2f * VectorMath.Up;
        float best = 0f;
        for (var t = FirstPart; t <= UpgradeType.COUNT; t++)
        {
            var p = w.UpgradeForType(t)?.rotationalExtent is { } ext ? ext.position : q;
            best = MathF.Max(best, (p - q).LengthSquared());
        }
        cachedHighestOrbitDistance = MathF.Sqrt(MathF.Max(1f, best)) + 0.8f;
    }

    // ---- captions ----

    public void SpawnLabels()
    {
        if (hasSpawnedLabels || prototypeLabel == null) return;
        hasSpawnedLabels = true;
        var proto = prototypeLabel.transform;
        for (int i = 0; i < (int)UpgradeType.COUNT; i++)
        {
            var t = (UpgradeType)i;
            var go = Instantiate(prototypeLabel.gameObject, proto.parent);
            go.name = "Upgrade [" + i + "] " + t;
            go.transform.localPosition = proto.localPosition + VectorMath.Right * i;
            go.transform.localScale = proto.localScale;
            go.transform.localRotation = proto.localRotation;
            var label = go.GetComponent<UpgradeLabel>()!;
            label.SetType(t);
            go.SetActive(true);
            if (go.GetComponentInChildren<WeaponUpgradeButton>(true) is { } inner) inner.myType = t;
            spawnedLabels.Add(label);
            spawnedLabelPanels.Add(go.transform);
        }
        prototypeLabel.gameObject.SetActive(false);
    }

    public void SpawnButtons()
    {
        if (hasSpawnedButtons || prototypeButton == null) return;
        hasSpawnedButtons = true;
        var proto = prototypeButton.transform;
        float step = buttonSpacing + PrototypeWidth;
        for (int i = 0; i < (int)UpgradeType.COUNT; i++)
        {
            var t = (UpgradeType)i;
            var go = Instantiate(prototypeButton.gameObject, proto.parent);
            go.name = "Button [" + i + "] " + t;
            go.transform.localPosition = proto.localPosition + VectorMath.Right * (i * step);
            go.transform.localScale = proto.localScale;
            go.transform.localRotation = proto.localRotation;
            go.SetActive(true);
            var b = go.GetComponent<WeaponUpgradeButton>()!;
            b.myType = t;
            spawnedButtons.Add(b);
        }
        prototypeButton.gameObject.SetActive(false);
    }

    float PrototypeWidth => prototypeButton?.mainWidget?.width ?? 0f;

    /// <summary>The part whose caption the orbit view shows, from where the camera stands.</summary>
    public static UpgradeType ClosestTypeForOrbit(float orbitRadians)
    {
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
        if (currentState == State.selectingWeapons)
        {
            foreach (var l in spawnedLabels) l.Hide();
            return;
        }
        var closest = ClosestTypeForOrbit(orbitRadians);
        foreach (var l in spawnedLabels) l.Refresh(everythingIsDirty, closest);
    }

    // ---- part row ----

    public void Updatebuttons()
    {
        if (!everythingIsDirty || spawnedWeapon is not { } w || prototypeButton == null) return;
        var proto = prototypeButton.transform.localPosition;
        float pw = PrototypeWidth;
        float step = buttonSpacing + pw;
        WeaponUpgradeButton? focused = null;
        foreach (var b in spawnedButtons)
        {
            var t = b.myType;
            var u = w.UpgradeForType(t);
            int a = u?.GetUpgradeTier(StatType.ACTUAL) ?? 0, s = u?.previewTier ?? 0, m = u?.maxUpgrades ?? 0;
            b.Refresh(t, focusType, a, s, m, t == focusType && a < s);
            var pos = proto + VectorMath.Right * ((int)t * step);
            if (isFocused && t < focusType) pos -= VectorMath.Right * (pw / 2f);
            if (isFocused && t > focusType) pos += VectorMath.Right * (pw / 2f);
            b.transform.localPosition = pos;
            if (t == focusType) focused = b;
        }
        if (!isFocused || focused == null)
        {
            foreach (var arrow in new[] { leftbutton, rightButton, unFocusLeft, unFocusRight }) arrow?.gameObject.SetActive(false);
            return;
        }
        float fx = focused.transform.localPosition.X;
        float fw = focused.mainWidget?.width ?? pw;
        if (leftbutton != null)
        {
            bool atFirst = focusType == FirstPart;
            leftbutton.gameObject.SetActive(!atFirst);
            leftbutton.transform.localPosition = new Vector3(fx - (int)(fw / 2f) - 16f, proto.Y, proto.Z);
        }
        if (rightButton != null)
        {
            bool atLast = focusType == LastPart;
            rightButton.gameObject.SetActive(!atLast);
            rightButton.transform.localPosition = new Vector3(fx + fw / 2f + (int)((leftbutton?.width ?? 0) / 2f) + 16f, proto.Y, proto.Z);
        }
        unFocusLeft?.gameObject.SetActive(false);
        if (unFocusRight != null)
        {
            unFocusRight.gameObject.SetActive(false);
            if (rightButton != null) unFocusRight.transform.localPosition = rightButton.transform.localPosition;
        }
    }

    // ---- hint strip ----

    public void SlideTheUpgradeSelector()
    {
        if (hasSlidTheSlideyBit || slideyWidget == null || !gameObject.activeInHierarchy) return;
        hasSlidTheSlideyBit = true;
        slideyWidth = slideyWidget.width;
        StartCoroutine(Co_ShrinkStrip());
    }

    IEnumerator Co_ShrinkStrip()
    {
        var strip = slideyWidget!;
        while (true)
        {
            yield return new WaitForEndOfFrame();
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
