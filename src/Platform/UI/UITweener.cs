using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.UI;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// Base of the tweens: a factor runs 0..1 (forward) or 1..0 (reverse) over <see cref="duration"/> seconds
/// after <see cref="delay"/>, through <see cref="animationCurve"/>, on real time or, with
/// <see cref="ignoreTimeScale"/> off, on scaled time (stopped at time scale 0). A tween plays while
/// enabled; a finished Once tween disables itself and then calls <see cref="onFinished"/>. The frame a
/// tween starts it holds its value; it moves from the next. Tweens run in the animation phase.
/// </summary>
public abstract class UITweener : Behaviour
{
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float duration = 1f;
    public float delay;
    public bool ignoreTimeScale = true;
    public TweenStyle style = TweenStyle.Once;
    /// <summary>Callbacks run when a Once tween reaches its end; they may restart it.</summary>
    public List<Action> onFinished = new();

    // frame times summed in floats fall a hair short of a whole duration
    const float FinishSlack = 1e-5f;
    float factor;
    int sign = 1;
    bool begun;
    float delayLeft;

    public float tweenFactor
    {
        get => factor;
        set => factor = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool isForward => sign > 0;

    protected internal override void OnEnable()
    {
        UISystem.For(Engine.Current).Register(this);
        begun = false;
    }

    protected internal override void OnDisable() => UISystem.For(Engine.Current).Unregister(this);

    public void SetOnFinished(Action a) { onFinished.Clear(); onFinished.Add(a); }
    public void AddOnFinished(Action a) => onFinished.Add(a);

    /// <summary>Plays towards the end (forward) or the start, from wherever the factor is.</summary>
    public void Play(bool forward)
    {
        sign = forward ? 1 : -1;
        enabled = true;
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays the other way.</summary>
    public void Toggle() => Play(sign < 0);

    /// <summary>Back to the start of the current direction (0 forward, 1 reverse), showing that value; the delay runs again.</summary>
    public void ResetToBeginning()
    {
        begun = false;
        factor = sign < 0 ? 1f : 0f;
        Sample(factor, false);
    }

    /// <summary>Shows the value at a factor.</summary>
    public void Sample(float f, bool isFinished)
    {
        f = Math.Clamp(f, 0f, 1f);
        float v = animationCurve != null && animationCurve.length > 0 ? animationCurve.Evaluate(f) : f;
        OnUpdate(v, isFinished);
    }

    protected abstract void OnUpdate(float value, bool isFinished);

    internal void Advance()
    {
        if (!begun)
        {
            begun = true;
            delayLeft = delay;
            Sample(factor, false);
            return;
        }
        var t = Engine.Current.FrameTime;
        float dt = ignoreTimeScale ? t.unscaledDeltaTime : t.deltaTime;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float step = duration > 0f ? dt / duration : 1f;
        factor += step * sign;
        if (style == TweenStyle.Loop)
        {
            if (factor > 1f) factor -= MathF.Floor(factor);
            else if (factor < 0f) factor += MathF.Ceiling(-factor);
        }
        else if (style == TweenStyle.PingPong)
        {
            if (factor > 1f) { factor = 2f - factor; sign = -1; }
            else if (factor < 0f) { factor = -factor; sign = 1; }
            factor = Math.Clamp(factor, 0f, 1f);
        }
        if (style == TweenStyle.Once && (duration <= 0f || (sign > 0 ? factor >= 1f - FinishSlack : factor <= FinishSlack)))
        {
            factor = sign > 0 ? 1f : 0f;
            Sample(factor, true);
            enabled = false;
            foreach (var cb in onFinished.ToArray())
            {
                try { cb(); }
                catch (Exception e) { Logging.Log.Error($"Tween finish callback failed on '{name}': {e}"); }
            }
            return;
        }
        Sample(factor, false);
    }

    /// <summary>
    /// Finds (or adds) the tween of this type on the object and sets it to play forward from 0 over the
    /// duration; callers set from/to, the current value being the usual from, so a restart takes over smoothly.
    /// </summary>
    protected static T BeginTween<T>(GameObject go, float duration) where T : UITweener, new()
    {
        var tw = go.GetComponent<T>() ?? go.AddComponent<T>();
        tw.duration = duration;
        tw.delay = 0f;
        tw.factor = 0f;
        tw.sign = 1;
        tw.style = TweenStyle.Once;
        tw.begun = false;
        tw.onFinished.Clear();
        tw.enabled = true;
        return tw;
    }
}
