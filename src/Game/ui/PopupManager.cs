/*
 * Opens, tracks and closes the modal windows of the menu and mission screens. Awake registers the
 * assigned windows; each show call prepares one and asks its Popup method to open, whose false
 * answer means refused and is passed on in most cases as false. The state queries read
 * registeredPopups, while windowStack holds the order of the open windows and decides whether the
 * common background shows. The show calls also share the main panel's depth, which the rating
 * thanks raises and ResetDepth restores. Callers that must get through can wait with ShowWhenFree.
 */
using Scopeline.Platform.Logging;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.UI;
using Scopeline.progression;
using Scopeline.mission;

namespace Scopeline.ui;

/// <summary>
/// Registry and stack of the modal windows, with one show call per kind of window. While a window is
/// appearing or open a second one is refused, except behind the unlock, refill and sign-in windows.
/// </summary>
public class PopupManager : Behaviour
{
    static EngineBound<PopupManager> instance;
    public static PopupManager? Instance => instance.Value;

    public UIPanel? mainPanel;
    public GameObject? commonBackground;
    public GameObject? inventoryButton;
    public AnimationCurve popupScaleCurve = AnimationCurve.EaseInOut(0f, 0.7f, 1f, 1f);
    public AnimationCurve popupAlphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// Read from the main panel in Awake, or 0 without one. ResetDepth returns to it, so it has to
    /// be taken before any show call changes the depth.
    /// </summary>
    public int defaultPanelDepth;
    /// <summary>
    /// Any of these may be unassigned: Awake skips it, and its show call then reports failure with
    /// false or null. A new window must also be added to the list in Awake, or the state queries
    /// and CloseAllPopups will not see it.
    /// </summary>
    public PopupWindow? popup_generic, popup_dailyreward, popup_chestcomplete, popup_genericclaim, popup_unlockScreen,
        popup_refillScreen, popup_levelUp, popup_login, popup_thanksforrating, popup_bonusMission, popup_genericNag, popup_minisell;
    /// <summary>
    /// Known windows, open or not; the state queries and CloseAllPopups work from this list.
    /// </summary>
    public readonly List<PopupWindow> registeredPopups = new();
    /// <summary>
    /// Windows in opening order, the last one on top.
    /// </summary>
    public readonly List<PopupWindow> windowStack = new();

    protected override void Awake()
    {
        instance.Value = this;
        defaultPanelDepth = mainPanel?.depth ?? 0;
        foreach (var w in new[] { popup_generic, popup_dailyreward, popup_chestcomplete, popup_genericclaim, popup_unlockScreen,
                     popup_refillScreen, popup_levelUp, popup_login, popup_bonusMission, popup_genericNag, popup_minisell, popup_thanksforrating })
            if (w != null) RegisterPopup(w);
    }

    public void RegisterPopup(PopupWindow w)
    {
        if (registeredPopups.Contains(w))
        {
            Log.Error("Attempt to double-register popup " + w.gameObject.name);
            return;
        }
        registeredPopups.Add(w);
    }

    public void CheckConsistency()
    {
        // Walks backwards because RemoveAt shifts later entries down: after removing index 2,
        // indexes 1 and 0 are still in place and still to be checked.
        for (int i = registeredPopups.Count - 1; i >= 0; i--)
        {
            if (registeredPopups[i].IsAlive()) continue;
            Log.Error(" Removing popup at index " + i);
            registeredPopups.RemoveAt(i);
        }
    }

    public void AddToStack(PopupWindow w)
    {
        // Removing first keeps a window in the stack once and moves it to the top: adding A to [A,
        // B] gives [B, A].
        windowStack.Remove(w);
        windowStack.Add(w);
        CheckConsistency();
        commonBackground?.SetActive(true);
    }

    public void RemoveFromStack(PopupWindow w)
    {
        windowStack.Remove(w);
        CheckConsistency();
        // The background is shared, so it goes away only when the last window has left the stack.
        commonBackground?.SetActive(windowStack.Count > 0);
    }

    public PopupWindow? topmostWindow => windowStack.Count > 0 ? windowStack[^1] : null;

    /// <summary>
    /// Windows that do not count as blocking in isAnyWindowActiveOrActivating, so another window,
    /// such as a claim, can open over them.
    /// </summary>
    bool IsExempt(PopupWindow w) => w == popup_unlockScreen || w == popup_refillScreen || w == popup_login;

    /// <summary>
    /// The "or" belongs to the state pattern, so the alive and exempt tests apply to both states. A
    /// window popping down no longer counts.
    /// </summary>
    public bool isAnyWindowActiveOrActivating =>
        registeredPopups.Any(w => w.IsAlive() && !IsExempt(w) && w.myState is WindowState.poppingup or WindowState.active);

    /// <summary>
    /// Wider than the query above: it includes the exempt windows and those still popping down.
    /// </summary>
    public bool isAnyWindowActiveOrAnimating => registeredPopups.Any(w => w.IsAlive() && w.myState != WindowState.inactive);

    public bool isAnyWindowAnimating =>
        registeredPopups.Any(w => w.IsAlive() && w.myState is WindowState.poppingup or WindowState.poppingdown);

    /// <summary>During the tutorial, clicks outside popups are refused while a blocking window shows.</summary>
    public static bool cancelClicks =>
        Instance is { } m && m.isAnyWindowActiveOrActivating && !MenuSeams.Current.tutorialDoneFirstLevel();

    /// <summary>
    /// Needs the menu, an empty stack and a prompt chain that has finished. With no chain at all
    /// the pattern fails and the answer is false, while a missing popup manager counts as an empty
    /// stack.
    /// </summary>
    public static bool safeToInterject =>
        GameState.isMenu && (Instance == null || Instance.windowStack.Count == 0) && PopupChain.lastInstance is { doneNagging: true };

    public void CloseAllPopups(PopupWindow? excludeThisWindow = null)
    {
        if (excludeThisWindow != null)
        {
            excludeThisWindow.PopDown(true);
            return;
        }
        // Goes from the end, so an entry that drops out at or after the current index while its
        // window closes does not shift those still to visit.
        for (int i = registeredPopups.Count - 1; i >= 0; i--)
            if (registeredPopups[i].IsAlive()) registeredPopups[i].PopDown(true);
    }

    public void Cleanup() => CloseAllPopups();

    /// <summary>
    /// Undoes the raised depth left by ShowPopup_ThanksForRating, which is why the other special
    /// windows call it before opening.
    /// </summary>
    void ResetDepth()
    {
        if (mainPanel != null) mainPanel.depth = defaultPanelDepth;
    }

    // ---- generic windows ----

    public static PopupWindow? ShowGenericPopup(string title, string body, bool hasOkButton, MenuManager.ButtonCallback? okFunction,
        bool hasCancelButton, MenuManager.ButtonCallback? cancelFunction, bool hasCloseButton, MenuManager.ButtonCallback? closeFunction,
        Icon inIcon, Icon icon2, PopupEyeCandy inEyeCandy) =>
        ShowGenericPopupSV(title, body, hasOkButton, okFunction, hasCancelButton, cancelFunction, hasCloseButton, closeFunction,
            inIcon.spriteName(), icon2.spriteName(), inEyeCandy);

    public static PopupWindow? ShowGenericPopup(string title, string body, bool hasOkButton, MenuManager.ButtonCallback? okFunction,
        bool hasCancelButton, MenuManager.ButtonCallback? cancelFunction, bool hasCloseButton, MenuManager.ButtonCallback? closeFunction,
        AugType inType, Icon icon2, PopupEyeCandy inEyeCandy) =>
        ShowGenericPopupSV(title, body, hasOkButton, okFunction, hasCancelButton, cancelFunction, hasCloseButton, closeFunction,
            inType.GetSpriteName(), icon2.spriteName(), inEyeCandy);

    public static PopupWindow? ShowGenericPopup(string title, string body, bool hasOkButton, MenuManager.ButtonCallback? okFunction,
        bool hasCancelButton, MenuManager.ButtonCallback? cancelFunction, bool hasCloseButton, MenuManager.ButtonCallback? closeFunction,
        AugType inType, AugType aug2, PopupEyeCandy inEyeCandy) =>
        ShowGenericPopupSV(title, body, hasOkButton, okFunction, hasCancelButton, cancelFunction, hasCloseButton, closeFunction,
            inType.GetSpriteName(), aug2.GetSpriteName(), inEyeCandy);

    /// <summary>
    /// The other generic overloads end here with their icons turned into sprite names. Null means
    /// there is no manager or no such window. A returned window is no proof that it opened, since a
    /// refused one is returned too; a caller that needs to know checks myState, as PopupChain does.
    /// </summary>
    public static PopupWindow? ShowGenericPopupSV(string title, string body, bool hasOkButton, MenuManager.ButtonCallback? okFunction,
        bool hasCancelButton, MenuManager.ButtonCallback? cancelFunction, bool hasCloseButton, MenuManager.ButtonCallback? closeFunction,
        string iconName, string iconName2, PopupEyeCandy inEyeCandy)
    {
        var m = Instance;
        if (m == null)
        {
            Log.Error("No popup manager for popup " + title);
            return null;
        }
        // Any eye candy selects the nag window, which is the one ShowUniqueItem is called on
        // below.
        var w = inEyeCandy != PopupEyeCandy.none ? m.popup_genericNag : m.popup_generic;
        if (w == null) return null;
        if (w.titleLabel != null) w.titleLabel.text = title;
        if (w.bodyLabel != null) w.bodyLabel.text = body;
        w.okButton?.gameObject.SetActive(hasOkButton);
        w.cancelButton?.gameObject.SetActive(hasCancelButton);
        w.closeButton?.gameObject.SetActive(hasCloseButton);
        if (w.icon != null)
        {
            // the empty item shows no picture rather than a blank square
            w.icon.spriteName = iconName;
            w.icon.gameObject.SetActive(!IsEmptyPicture(iconName));
        }
        if (w.secondIcon != null)
        {
            bool show = !IsEmptyPicture(iconName2);
            // A hidden second icon keeps its old sprite name; only its object is switched off.
            if (show) w.secondIcon.spriteName = iconName2;
            w.secondIcon.gameObject.SetActive(show);
        }
        // On refusal the eye candy is left alone and the caller reads the outcome from the
        // window's state.
        if (!w.Popup(okFunction, cancelFunction, closeFunction)) return w;
        if (inEyeCandy != PopupEyeCandy.none) w.ShowUniqueItem(inEyeCandy);
        return w;
    }

    /// <summary>
    /// Stands in for a callback where the caller has nothing to run, so that the window is still
    /// given one.
    /// </summary>
    static void Nothing() { }

    /// <summary>
    /// Three forms count as empty: null or "", the sprite name of Icon.none and that of
    /// AugType.none, because callers pass names from either enum.
    /// </summary>
    static bool IsEmptyPicture(string name) =>
        string.IsNullOrEmpty(name) || name == Icon.none.spriteName() || name == AugType.none.GetSpriteName();

    /// <summary>
    /// A notice with only an OK button. Icon.none hides the first picture and the ERROR icon goes
    /// to the second.
    /// </summary>
    public static PopupWindow? SimplePopup(string inHeader, string inText) =>
        ShowGenericPopupSV(inHeader, inText, true, Nothing, false, Nothing, false, Nothing,
            Icon.none.spriteName(), Icon.ERROR.spriteName(), PopupEyeCandy.none);

    // ---- special windows ----

    public bool ShowPopup(PopupWindow window, MenuManager.ButtonCallback allCallbacks) =>
        window.Popup(allCallbacks, allCallbacks, allCallbacks);

    /// <summary>
    /// Resets the depth, which the overload with a single callback does not;
    /// ShowPopup_ThanksForRating relies on that difference.
    /// </summary>
    public bool ShowPopup(PopupWindow window, MenuManager.ButtonCallback okFunction, MenuManager.ButtonCallback cancelFunction,
        MenuManager.ButtonCallback closeFunction)
    {
        ResetDepth();
        return window.Popup(okFunction, cancelFunction, closeFunction);
    }

    /// <summary>The level-up window; a refused window leaves the level-up pending for a later try.</summary>
    public bool ShowPopup_LevelUp(MenuManager.ButtonCallback inCallback)
    {
        if (popup_levelUp == null) return false;
        ResetDepth();
        if (!popup_levelUp.Popup(inCallback, inCallback, inCallback)) return false;
        // Cleared only after the window has accepted, so a refusal keeps the level-up waiting.
        MenuSeams.Current.economy.levelUpPending = false;
        MenuSeams.PlaySound("fancy");
        return true;
    }

    /// <summary>
    /// OK, cancel and close all run the same callback. False means it was not handed to an open
    /// window; PopupChain then continues its chain itself.
    /// </summary>
    public static bool ShowPopup_Login(MenuManager.ButtonCallback inCallback)
    {
        if (Instance is not { popup_login: { } w } m) return false;
        m.ResetDepth();
        return w.Popup(inCallback, inCallback, inCallback);
    }

    public bool ShowPopup_BonusMission(MenuManager.ButtonCallback inCallback, MenuManager.ButtonCallback cancelCallback)
    {
        if (popup_bonusMission == null) return false;
        ResetDepth();
        // Closing the window counts as cancelling.
        return popup_bonusMission.Popup(inCallback, cancelCallback, cancelCallback);
    }

    /// <summary>Runs an action on the next frame (a popup that must not be caught by a clean-up under way).</summary>
    public static void ShowLater(Action show)
    {
        // A coroutine needs an active, enabled manager; without one the action runs at once rather
        // than being lost.
        if (Instance is { } m && m.isActiveAndEnabled) m.StartCoroutine(NextFrame(show));
        else show();
    }

    /// <summary>Tries a show call each frame until a window takes it (a payout that must reach the player).</summary>
    public static void ShowWhenFree(Func<bool> show)
    {
        // The first try is immediate, so a free screen costs no frame of delay.
        if (show()) return;
        if (Instance is { } m && m.isActiveAndEnabled) m.StartCoroutine(Retry(show));
        else Log.Error("A popup could not open and there is no popup manager to wait with");
    }

    static System.Collections.IEnumerator Retry(Func<bool> show)
    {
        // Waits before trying, as ShowWhenFree has just failed in this frame. There is no limit on
        // tries, so the show call must return true once its window opens, or it will be repeated
        // each frame.
        do yield return null;
        while (!show());
    }

    static System.Collections.IEnumerator NextFrame(Action a)
    {
        yield return null;
        a();
    }

    /// <summary>
    /// Opens a special window with its claim screen announced. False when the window was refused: the
    /// screen is then not announced and not set up, so nothing it would grant counts as handed out.
    /// </summary>
    bool ShowAnnounced(PopupWindow? w, ChestBase? screen, MenuManager.ButtonCallback callback)
    {
        // Tested before anything is touched. A true result therefore proves that the screen
        // exists, which the callers' "screen!" depends on.
        if (w == null || screen == null) return false;
        ResetDepth();
        // Set before Popup so that the screen already finds it true if opening the window
        // activates it; a refusal takes it back.
        screen.isExpectingLoad = true;
        if (w.Popup(callback, callback, callback)) return true;
        screen.isExpectingLoad = false;
        return false;
    }

    public bool Showpopup_DailyReward(MenuManager.ButtonCallback inCallback, int inDayOfCalendar, int bonusIDForThisStreak,
        int firstCalendarIndexOfStreak, int whichDayOfStreak, bool alsoClaimBonus)
    {
        var screen = popup_dailyreward?.GetComponent<DailyRewardsClaimScreen>();
        if (!ShowAnnounced(popup_dailyreward, screen, inCallback)) return false;
        // The reward data goes in only after the window has accepted, so a refused call leaves the
        // day unclaimed by this screen.
        screen!.ManualStart(inDayOfCalendar, bonusIDForThisStreak, firstCalendarIndexOfStreak, whichDayOfStreak, alsoClaimBonus);
        return true;
    }

    public bool ShowPopup_ClaimChest(Chest inChest, Augment inAugment, Augment[] inRewards)
    {
        var screen = popup_chestcomplete?.GetComponent<ChestClaimScreen>();
        if (!ShowAnnounced(popup_chestcomplete, screen, Nothing)) return false;
        // As with the daily reward, the chest's contents reach the screen only once its window is
        // open.
        screen!.ManualStart(inChest, inAugment, inRewards);
        return true;
    }

    public static bool ShowPopup_GenericClaim(Augment inAugment, string inTitle, string inTopLine, string inBody) =>
        ShowPopup_GenericClaim(new List<Augment> { inAugment }, inTitle, inTopLine, inBody, Nothing);

    /// <summary>
    /// Wraps the single item in a list so that one method does the claiming for one item or many.
    /// </summary>
    public static bool ShowPopup_GenericClaim(Augment inAugment, string inTitle, string inTopLine, string inBody, MenuManager.ButtonCallback? inCallback) =>
        ShowPopup_GenericClaim(new List<Augment> { inAugment }, inTitle, inTopLine, inBody, inCallback);

    public static bool ShowPopup_GenericClaim(List<Augment> inAugments, string inTitle, string inTopLine, string inBody) =>
        ShowPopup_GenericClaim(inAugments, inTitle, inTopLine, inBody, Nothing);

    /// <summary>
    /// The generic claim popup: it grants copies of the items to the inventory, at the latest when it
    /// closes. False when it could not open; the caller's items are then not handed out.
    /// </summary>
    public static bool ShowPopup_GenericClaim(List<Augment> inAugments, string inTitle, string inTopLine, string inBody, MenuManager.ButtonCallback? inCallback)
    {
        if (Instance is not { } m)
        {
            Log.Error("No popup manager for the claim " + inTitle);
            return false;
        }
        var screen = m.popup_genericclaim?.GetComponent<GenericClaimScreen>();
        // A null callback becomes Nothing. On false the caller still owns the items and may try
        // again, for example through ShowWhenFree.
        if (!m.ShowAnnounced(m.popup_genericclaim, screen, inCallback ?? Nothing)) return false;
        screen!.ManualSetup(inAugments, inTitle, inTopLine, inBody);
        return true;
    }

    public bool ShowPopup_Unlock(MenuManager.ButtonCallback advertCallback, MenuManager.ButtonCallback keyCallback,
        MenuManager.ButtonCallback goldCallback, MenuManager.ButtonCallback closeCallback)
    {
        if (popup_unlockScreen == null) return false;
        ResetDepth();
        // The window's own three callbacks all mean close; the advert, key and gold choices go to
        // the UnlockScreen component instead, and only after the window has opened.
        if (!popup_unlockScreen.Popup(closeCallback, closeCallback, closeCallback)) return false;
        popup_unlockScreen.GetComponent<UnlockScreen>()?.ManualStart(advertCallback, keyCallback, goldCallback, closeCallback);
        return true;
    }

    public bool ShowPopup_Refill(string intitle, MenuManager.ButtonCallback advertCallback, MenuManager.ButtonCallback refillCallback,
        MenuManager.ButtonCallback goldCallback, MenuManager.ButtonCallback closeCallback)
    {
        if (popup_refillScreen == null) return false;
        ResetDepth();
        // Same split as the unlock window: the window gets the close callback, and EnergyScreen
        // gets the title and the choices.
        if (!popup_refillScreen.Popup(closeCallback, closeCallback, closeCallback)) return false;
        popup_refillScreen.GetComponent<EnergyScreen>()?.ManualStart(intitle, advertCallback, refillCallback, goldCallback, closeCallback);
        return true;
    }

    public bool ShowPopup_MiniSell(MenuManager.ButtonCallback sellCallback, MenuManager.ButtonCallback cancelCallback, Augment inAugment)
    {
        if (popup_minisell == null) return false;
        // The item is set before Popup here, unlike in the unlock and refill calls, so the screen
        // has it when the window starts to open.
        popup_minisell.GetComponent<MiniSellScreen>()?.ManualStart(inAugment);
        ResetDepth();
        return popup_minisell.Popup(sellCallback, cancelCallback, cancelCallback);
    }

    /// <summary>Starts the clock animation under the topmost window.</summary>
    public static void SpecialFunction_Clock() => Instance?.topmostWindow?.GetComponentInChildren<ClockTweener>(true)?.ManualStart();

    /// <summary>Starts the refill animation under the topmost window.</summary>
    public static void SpecialFunction_Refill() => Instance?.topmostWindow?.GetComponentInChildren<RefillTweener>(true)?.ManualStart();

    public bool ShowPopup_ThanksForRating(MenuManager.ButtonCallback inCallback)
    {
        if (popup_thanksforrating == null) return false;
        // Lifts the panel 24 above its default, so 10 becomes 34, until the next ResetDepth. The
        // single-callback ShowPopup is used because the other overload would reset the depth
        // straight away.
        if (mainPanel != null) mainPanel.depth = defaultPanelDepth + 24;
        return ShowPopup(popup_thanksforrating, inCallback);
    }
}
