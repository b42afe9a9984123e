/*
 * Steps a button through its sub-panels on a named repeating call. OnEnable starts the call after
 * the subclass's firstDelay and OnDisable cancels it; each tick runs Invoked_Update, which
 * subclasses may override to decide what to show. SetState does all the switching.
 */
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// Base of the main-menu buttons that cycle through sub-panels every 2.2 s while enabled, each
/// starting after a delay of its own.
/// </summary>
public abstract class BlinkyButton : Behaviour, IUIEventReceiver
{
    public Widget? mainWidget;
    public Widget? disabledWidget;
    public List<Widget> subPanels = new();
    public float duration = 3f;
    public int panelState;
    public float panelStartTimeStamp;

    protected abstract float firstDelay { get; }

    protected override void Awake()
    {
        TouchBox.Ensure(gameObject);
        SetState(0);
    }

    /// <summary>
    /// InvokeRepeating and CancelInvoke go by this name, so the table must hold it.
    /// </summary>
    protected override void RegisterHandlers(HandlerTable table) => table.Add(nameof(Invoked_Update), Invoked_Update);

    protected override void OnEnable() => InvokeRepeating(nameof(Invoked_Update), firstDelay, MenuManager.blinky_button_update_rate);
    protected override void OnDisable() => CancelInvoke(nameof(Invoked_Update));

    public void SetState(int n)
    {
        // Past the last panel it wraps: with three panels, 3 becomes 0. A negative number is kept
        // and means disabled: no sub-panel shows, disabledWidget does, and the main widget is at
        // half alpha.
        panelState = n >= subPanels.Count ? 0 : n;
        for (int i = 0; i < subPanels.Count; i++)
            if (subPanels[i] != null) subPanels[i].gameObject.SetActive(i == panelState);
        disabledWidget?.gameObject.SetActive(panelState < 0);
        if (mainWidget != null) mainWidget.alpha = panelState < 0 ? 0.5f : 1f;
        panelStartTimeStamp = Time.realtimeSinceStartup;
    }

    public void IncState() => SetState(panelState + 1);

    public virtual void Invoked_Update() => IncState();

    public abstract void OnClick();
}
