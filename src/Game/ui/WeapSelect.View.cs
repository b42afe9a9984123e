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

// The 3D side of the armoury: the settings and spawned widgets the builder sets, and the face of the
// view (ArmouryView), which moves the camera, the parts, the captions, the part row and the hint strip.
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
    public Vector3 rotationalCentre => spawnedWeapon?.rotationalCentre is { } c ? c.position
        : spawnedWeapon.IsAlive() ? spawnedWeapon!.transform.position : transform.position;

    public Transform? rotationalExtent => focusedUpgrade?.rotationalExtent;

    // the view's work is ArmouryView's; these are the selection's face for it
    [RuntimeOnly] ArmouryView? view;
    ArmouryView View => view ??= new ArmouryView(this);

    internal WeaponUpgradeButton? ButtonFor(UpgradeType t) => View.ButtonFor(t);
    internal void RetakeOrbitAngle() => View.RetakeOrbitAngle();

    public void OnDragFromChain(Vector2 d) => View.OnDrag(d);
    public void UpdateAnimations() => View.UpdateAnimations();
    public void CalculateMaxExtents() => View.CalculateMaxExtents();
    public void SpawnLabels() => View.SpawnLabels();
    public void SpawnButtons() => View.SpawnButtons();

    /// <summary>The part whose caption the orbit view shows, from where the camera stands.</summary>
    public static UpgradeType ClosestTypeForOrbit(float orbitRadians) => ArmouryView.ClosestTypeForOrbit(orbitRadians);

    public void UpdateLabels() => View.UpdateLabels();
    public void Updatebuttons() => View.UpdateButtons();
    public void SlideTheUpgradeSelector() => View.SlideTheUpgradeSelector();
}
