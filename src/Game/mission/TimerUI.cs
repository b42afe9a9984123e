using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.mission;

/// <summary>
/// The mission timer and the objective line. The timer fades in while the mission may show it and is
/// held at its first frame until the soldiers are alerted and the clock runs. The tutorial shows neither.
/// </summary>
public class TimerUI : Behaviour
{
    const float FadeRate = 4f;

    static EngineBound<TimerUI> instance;
    public static TimerUI? Instance => instance.Value;

    public Widget? timerWidget;
    public UILabel? timerLabel;
    public UITweener? timerTween;
    public UILabel? instructionLabel;
    public UITweener? instructionTween;
    public float lastTimeValue = float.NaN;

    protected override void Awake() => instance.Value = this;

    protected override void OnEnable() => Restart(timerTween);

    static void Restart(UITweener? tween)
    {
        if (tween == null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Time was added: the timer label pulses.</summary>
    public void PulseTimer()
    {
        if (timerLabel?.GetComponent<TweenScale>() is { } pulse)
        {
            pulse.ResetToBeginning();
            pulse.PlayForward();
        }
    }

    public void RegisterEnemyDeath()
    {
        if (isActiveAndEnabled) Restart(instructionTween);
    }

    public void RegisterEnemyEscapee() { }

    /// <summary>Completion of the timer tween: it loops.</summary>
    public void timerTweenCallback()
    {
        if (isActiveAndEnabled) Restart(timerTween);
    }

    public void messageTweenCallback() { }
    public void instructionTweenCallback() { }

    protected override void Update()
    {
        if (!TutorialManager.AtLeast(TutState.doneFirstLevel))
        {
            if (timerLabel != null) timerLabel.text = "";
            if (instructionLabel != null) instructionLabel.text = "";
            return;
        }
        var blob = LevelBlob.Instance;
        if (blob == null) return;
        if (blob.timeRemaining != lastTimeValue && timerLabel != null) timerLabel.text = blob.timerString;
        lastTimeValue = blob.timeRemaining;
        if (instructionLabel != null) instructionLabel.text = blob.GetInstructionString(0, true, true);
        if (timerWidget != null)
        {
            float target = blob.canShowTimer ? 1f : 0f;
            timerWidget.alpha += (target - timerWidget.alpha) * FadeRate * Time.unscaledDeltaTime;
        }
        // shown but stopped: held at the tween's first frame
        if (blob.canShowTimer && !blob.canTickTimer) timerTween?.ResetToBeginning();
    }
}
