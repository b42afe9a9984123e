/*
 * Shows the energy value as a row of pips and animates the ones that changed. Update picks the
 * look and, when the value differs from lastValue, starts setValue, which walks the pips and
 * records the result. isDrawing keeps Update from starting a second walk, and lastState and
 * lastValue are written only when a walk has finished. Enabling or disabling the meter stops a
 * walk halfway, and enabling also resets lastValue so that Update draws again.
 */
using System.Collections;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>
/// The energy meter of the top bar: a pip per point in the single (7) or double (14) look, or the
/// infinite look when energy is always full. Changed pips animate one after another, 0.2 s apart.
/// </summary>
public class EnergyMeter : MonoBase
{
    public const float PipStep = 0.2f;

    static EngineBound<EnergyMeter> instance;
    public static EnergyMeter? Instance => instance.Value;

    public bool isMainInstance = true;
    public Widget? src_inifnite;
    public Widget? src_single;
    public List<Widget> enableWidgets = new(), disableWidgets = new();
    public Widget? src_double;
    public List<Widget> enableWidgets2 = new(), disableWidgets2 = new();
    public bool forceDouble, forceInfinite;
    public bool useOverrideValue;
    public int overrideValue = 4;
    public bool firstRun = true;
    public bool refillOnEnable;
    public List<bool> lastState = new();
    /// <summary>
    /// The last value drawn to the end; -1 differs from every count of zero or more and so forces a
    /// new walk.
    /// </summary>
    public int lastValue = -1;
    public bool isDrawing;
    Coroutine? drawing;

    static SaveDataManager.AnalyticsStore? Record => SaveDataManager.Instance?.playerAnalytics;
    bool IsDouble => forceDouble || Record is { hasbought_DoubleEnergy: true };
    bool IsInfinite => forceInfinite || Record is { hasBought_energyAlwaysFull: true };

    protected override void Awake()
    {
        // Other meters can exist beside the main one, but they do not register as Instance.
        if (!isMainInstance) return;
        if (Instance != null && !ReferenceEquals(Instance, this)) Log.Error("Multiple EnergyMeter Instances!");
        instance.Value = this;
    }

    protected override void OnEnable()
    {
        StopDrawing();
        lastValue = -1;
        // Marking the pips as unlit makes those that should be lit animate again; otherwise only
        // the changed ones move.
        if (refillOnEnable)
            for (int i = 0; i < lastState.Count; i++) lastState[i] = false;
    }

    protected override void OnDisable() => StopDrawing();

    void StopDrawing()
    {
        // A stopped walk cannot reach its own reset of isDrawing. If the flag stayed set, Update
        // would not start another walk.
        if (drawing != null) StopCoroutine(drawing);
        drawing = null;
        isDrawing = false;
    }

    /// <summary>Restarts the meter's flash.</summary>
    public void Flash()
    {
        if (GetComponent<TweenAlpha>() is not { } flash) return;
        flash.ResetToBeginning();
        flash.PlayForward();
    }

    protected override void Update()
    {
        bool infinite = IsInfinite, twice = IsDouble;
        src_inifnite?.gameObject.SetActive(infinite);
        src_double?.gameObject.SetActive(!infinite && twice);
        src_single?.gameObject.SetActive(!infinite && !twice);
        if (infinite) return;
        int value = useOverrideValue ? overrideValue : Stats.Instance?.energy ?? 0;
        // A value that changes during a walk is not lost: lastValue then holds the older one, so a
        // later Update starts the next walk.
        if (value == lastValue || isDrawing) return;
        isDrawing = true;
        drawing = StartCoroutine(setValue(value));
    }

    public IEnumerator setValue(int inValue)
    {
        bool twice = IsDouble;
        var lit = twice ? enableWidgets2 : enableWidgets;
        var unlit = twice ? disableWidgets2 : disableWidgets;
        var state = new List<bool>();
        for (int i = 0; i < lit.Count; i++)
        {
            bool on = i < inValue;
            state.Add(on);
            // Pips beyond the recorded list count as unlit, as on the first walk or after a change
            // from the single to the double look.
            bool was = i < lastState.Count && lastState[i];
            // Going from 5 to 3 animates only pips 3 and 4, in 0.4 s. The first walk animates them
            // all, so seven pips take 1.4 s.
            if (on == was && !firstRun) continue;
            yield return new WaitForSeconds(PipStep);
            Animate(lit[i], on);
            if (i < unlit.Count) Animate(unlit[i], !on);
        }
        lastState = state;
        isDrawing = false;
        firstRun = false;
        lastValue = inValue;
        drawing = null;
    }

    static void Animate(Widget pip, bool forward)
    {
        foreach (var tween in new UITweener?[] { pip.GetComponent<TweenAlpha>(), pip.GetComponent<TweenScale>() })
        {
            // A pip may carry either tween, both or neither.
            if (tween == null) continue;
            tween.Play(forward);
            tween.ResetToBeginning();
            tween.Play(forward);
        }
    }
}
