/*
 * Builds icons from the template and keeps their parts in step with the record they show.
 * CreateForItem fills in the fields, draws the icon once through UpdateWidgets and leaves its
 * touch box off; setting a container or a chest popup to notify switches the box on. The record is
 * not watched, so whoever changes it must call UpdateWidgets again. Input arrives through the
 * IUIEventReceiver methods, which pass it on to receivers that are still alive. Calendar marks,
 * overlays and flashing are laid on top by their own methods.
 */
using System.Collections;
using System.Globalization;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;
using Scopeline.core;

namespace Scopeline.progression;

/// <summary>The running or last tween of an item icon.</summary>
public enum TweenType { None = 0, Inventory = 1, Chest = 2, PopIn = 3, PopOut = 4 }

/// <summary>The calendar state of one reward day.</summary>
public enum RewardState { unknown = 0, collected = 1, missed = 2, future = 3, notCompletable = 4 }

/// <summary>A challenge header row tied to an icon; cleared when the icon is deselected.</summary>
public interface IIconHeader
{
    void Clear();
}

/// <summary>
/// The widget that shows one item anywhere: picture, stack count (a wide amount for cash), and on
/// demand a selection highlight, a flashing background, a status overlay and a day label. Its parts
/// come from the icon template (<see cref="ItemIconTemplate"/>); it never changes the record it shows.
/// Clicks, presses and drags go to its container, its claim popup and its click actions.
/// </summary>
public partial class ItemIcon : MonoBase, IUIEventReceiver
{
    public delegate void TweenCallback();

    // ---- parts, set in the template ----
    public Widget? mainWidget;
    public UISprite? itemSprite;
    public UISprite? highlightSprite;
    public UILabel? stackLabel;
    public Widget? stackLabelBG;
    public UIProgressBar? stackSlider;
    public UISprite? backgroundSprite;
    public UILabel? wideLabel;
    public Widget? overlayWidget;
    public UISprite? overlaySprite;
    public UISprite? overlayBackground;
    public Widget? wideBackground;
    public TouchBox? myCollider;
    public UILabel? dayLabel;
    public Widget? dayWidget;
    public UISprite? dayBackground;
    public UISprite? daySelection;

    // ---- state ----
    public bool isSelectable = true;
    public bool isDefaultIcon;
    public bool initialised;
    public bool isSelected;
    /// <summary>
    /// Kept from creation so that later UpdateWidgets calls go on hiding the stack parts.
    /// </summary>
    public bool cachedHideStack;
    /// <summary>
    /// COUNT stands for no crate slot; with another value Update keeps the icon invisible.
    /// </summary>
    public Chest optionalChest = Chest.COUNT;
    public bool useIconVariant;
    public bool isTweening;
    public bool flashingBackground;
    public IIconHeader? linkedheader;
    public Challenge linkedChallenge = Challenge.COUNT;
    /// <summary>
    /// Null is drawn like an item of type none.
    /// </summary>
    public Augment? readOnlyAugment;
    public IconContainer? notifyIconContainer;
    public ChestBase? notifyChest;
    /// <summary>Called first on each click, with this icon; several may be chained.</summary>
    public Action<ItemIcon>? clickAction;

    public bool isFlashingBackground => flashingBackground;

    // ---- creation ----

    public static ItemIcon CreateForItem(Augment inAugment, Transform? inParent, bool isDefault, bool inHideStack, bool showTotalOnly, bool inUseIconVariant)
    {
        // The fields must be set before UpdateWidgets, which reads the record, the hide flag and
        // the icon variant from them.
        var icon = NewIcon();
        icon.readOnlyAugment = inAugment;
        icon.isDefaultIcon = isDefault;
        icon.cachedHideStack = inHideStack;
        icon.useIconVariant = inUseIconVariant;
        icon.initialised = true;
        icon.UpdateWidgets(showTotalOnly);
        // A new icon starts unselected: this hides the highlight and removes the centring
        // components.
        icon.Select(false, true);
        icon.SetColliderActive(false);
        icon.Place(inParent);
        icon.gameObject.name = "Icon Inst " + inAugment;
        return icon;
    }

    /// <summary>
    /// Shows a type rather than an owned item: it makes a record for the type, passes it to
    /// CreateForItem as a default icon and switches dragging off.
    /// </summary>
    public static ItemIcon CreateForType(AugType inType, Transform? inParent, bool inHideStack)
    {
        var manager = AugManager.Instance;
        if (manager == null) Log.Error("ItemIcon.CreateForType before AugManager is ready!");
        // Without a manager or a definition a bare record still carries the type, which is enough
        // to choose the picture.
        var record = manager?.UniqueAugmentForType(inType) ?? new Augment { myType = inType };
        var icon = CreateForItem(record, inParent, true, inHideStack, false, false);
        icon.gameObject.name = "Icon Def" + record;
        var drag = icon.GetComponent<UIDragDropItem>();
        if (drag != null) drag.enabled = false;
        // An icon for none stays as a faint placeholder instead of disappearing.
        if (inType == AugType.none && icon.mainWidget != null) icon.mainWidget.alpha = 0.1f;
        return icon;
    }

    // Without an item manager (a bare test scene, the icon demo) the icon comes straight from a fresh template.
    static ItemIcon NewIcon() => AugManager.Instance?.GetDefaultIcon() ?? ItemIconTemplate.Instantiate();

    /// <summary>
    /// Parenting without keeping the world position, then resetting the local values, puts the icon
    /// at its parent's origin at normal size, whatever the template had.
    /// </summary>
    void Place(Transform? parent)
    {
        transform.SetParent(parent, false);
        transform.localPosition = System.Numerics.Vector3.Zero;
        transform.localRotation = System.Numerics.Quaternion.Identity;
        transform.localScale = System.Numerics.Vector3.One;
    }

    void SetColliderActive(bool on)
    {
        // the touch box sits on the icon's own object (the drag handler moves that object), so it is
        // the box that is switched, not its object
        if (myCollider != null) myCollider.enabled = on;
    }

    // ---- widgets ----

    public void UpdateWidgets(bool inTotalOnly = false)
    {
        var a = readOnlyAugment;
        var type = a?.myType ?? AugType.none;
        // an int with group separators in any culture
        Span<char> digits = stackalloc char[64];
        // Hiding covers both the small stack parts and the wide cash parts, so an icon that
        // changes from cash to none leaves nothing behind.
        if (cachedHideStack || type == AugType.none || a == null)
        {
            Show(stackLabel, false);
            Show(stackSlider, false);
            Show(wideLabel, false);
            Show(wideBackground, false);
        }
        else if (a.isCash)
        {
            // Cash and ordinary stacks use different parts, so each branch also switches the
            // other's parts off.
            Show(stackLabel, false);
            Show(stackSlider, false);
            // formatted in place: the label keeps its string while the amount stays
            if (wideLabel != null && a.actualStackSize.TryFormat(digits, out int n, "n00", CultureInfo.CurrentCulture)) wideLabel.SetText(digits[..n]);
            Show(wideLabel, true);
            Show(wideBackground, true);
        }
        else
        {
            if (stackLabel != null && a.actualStackSize.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture)) stackLabel.SetText(digits[..n]);
            // The cast avoids integer division, which would give 0 for a partial stack. The lower
            // limit keeps a sliver of the bar visible: 1 of 100 is 0.01 and is shown as 0.025.
            if (stackSlider != null) stackSlider.value = Math.Clamp((float)a.actualStackSize / a.maxStackSize, 0.025f, 1f);
            Show(stackLabel, true);
            Show(stackSlider, true);
            Show(wideLabel, false);
            Show(wideBackground, false);
        }
        // Runs for every branch, so the picture also follows the type when the stack is hidden.
        if (itemSprite != null) itemSprite.spriteName = useIconVariant ? type.iconName() : type.GetSpriteName();
    }

    /// <summary>The fill the stack bar shows (0.025..1).</summary>
    public float stackFill => stackSlider?.value ?? 0f;

    /// <summary>
    /// Switches the object only when its own flag differs, so repeated updates do not set off
    /// needless enabling or disabling. A part missing from the template is ignored.
    /// </summary>
    static void Show(Component? c, bool on)
    {
        if (c != null && c.gameObject.activeSelf != on) c.gameObject.SetActive(on);
    }

    /// <summary>
    /// Reads the part's own flag, so it can be true while a parent is switched off.
    /// </summary>
    static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    public bool stackShown => Shown(stackLabel);
    public bool wideLabelShown => Shown(wideLabel);
    public bool wideBackgroundShown => Shown(wideBackground);
    public bool highlightShown => Shown(highlightSprite);

    /// <summary>
    /// Selecting only shows the highlight. Deselecting also clears the linked header and, when
    /// asked, removes the centring components; a dead highlight is logged but does not stop this.
    /// </summary>
    public void Select(bool inSelect, bool modifyCenterComponent)
    {
        isSelected = inSelect;
        if (highlightSprite == null || !highlightSprite.IsAlive()) Log.Error("Why is my highlight sprite dead?");
        else Show(highlightSprite, inSelect);
        if (inSelect) return;
        if (modifyCenterComponent) RemoveCenterComponent();
        linkedheader?.Clear();
    }

    public void ShowStack(bool v)
    {
        Show(stackLabel, v);
        Show(stackSlider, v);
    }

    public void ShowWideStack(bool v)
    {
        Show(stackLabel, v);
        Show(wideBackground, v);
    }

    public void ShowBackground(bool v) => Show(backgroundSprite, v);
    public void ShowForeground(bool v) => Show(itemSprite, v);

    /// <summary>
    /// Switches on both the overlay widget and its sprite, while the background behind them follows
    /// the argument each time, so an earlier setting does not linger.
    /// </summary>
    public void SetOverlay(Icon inIcon, bool inShowBackground)
    {
        Show(overlayWidget, true);
        if (overlaySprite != null) overlaySprite.spriteName = inIcon.spriteName();
        Show(overlaySprite, true);
        Show(overlayBackground, inShowBackground);
    }

    public void HideOverlay() => Show(overlayWidget, false);

    public void FlashBackground(bool inVal)
    {
        var tween = backgroundSprite?.GetComponent<TweenColor>();
        // The flag is stored before the tween is looked at, so isFlashingBackground gives the
        // requested state even without a tween.
        flashingBackground = inVal;
        if (tween == null) return;
        if (inVal)
        {
            tween.enabled = true;
            tween.PlayForward();
        }
        else
        {
            // The tween is rewound before it is disabled, so the background rests at its starting
            // colour instead of stopping in the middle of a flash.
            tween.Play(true);
            tween.ResetToBeginning();
            tween.enabled = false;
        }
    }

    /// <summary>
    /// An unclaimed challenge flashes and a claimed one gets a fixed orange background; other
    /// states leave the background as it was, without resetting it.
    /// </summary>
    public void ColorBasedOnChallenge(Challenge inChallenge, bool isDaily)
    {
        var state = inChallenge.GetChallengeState(isDaily);
        if (state == ChallengeState.complete_unclaimed) FlashBackground(true);
        else if (state == ChallengeState.claimed && backgroundSprite != null) backgroundSprite.color = new Color(1f, 0.25f, 0f, 0.7f);
    }

    /// <summary>Marks a calendar day by the calendar's state of it.</summary>
    public void ColorForReward(int augIndex, bool isBonus, bool isToday) =>
        ColorForReward(augIndex, isBonus, isToday, ProgressionSeams.Current.rewardState(augIndex, isBonus));

    /// <summary>
    /// The index counts from 0 and the label from 1, so index 4 shows day 5. Bonus days get no
    /// number.
    /// </summary>
    public void ColorForReward(int augIndex, bool isBonus, bool isToday, RewardState state)
    {
        if (isToday)
        {
            // today keeps its orange number and marker, claimed or not
            if (!isBonus) ShowDayLabel("[b][FF6600]" + (augIndex + 1), true, true);
            // Today ends here, so the state argument has no effect on it and it is not greyed out.
            return;
        }
        if (!isBonus) ShowDayLabel("[b]" + (augIndex + 1), false, false);
        // Without a save manager the day counts as 0, so no bonus day is taken to be past.
        long calendarDay = SaveDataManager.Instance?.playerAnalytics.currentDayOfCalendar ?? 0;
        // A bonus day that cannot be completed is crossed out only once it is over: index 3 is
        // crossed on calendar day 5, but not on day 3.
        if (state == RewardState.missed || (isBonus && calendarDay > augIndex && state == RewardState.notCompletable))
            Grey("[FF2200]:cross:");
        // The tick and cross codes become pictures through the symbols that ItemAtlas adds to the
        // default font.
        if (state == RewardState.collected) Grey("[FF2200]:tick:");
    }

    /// <summary>
    /// Dims the picture to half strength and replaces the day number with the given mark, so it
    /// must run after ShowDayLabel.
    /// </summary>
    void Grey(string label)
    {
        if (itemSprite != null) itemSprite.color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        if (dayLabel != null) dayLabel.text = label;
    }

    public void ShowDayLabel(string inString, bool showBackground, bool showFillLabel)
    {
        Show(dayWidget, true);
        if (dayLabel != null) dayLabel.text = inString;
        Show(dayBackground, showBackground);
        Show(daySelection, showFillLabel);
        // icons are marked before their owner switches them on: the wait then starts when they show
        fillMarkerWhenShown = showFillLabel && !isActiveAndEnabled;
        // A coroutine needs an active object, so it starts at once only on a visible icon;
        // otherwise the flag set above leaves the start to OnEnable. A later call without the
        // marker clears that flag.
        if (showFillLabel && isActiveAndEnabled) StartCoroutine(FillMarkerLater());
    }

    /// <summary>
    /// Set while a marker fill is waiting for the icon to be switched on.
    /// </summary>
    bool fillMarkerWhenShown;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!fillMarkerWhenShown) return;
        // Cleared before the start, so switching the icon off and on again does not request the
        // fill a second time.
        fillMarkerWhenShown = false;
        StartCoroutine(FillMarkerLater());
    }

    IEnumerator FillMarkerLater()
    {
        yield return new WaitForSeconds(1.86f);
        var fill = daySelection?.GetComponent<TweenFill>();
        // A template without a fill tween on the marker simply shows it as it is.
        if (fill != null) fill.PlayForward();
    }

    // ---- layout ----

    public void SetBasedOnHeight() => mainWidget?.KeepAspect(AspectRatioMode.BasedOnHeight);

    /// <summary>
    /// Frees the aspect ratio, so width and height can be set independently.
    /// </summary>
    public void Squash()
    {
        if (mainWidget != null) mainWidget.keepAspectRatio = AspectRatioMode.Free;
    }

    /// <summary>
    /// Stretches the icon over a grid cell, taking its left and right edges from one transform and
    /// its top and bottom from the other.
    /// </summary>
    public void ExpandToGrid(Transform horzTransform, Transform vertTransform, float inPadding)
    {
        if (mainWidget == null) return;
        // The fraction is cut off, so 4.7 becomes 4. The top and right edges use the negative
        // value, which makes the padding point inwards on all four sides.
        int pad = (int)inPadding;
        mainWidget.topAnchor.Set(vertTransform, 1f, -pad);
        mainWidget.bottomAnchor.Set(vertTransform, 0f, pad);
        mainWidget.leftAnchor.Set(horzTransform, 0f, pad);
        mainWidget.rightAnchor.Set(horzTransform, 1f, -pad);
        mainWidget.ResetAndUpdateAnchors();
    }

    /// <summary>
    /// Fits the icon into a widget with a margin of 1 percent per side, so a parent 200 wide leaves
    /// 2 on the left and right. The position comes from the anchors, and the icon is returned so
    /// calls can be chained.
    /// </summary>
    public ItemIcon ParentTo(Widget inParent)
    {
        transform.SetParent(inParent.transform, false);
        transform.localRotation = System.Numerics.Quaternion.Identity;
        transform.localScale = System.Numerics.Vector3.One;
        if (mainWidget != null)
        {
            mainWidget.topAnchor.Set(inParent.transform, 0.99f, 0);
            mainWidget.bottomAnchor.Set(inParent.transform, 0.01f, 0);
            mainWidget.leftAnchor.Set(inParent.transform, 0.01f, 0);
            mainWidget.rightAnchor.Set(inParent.transform, 0.99f, 0);
            mainWidget.UpdateAnchors();
        }
        return this;
    }

    public void ClearAnchors() => mainWidget?.ClearAnchors();

    public void RemoveCenterComponent()
    {
        var centre = GetComponent<UICenterOnChild>();
        // Removed at once rather than at the end of the frame, so the component cannot act on the
        // icon in between.
        if (centre != null) DestroyImmediate(centre);
        var onClick = GetComponent<UICenterOnClick>();
        if (onClick != null) DestroyImmediate(onClick);
    }

    public void AddCenterComponent() { }

    public void SetNotifyIconContainer(IconContainer? c)
    {
        notifyIconContainer = c;
        // CreateForItem leaves the touch box off, so without this the container would get no
        // clicks or drags from the icon.
        SetColliderActive(true);
    }

    public void SetNotifyChestBase(ChestBase? c)
    {
        notifyChest = c;
        SetColliderActive(true);
    }

    // crate-slot icons carry their slot for the inventory screen and are never seen
    protected override void Update()
    {
        // Repeated on each update, so a tween or a new parent that restores the scale or alpha
        // does not bring a crate-slot icon back into view for long.
        if (optionalChest == Chest.COUNT) return;
        if (mainWidget != null) mainWidget.alpha = 0f;
        transform.localScale = System.Numerics.Vector3.Zero;
    }

    // ---- input ----

    void IUIEventReceiver.OnClick()
    {
        // The three receivers do not exclude each other: each one that is set gets the click, in
        // this order, and plays its own sound. The container and chest are tested for life only
        // when their turn comes, since an earlier receiver may have destroyed them.
        if (clickAction != null)
        {
            clickAction(this);
            ProgressionSeams.Current.playSound("assrifle_empty");
        }
        if (notifyIconContainer.IsAlive())
        {
            notifyIconContainer!.IconClicked(this);
            ProgressionSeams.Current.playSound("assrifle_empty");
        }
        if (notifyChest.IsAlive())
        {
            notifyChest!.IconClicked(this);
            ProgressionSeams.Current.playSound("assrifle_empty");
        }
    }

    void IUIEventReceiver.OnPress(bool pressed)
    {
        // Presses and drags go only to the container; a chest popup is told about clicks alone.
        if (notifyIconContainer.IsAlive()) notifyIconContainer!.IconPressed(this, pressed);
    }

    /// <summary>
    /// The drag events are passed on with this icon as the one concerned, and are dropped when the
    /// container is missing or destroyed.
    /// </summary>
    void IUIEventReceiver.OnDragStart() { if (notifyIconContainer.IsAlive()) notifyIconContainer!.IconDragStart(this); }
    void IUIEventReceiver.OnDragOver(GameObject dragged) { if (notifyIconContainer.IsAlive()) notifyIconContainer!.IconDragOver(this, dragged); }
    void IUIEventReceiver.OnDragOut(GameObject dragged) { if (notifyIconContainer.IsAlive()) notifyIconContainer!.IconDragOut(this, dragged); }
    void IUIEventReceiver.OnDragEnd() { if (notifyIconContainer.IsAlive()) notifyIconContainer!.IconDragEnd(this); }
    void IUIEventReceiver.OnDrop(GameObject dragged) { if (notifyIconContainer.IsAlive()) notifyIconContainer!.IconDrop(this); }
}
