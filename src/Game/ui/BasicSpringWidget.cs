/*
 * Runs a panel through the PopState machine. ManualStart makes the object active and starts a
 * coroutine that settles the two positions and enters poppingUp; Update then adds real time to
 * statePosition until OnTweenComplete moves on to up. If a parent is hidden, the start is
 * remembered and OnEnable carries it out. ManualStop deactivates the object, and OnDisable drops
 * running coroutines and returns the state to down.
 */
using System.Collections;
using System.Numerics;
using Scopeline.core;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>
/// A panel that pops in from its outside position to its inside position while its main widget fades
/// in, and pops out the reverse way; advanced each frame in real time. The weapon argument of
/// <see cref="ManualStart"/> is for subclasses that show it.
/// </summary>
public class BasicSpringWidget : Behaviour
{
    public enum PopState { down = 0, poppingUp = 1, up = 2, poppingDown = 3 }

    public bool isOffsetByTopAdvert;
    public AnimationCurve animCurve2 = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float duration = 1f;
    public Vector3 InitinsidePos;
    public bool useInitialPosForInsidePos;
    public Vector3 InitoutsidePos;
    public bool relativeOutsidePos;
    public bool changeAnchorTypeOnComplete;
    public Widget? mainWidget;
    public bool AnchorsExecuteOnUpdate;
    public bool StandStill;

    public PopState myState = PopState.down;
    public bool firstRun = true;
    public bool hasPoppedOnce;
    public float statePosition;

    public bool instant => duration == 0f;

    sealed class Statics { public Func<float> topBannerHeight = () => 0f; }
    static Statics S => PerEngine<Statics>.Get;

    /// <summary>The height of the active top banner in UI units; 0 without one. Nothing fills it yet.</summary>
    public static Func<float> topBannerHeight { get => S.topBannerHeight; set => S.topBannerHeight = value; }

    public virtual Vector3 GetInsidePos()
    {
        var inside = InitinsidePos;
        if (isOffsetByTopAdvert) inside += new Vector3(0f, -topBannerHeight(), 0f);
        return inside;
    }

    /// <summary>
    /// A relative outside position is an offset from the inside one, so it shifts along with the
    /// advert offset.
    /// </summary>
    Vector3 defactoOutsidePos => relativeOutsidePos ? GetInsidePos() + InitoutsidePos : InitoutsidePos;

    /// <summary>
    /// Zero duration counts as finished, which avoids dividing by zero.
    /// </summary>
    float progress => duration == 0f ? 1f : Math.Clamp(statePosition / duration, 0f, 1f);

    /// <summary>
    /// Distance from the inside place, 0 inside and 1 outside. A quarter of the way through popping
    /// up, progress is 0.25, this is 0.75 and the alpha 0.25.
    /// </summary>
    float defactoStatePercent => myState is PopState.poppingUp or PopState.up ? 1f - progress : progress;

    public void SetAlpha(float a)
    {
        if (mainWidget != null) mainWidget.alpha = a;
    }

    /// <summary>
    /// Takes 0 for inside and 1 for outside; a curve that leaves the 0 to 1 range carries the panel
    /// beyond either end.
    /// </summary>
    public void SetToPosition(float p)
    {
        var inside = GetInsidePos();
        transform.localPosition = inside + (defactoOutsidePos - inside) * animCurve2.Evaluate(p);
    }

    void SetToCurrentValues()
    {
        float f = defactoStatePercent;
        SetToPosition(f);
        SetAlpha(1f - f);
    }

    public virtual void ManualStart(object? weapon)
    {
        mainWidget ??= GetComponent<Widget>();
        if (mainWidget != null) mainWidget.updateAnchors = AnchorsExecuteOnUpdate ? AnchorUpdate.OnUpdate : AnchorUpdate.OnEnable;
        gameObject.SetActive(true);
        // Invisible until the first tween step, since the first run waits a frame before the panel
        // is put at its outside place.
        SetAlpha(0f);
        // under a hidden panel the pop-in waits until the panel shows
        if (!gameObject.activeInHierarchy)
        {
            startWhenShown = true;
            return;
        }
        StartCoroutine(Co_ManualStart());
    }

    /// <summary>
    /// Set by ManualStart under a hidden parent, used up by OnEnable, and cleared by ManualStop so
    /// that a cancelled start does not come back.
    /// </summary>
    [RuntimeOnly] bool startWhenShown;

    protected override void OnEnable()
    {
        if (!startWhenShown) return;
        startWhenShown = false;
        StartCoroutine(Co_ManualStart());
    }

    IEnumerator Co_ManualStart()
    {
        if (firstRun)
        {
            firstRun = false;
            yield return WaitForEndOfFrame.Instance;
            if (useInitialPosForInsidePos)
            {
                // Taken after the frame's end, when the panel's current place becomes the inside
                // one. An X of 120 gives an outside X of -380.
                InitinsidePos = transform.localPosition;
                InitoutsidePos = new Vector3(InitinsidePos.X - 500f, InitoutsidePos.Y, InitoutsidePos.Z);
            }
            if (StandStill) InitoutsidePos = InitinsidePos;
        }
        // Already shown: jump to the end of the tween. ManualStart has just set the alpha to 0,
        // and Update ignores the up state, so without this the panel would stay invisible.
        if (myState == PopState.up)
        {
            SetState(PopState.poppingUp);
            OnTweenComplete();
        }
        else
        {
            SetToPosition(1f);
            if (myState is PopState.down or PopState.poppingDown) SetState(PopState.poppingUp);
        }
        Started();
    }

    public virtual void Started() { }

    public virtual void ManualStop(bool instantly)
    {
        startWhenShown = false;
        StopAllCoroutines();
        if (instantly) SetState(PopState.down);
        else if (myState != PopState.poppingDown) SetState(PopState.poppingDown);
        gameObject.SetActive(false);
    }

    public virtual void SetState(PopState s)
    {
        myState = s;
        switch (s)
        {
            case PopState.down:
                gameObject.SetActive(false);
                break;
            case PopState.poppingUp:
            case PopState.poppingDown:
                statePosition = 0f;
                // With no duration the tween ends inside this call, so the state has already moved
                // on when SetState returns.
                if (duration == 0f) OnTweenComplete();
                break;
        }
    }

    protected override void Update()
    {
        if (myState is not (PopState.poppingUp or PopState.poppingDown)) return;
        // Unscaled time keeps the pop moving while game time is slowed or stopped.
        statePosition += Time.unscaledDeltaTime;
        SetToCurrentValues();
        if (duration == 0f || progress >= 1f) OnTweenComplete();
    }

    void OnTweenComplete()
    {
        // Puts progress at exactly 1 first, so the last frame's overshoot does not matter and the
        // panel lands on its end values.
        statePosition = duration;
        SetToCurrentValues();
        if (mainWidget != null && changeAnchorTypeOnComplete) mainWidget.updateAnchors = AnchorUpdate.OnUpdate;
        if (myState == PopState.poppingDown) SetState(PopState.down);
        if (myState == PopState.poppingUp)
        {
            SetState(PopState.up);
            hasPoppedOnce = true;
        }
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        myState = PopState.down;
        // Before a first complete pop the inside position may not have been read from the
        // transform yet, so the panel is left where it is.
        if (hasPoppedOnce) SetToPosition(0f);
    }
}
