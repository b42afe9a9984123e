using System.Globalization;
using System.Numerics;
using Scopeline.core;
using Scopeline.enemies;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using InputScreen = Scopeline.Platform.Input.Screen;

namespace Scopeline.mission;

/// <summary>
/// The in-mission HUD: magazine count and zoom factor, the control sets for the player's handedness
/// and the tutorial step, a bar over each soldier, arrows toward soldiers who fired at the player and
/// the curved zoom sliders. All timing is unscaled, so it keeps moving in slow motion. The last HUD
/// created is <see cref="Instance"/>.
/// </summary>
public class IngameUI : Behaviour
{
    public const int ArrowCount = 5;
    const float ArrowShowTime = 1.2f;
    const float ArrowRingRadius = 280f;
    const float ZoomLabelStep = 0.005f;

    sealed class Statics
    {
        public EngineBound<IngameUI> instance;
        public bool mustUpdateLeftHandedness = true;
    }
    static Statics S => PerEngine<Statics>.Get;

    public static IngameUI? Instance => S.instance.Value;
    /// <summary>The control sets are refreshed on the next frame.</summary>
    public static bool mustUpdateLeftHandedness { get => S.mustUpdateLeftHandedness; set => S.mustUpdateLeftHandedness = value; }

    public UILabel? bulletLabel;
    public UITweener? bulletTweener;
    public UILabel[] zoomLabels = Array.Empty<UILabel>();
    public WarpedProgressBar? leftProgressBar, rightProgressBar;
    /// <summary>The set shown when not left-handed: 0 the zoom control, 2 the fire control, 3 and 4 walking only.</summary>
    public Widget?[] leftHandedButtons = Array.Empty<Widget?>();
    public Widget?[] rightHandedButtons = Array.Empty<Widget?>();
    public HealthLabel? prototypeLabel;
    public HitIndicator? prototypeIndicator;
    /// <summary>Panel i belongs to tutorial step i.</summary>
    public List<GameObject?> tutorialPanels = new();
    public GameObject? weaponSwitchButton;
    /// <summary>The hidden skip area, there only while the first mission's lessons run.</summary>
    public GameObject? skipTutorialButton;
    public bool isFlashing;
    public List<HealthLabel> healthLabels = new();
    public List<HitIndicator> hitIndicators = new();
    public float lastZoomValue = -1f;
    public int lastBulletsInClip = -1;

    protected override void Awake()
    {
        S.instance.Value = this;
        if (prototypeLabel != null) prototypeLabel.gameObject.SetActive(false);
        if (prototypeIndicator != null) prototypeIndicator.gameObject.SetActive(false);
        SpawnHitIndicators();
        UpdateButtonsAndSliders();
    }

    protected override void OnEnable()
    {
        for (int i = healthLabels.Count - 1; i >= 0; i--)
            if (healthLabels[i].IsAlive()) healthLabels[i].ReEnableOnParentShow();
    }

    protected override void OnDisable()
    {
        foreach (var l in healthLabels)
            if (l.IsAlive()) l.HideWithParent();
        HideHitIndicators();
    }

    // ---- controls ----

    static void Show(Widget? w, bool on)
    {
        if (w != null && w.IsAlive() && w.gameObject.activeSelf != on) w.gameObject.SetActive(on);
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null && go.IsAlive() && go.activeSelf != on) go.SetActive(on);
    }

    public void UpdateButtonsAndSliders()
    {
        var seams = HudSeams.Current;
        bool handed = seams.leftHanded();
        bool allButtons = TutorialManager.AtLeast(TutState.finishThem);
        foreach (var b in leftHandedButtons) Show(b, !handed && allButtons);
        foreach (var b in rightHandedButtons) Show(b, handed && allButtons);

        var step = TutorialManager.currentState;
        if (step == TutState.howToZoom) Show(Entry(leftHandedButtons, 0), true);
        if (step is TutState.howToFire or TutState.doneFiring) Show(Entry(leftHandedButtons, 2), true);

        for (int i = 0; i < tutorialPanels.Count; i++) Show(tutorialPanels[i], (int)step == i);
        Show(weaponSwitchButton, TutorialManager.AtLeast(TutState.howToSwitchWeapons));
        Show(skipTutorialButton, !TutorialManager.AtLeast(TutState.doneFirstLevel));

        bool walking = seams.allowMovement();
        foreach (int i in new[] { 3, 4 })
        {
            Show(Entry(leftHandedButtons, i), walking && !handed);
            Show(Entry(rightHandedButtons, i), walking && handed);
        }
        mustUpdateLeftHandedness = false;
    }

    static Widget? Entry(Widget?[] set, int i) => i < set.Length ? set[i] : null;

    public bool shouldFlashBullets => HudSeams.Current.scope() is { isReloadingOrCycling: true };

    protected override void Update()
    {
        if (CameraManager.Instance == null) return;
        if (mustUpdateLeftHandedness) UpdateButtonsAndSliders();
        var scope = HudSeams.Current.scope();
        if (scope != null)
        {
            int n = scope.bulletsLeftInClip;
            if (n != lastBulletsInClip && bulletLabel != null) bulletLabel.text = "x" + n.ToString(CultureInfo.InvariantCulture);
            lastBulletsInClip = n;
        }
        if (!isFlashing && shouldFlashBullets && bulletTweener != null)
        {
            isFlashing = true;
            bulletTweener.enabled = true;
            bulletTweener.ResetToBeginning();
            bulletTweener.PlayForward();
        }
        if (scope != null)
        {
            float v = scope.defactoZoomLabelValue;
            // measured from the value last shown, so a slow zoom still moves the read-out
            if (MathF.Abs(v - lastZoomValue) > ZoomLabelStep)
            {
                string text = v.ToString("0.0", CultureInfo.InvariantCulture) + "x";
                foreach (var l in zoomLabels) if (l != null) l.text = text;
                lastZoomValue = v;
            }
        }
    }

    /// <summary>Completion of the magazine flash: it loops while the scope reloads.</summary>
    public void BulletTweenFinished()
    {
        if (bulletTweener == null) return;
        if (isFlashing && shouldFlashBullets)
        {
            bulletTweener.ResetToBeginning();
            bulletTweener.PlayForward();
            return;
        }
        bulletTweener.enabled = false;
        isFlashing = false;
    }

    // ---- arrows ----

    public void SpawnHitIndicators()
    {
        if (prototypeIndicator == null) return;
        var t = prototypeIndicator.transform;
        for (int i = 0; i < ArrowCount; i++)
        {
            var copy = Instantiate(prototypeIndicator.gameObject, t.parent);
            copy.name = "HitIndicator " + i;
            copy.transform.position = t.position;
            copy.transform.localRotation = t.localRotation;
            copy.transform.localScale = t.localScale;
            var arrow = copy.GetComponent<HitIndicator>()!;
            arrow.LightsOut();
            hitIndicators.Add(arrow);
        }
    }

    public void HideHitIndicators()
    {
        foreach (var a in hitIndicators) if (a.IsAlive()) a.LightsOut();
    }

    /// <summary>An arrow toward a soldier who fired: a free one, else the one showing longest.</summary>
    public HitIndicator? Flinch(BipedBase inBase)
    {
        var cam = CameraManager.Instance?.activeCamera;
        if (hitIndicators.Count == 0 || !inBase.IsAlive()) return null;
        float angle = 0f;
        if (cam != null)
        {
            var p = cam.WorldToScreenPoint(inBase.cameraTargetPos);
            angle = MathF.Atan2(-(p.X - InputScreen.width / 2), p.Y - InputScreen.height / 2);
        }
        HitIndicator? chosen = null;
        foreach (var a in hitIndicators)
            if (a.IsAlive() && !a.isShowing) { chosen = a; break; }
        if (chosen == null)
            foreach (var a in hitIndicators)
                if (a.IsAlive() && (chosen == null || a.timePercent > chosen.timePercent)) chosen = a;
        if (chosen == null) return null;
        chosen.Go(ArrowShowTime, inBase);
        var rot = VectorMath.Euler(new Vector3(0f, 0f, angle * Mathf.Rad2Deg));
        chosen.transform.localRotation = rot;
        chosen.transform.localPosition = Vector3.Transform(VectorMath.Up, rot) * ArrowRingRadius;
        return chosen;
    }

    // ---- health labels ----

    public HealthLabel? AddLabelToBiped(BipedBase inBiped)
    {
        if (prototypeLabel == null) return null;
        var copy = HudProjection.CloneTemplate(prototypeLabel);
        var label = copy.GetComponent<HealthLabel>()!;
        label.Init(inBiped);
        label.PreFade();
        copy.SetActive(true);
        healthLabels.Add(label);
        return label;
    }

    public void AddHealthLabel(HealthLabel inLabel)
    {
        if (!healthLabels.Contains(inLabel)) healthLabels.Add(inLabel);
    }

    public void RemoveHealthLabel(HealthLabel inLabel) => healthLabels.Remove(inLabel);

    public void RemoveHealthLabels()
    {
        for (int i = healthLabels.Count - 1; i >= 0; i--)
            if (healthLabels[i].IsAlive()) DestroyImmediate(healthLabels[i].gameObject);
        healthLabels = new();
    }

    /// <summary>The mission was unloaded.</summary>
    public void Cleanup()
    {
        RemoveHealthLabels();
        HideHitIndicators();
    }

    // ---- sliders ----

    /// <summary>A zoom from the wheel or the game: both sliders show it without zooming again.</summary>
    public void FollowZoom(float percent)
    {
        leftProgressBar?.Follow(percent);
        rightProgressBar?.Follow(percent);
    }

    /// <summary>The banner strip came or went: both sliders settle back at 0 and the scope zooms out.</summary>
    public void UpdateSlidersForSmartBanner()
    {
        leftProgressBar?.UpdateForSmartBanner();
        rightProgressBar?.UpdateForSmartBanner();
    }
}
