/*
 * Runs a window through the states of WindowState. Popup checks with the manager that no other
 * window is in the way, stores the callbacks and enters poppingup; Update then calls Animate each
 * frame, which scales and fades the window and moves it on to active. PopDown enters poppingdown,
 * which Animate carries on to inactive unless the close is instant. State changes go through
 * SetState, which keeps the timestamp, the GameObject's activity and the manager's stack in step;
 * assigning myState directly would skip that work.
 */
using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// The usual round is inactive, poppingup, active, poppingdown and back to inactive; being zero,
/// inactive is also where a new window starts.
/// </summary>
public enum WindowState { inactive = 0, poppingup = 1, active = 2, poppingdown = 3 }

/// <summary>Side decoration of the nag window; chosen by matching the lower-case member name.</summary>
public enum PopupEyeCandy { none = 0, side_energy = 1, side_chest = 2, side_icons = 3, side_goldpile = 4 }

/// <summary>
/// One modal window. It animates in and out on real time along the manager's two curves and caches
/// the callbacks of its three buttons until its next pop-up.
/// </summary>
public class PopupWindow : Behaviour
{
    public Widget? parentWidget;
    public UILabel? titleLabel, bodyLabel;
    public UISprite? icon, secondIcon;
    public Widget? okButton, cancelButton, closeButton;
    public MenuManager.ButtonCallback? cachedOkFunction, cachedCancelFunction, cachedCloseFunction;
    public float transitionTime2 = 0.34f;
    public List<GameObject> optionalEyeCandyItems = new();
    public WindowState myState, lastState;
    public float transitionPercent;
    public float stateChangeTimestamp;
    /// <summary>
    /// True while SetState runs, so that OnEnable and OnDisable can tell its own SetActive calls
    /// from activity changes made elsewhere.
    /// </summary>
    bool settingState;

    public float timePassed => Time.realtimeSinceStartup - stateChangeTimestamp;

    static void NullCallback() { }

    public bool Popup() => Popup(NullCallback, NullCallback, NullCallback);

    /// <summary>Opens the window; false, with nothing changed, when another window blocks it.</summary>
    public bool Popup(MenuManager.ButtonCallback? inOKFunction, MenuManager.ButtonCallback? inCancelFunction, MenuManager.ButtonCallback? inCloseFunction)
    {
        MenuManager.Instance?.UpdateSafeArea(0f, 0f);
        var manager = PopupManager.Instance;
        if (manager != null && manager.isAnyWindowActiveOrActivating)
        {
            Log.Error("Tried to activate popup while something is already active! " + gameObject.name);
            return false;
        }
        manager?.CloseAllPopups(this);
        // Stored only after the block check, so a refused call leaves the callbacks of the
        // previous opening in place.
        cachedOkFunction = inOKFunction;
        cachedCancelFunction = inCancelFunction;
        cachedCloseFunction = inCloseFunction;
        SetState(WindowState.poppingup);
        return true;
    }

    public void PopDown(bool instantly)
    {
        SetState(WindowState.poppingdown);
        if (instantly) SetState(WindowState.inactive);
        else MenuSeams.PlaySound("window_close");
    }

    public void SetState(WindowState s)
    {
        lastState = myState;
        myState = s;
        stateChangeTimestamp = Time.realtimeSinceStartup;
        settingState = true;
        try
        {
            switch (s)
            {
                case WindowState.inactive:
                    gameObject.SetActive(false);
                    PopupManager.Instance?.RemoveFromStack(this);
                    break;
                case WindowState.poppingup:
                    // Opening restores the close button, so a caller that wants it disabled has to
                    // do so after Popup returns.
                    EnableCloseButton(true);
                    gameObject.SetActive(true);
                    PopupManager.Instance?.AddToStack(this);
                    // Runs at once, with almost no time passed, so the window starts from the
                    // beginning of the curves and not at the size and alpha it last had.
                    Animate();
                    break;
                case WindowState.active:
                    MenuSeams.PlaySound("window_open");
                    break;
            }
        }
        finally { settingState = false; }
    }

    public void EnableCloseButton(bool on)
    {
        if (closeButton == null) return;
        closeButton.alpha = on ? 1f : 0.2f;
        if (closeButton.GetComponent<TouchBox>() is { } box) box.enabled = on;
    }

    public void ShowUniqueItem(PopupEyeCandy candy) => ShowUniqueItem(candy.ToString());

    public void ShowUniqueItem(string itemName)
    {
        // Case is ignored: side_chest shows an item named Side_Chest and hides the others, and a
        // name that matches nothing hides them all.
        string wanted = itemName.ToLowerInvariant();
        foreach (var item in optionalEyeCandyItems)
            if (item.IsAlive()) item.SetActive(item.name.ToLowerInvariant() == wanted);
    }

    public void HideUniqueItems()
    {
        foreach (var item in optionalEyeCandyItems)
            if (item.IsAlive()) item.SetActive(false);
    }

    protected override void Update() => Animate();

    void Animate()
    {
        if (myState != WindowState.poppingup && myState != WindowState.poppingdown) return;
        // Halfway through the default 0.34 seconds, at 0.17, t is 0.5. Closing reads the same
        // curves backwards: after 0.085 seconds t is 0.25 and position 0.75. A transition time of
        // zero or less gives t = 1 and ends the transition on the first call.
        float t = transitionTime2 <= 0f ? 1f : Math.Clamp(timePassed / transitionTime2, 0f, 1f);
        float position = myState == WindowState.poppingup ? t : 1f - t;
        var manager = PopupManager.Instance;
        float scale = manager?.popupScaleCurve.Evaluate(position) ?? position;
        float alpha = manager?.popupAlphaCurve.Evaluate(position) ?? position;
        transform.localScale = new Vector3(scale, scale, scale);
        if (parentWidget != null) parentWidget.alpha = alpha;
        if (t >= 1f) SetState(myState == WindowState.poppingup ? WindowState.active : WindowState.inactive);
    }

    protected override void OnEnable()
    {
        if (settingState) return;
        if (myState is WindowState.poppingdown or WindowState.inactive)
            Log.Error("PopupWindow enabled during invalid state: " + myState + " | " + gameObject.name);
    }

    protected override void OnDisable()
    {
        if (settingState) return;
        // A window switched off from outside while open would otherwise stay on the manager's
        // stack and keep its open state; entering inactive clears both.
        if (myState is WindowState.poppingup or WindowState.active)
        {
            Log.Error("Popup window disabled prematurely - manually setting state: state=" + myState + " | " + gameObject.name);
            SetState(WindowState.inactive);
        }
    }
}
