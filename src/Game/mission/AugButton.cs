/*
 * Runs one booster button whose state is worked out afresh from the inventory, the booster manager
 * and the tutorial step, not stored by the click itself. ManualStart prepares the icon and first
 * state; after that Update calls UpdateStateChanges each frame, and SetState restyles the icon
 * only when the state differs. OnClick decides whether a tap counts and Activate starts the
 * booster and spends the charge. Update measures the run time and calls Deactivate when it is used
 * up. The icon, scope camera, sound and toasts are reached through WeaponSeams.
 */
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;
using Scopeline.progression;

namespace Scopeline.mission;

/// <summary>
/// One booster button of the mission HUD. Its state follows the inventory and the booster manager
/// every frame: available, active (glowing, its ring counting the run time down), counting down
/// (the shared cooldown after any activation) or empty. Enabling prepares it; disabling drops its
/// item copy and icon, so the next preparation builds them afresh.
/// </summary>
public class AugButton : MonoBase, IUIEventReceiver
{
    const float AlphaRate = 2f;
    const float HiddenAlpha = 0.1f;
    const float BlinkCycle = 0.5f;
    static readonly Color Active = new(0f, 1f, 0f, 1f);
    static readonly Color Dim = new(0.2f, 0.2f, 0.2f, 0.2f);
    static readonly Color Waiting = new(0.5f, 0.5f, 0.5f, 0.5f);

    public bool autoStart;
    public AugType myType;
    public UIRect? parentArea;
    public GameObject? placeholder;
    public UISprite? counterProgress;
    public float maxDuration = 60f;
    [RuntimeOnly] public IAugIcon? myIcon;
    [RuntimeOnly] public Augment? myAugment;
    /// <summary>
    /// Charges as of the last UpdateStateChanges. UpdateIcon copies the number into the item, so
    /// the icon shows a new count only after both have run.
    /// </summary>
    public int stackCount;
    public AugButtonState myState = AugButtonState.unset;
    public float runTime;
    public float blinkTime;
    /// <summary>
    /// The opacity wanted while the player aims. Update fades towards it and uses HiddenAlpha at
    /// other times.
    /// </summary>
    public float targetAlpha = 1f;

    protected override void OnEnable()
    {
        runTime = 0f;
        blinkTime = 0f;
        // autoStart suits a button whose myType is already set. AugButtonSetup assigns the type
        // first and then calls ManualStart itself.
        if (autoStart) ManualStart();
    }

    protected override void OnDisable()
    {
        // UpdateStateChanges never yields unset, so the next preparation is bound to count as a
        // change and style the new icon.
        myState = AugButtonState.unset;
        myAugment = null;
        myIcon?.Destroy();
        myIcon = null;
    }

    public void ManualStart()
    {
        // The icon must exist before the state is worked out, because SetState styles only an icon
        // that is there. The second UpdateIcon call then shows the charge count that
        // UpdateStateChanges has just read.
        UpdateIcon();
        UpdateStateChanges();
        UpdateIcon();
    }

    public void UpdateIcon()
    {
        // The item copy is fetched once and kept until the button is disabled. If the manager or
        // the item is missing, no icon is made and a later call tries again.
        myAugment ??= AugManager.Instance?.UniqueAugmentForType(myType);
        if (myAugment == null) return;
        myAugment.actualStackSize = stackCount;
        if (myIcon != null)
        {
            myIcon.item = myAugment;
            myIcon.UpdateWidgets(true);
            return;
        }
        myIcon = WeaponSeams.Current.createAugIcon(myAugment, parentArea?.transform);
    }

    public bool UpdateStateChanges()
    {
        stackCount = InventoryManager.Instance?.CountChargesForType(myType) ?? 0;
        float visible = 0f;
        if (TutSteps.AtLeast(TutSteps.activateSpotter))
        {
            visible = 1f;
            int step = TutSteps.current;
            // In these two lessons only the eagle button is visible. The first also sets the count
            // to 1, so a player without charges does not get the empty state.
            if (step is TutSteps.activateSpotter or TutSteps.finishThem)
            {
                visible = myType == AugType.eagle ? 1f : 0f;
                if (step == TutSteps.activateSpotter) stackCount = 1;
            }
        }
        if (parentArea != null) parentArea.alpha = visible;

        // The first matching case wins. With 2 charges during the cooldown the result is
        // countingDown, but with none it is empty. Without a manager only the charge count
        // decides.
        var augs = AugManager.Instance;
        // a running booster shows as active even when it used the last charge, so its run time
        // still counts down and ends it
        AugButtonState next = augs != null && augs.IsAugmentActive(myType) ? AugButtonState.active
            : stackCount <= 0 ? AugButtonState.empty
            : augs != null && augs.countingDown ? AugButtonState.countingDown
            : AugButtonState.available;
        return SetState(next);
    }

    /// <summary>
    /// Returns whether the state changed, which Update uses to refresh the icon. The new state is
    /// kept even when there is no icon to style.
    /// </summary>
    public bool SetState(AugButtonState inState)
    {
        if (inState == myState) return false;
        myState = inState;
        if (myIcon != null) ApplyAppearance(myIcon, inState);
        return true;
    }

    void ApplyAppearance(IAugIcon icon, AugButtonState inState)
    {
        switch (inState)
        {
            case AugButtonState.unset:
                Log.Error("state set to none");
                return;
            case AugButtonState.available:
                InvalidateScope();
                Appear(icon, false, Color.white, 0.8f, false);
                break;
            case AugButtonState.active:
                InvalidateScope();
                Appear(icon, true, Active, 1f, true);
                break;
            case AugButtonState.empty:
                icon.backgroundSpriteColor = Dim;
                Appear(icon, false, Dim, 0.8f, false);
                break;
            case AugButtonState.countingDown:
                Appear(icon, false, Waiting, 0.5f, false);
                break;
            case AugButtonState.hide:
                targetAlpha = HiddenAlpha;
                break;
        }
    }

    void Appear(IAugIcon icon, bool background, Color colour, float alpha, bool ring)
    {
        icon.backgroundVisible = background;
        icon.color = colour;
        icon.overlayVisible = false;
        // Only sets the goal; the icon's real alpha gets there gradually in Update.
        targetAlpha = alpha;
        if (counterProgress != null) counterProgress.gameObject.SetActive(ring);
    }

    static void InvalidateScope() => WeaponSeams.Current.scopeCamera()?.InvalidateCache();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        blinkTime = (blinkTime + dt) % BlinkCycle;
        if (UpdateStateChanges())
        {
            UpdateIcon();
            if (myIcon != null)
            {
                // The charge count is shown only while the button can be used.
                bool available = myState == AugButtonState.available;
                myIcon.ShowStack(available);
                myIcon.stackBackgroundAlpha = available ? 1f : 0f;
                myIcon.OutlineStackLabel();
            }
        }

        // A missing scope camera counts as not aiming, so the button fades to HiddenAlpha.
        float target = WeaponSeams.Current.scopeCamera() is { isAimingOrZooming: true } ? targetAlpha : HiddenAlpha;
        // Each frame closes a share of the remaining gap. With a dt of 0.02 that share is 0.04, so
        // a step from 0.1 towards 0.8 reaches 0.128.
        if (myIcon != null) myIcon.alpha += (target - myIcon.alpha) * dt * AlphaRate;
        if (parentArea != null) parentArea.alpha += (target - parentArea.alpha) * dt * AlphaRate;

        var augs = AugManager.Instance;
        if (myState == AugButtonState.countingDown && augs != null && counterProgress != null)
            counterProgress.fillAmount = Math.Clamp(augs.countdownTimer / augs.cooldownTime1, 0f, 1f);
        if (myState == AugButtonState.active)
        {
            // Checked before the frame's time is added, so the booster ends on the first frame
            // that starts with its time used up.
            if (runTime >= maxDuration)
            {
                Deactivate();
                return;
            }
            runTime += dt;
            // The ring empties as time passes: 15 seconds into a maxDuration of 60 it stands at
            // 0.75.
            if (counterProgress != null) counterProgress.fillAmount = Math.Clamp((maxDuration - runTime) / maxDuration, 0f, 1f);
        }
    }

    public void OnClick()
    {
        if (TutSteps.AtLeast(TutSteps.doneFirstLevel))
        {
            if (myState != AugButtonState.available) return;
            // Asks the inventory again, because stackCount is only as fresh as the last update.
            if ((InventoryManager.Instance?.CountChargesForType(myType) ?? 0) <= 0) return;
        }
        else if (myType != AugType.eagle || TutSteps.current != TutSteps.activateSpotter) return;

        var augs = AugManager.Instance;
        if (augs != null && !augs.IsAugmentActive(myType) && !augs.countingDown) Activate();
    }

    /// <summary>
    /// Does not check charges or the cooldown; OnClick does that beforehand. Without a manager it
    /// returns before any sound or zoom.
    /// </summary>
    public void Activate()
    {
        var augs = AugManager.Instance;
        if (augs == null) return;
        var scope = WeaponSeams.Current.scopeCamera();
        if (myType == AugType.eagle) scope?.ZoomOutABit();
        WeaponSeams.Current.playSound("fancy", pos);
        // Read before the activation, since afterwards a fresh start could not be told from a
        // booster that was already running.
        bool wasActive = augs.IsAugmentActive(myType);
        augs.ActivateAugment(myType);
        // a charge pays only for an activation that took: a booster already running is not started again
        if (!wasActive && augs.IsAugmentActive(myType)) InventoryManager.Instance?.RemoveChargeOfType(myType);
        scope?.InvalidateCache();
        // Brings the state and the count up to date at once, after the charge has been taken.
        UpdateStateChanges();
        UpdateIcon();
        if (WeaponSeams.Current.hasToaster())
        {
            string title = (augs.DefaultAugForType(myType)?.myName ?? "").Replace("Powerup", "");
            WeaponSeams.Current.makeToast(title, "Active", myType.GetSpriteName());
        }
    }

    public void Deactivate()
    {
        AugManager.Instance?.DeactivateAugment(myType);
        // Must follow the manager's call; while the manager still reports the booster as running,
        // the state would stay active.
        UpdateStateChanges();
        WeaponSeams.Current.scopeCamera()?.InvalidateCache();
    }
}
