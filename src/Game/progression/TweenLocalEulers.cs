using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.progression;

/// <summary>
/// Turns one moving part of a reward chest from its start to its finish angles along a curve, on
/// unscaled time. Stopping it (or switching the part off) snaps the part back to zero rotation.
/// </summary>
public class TweenLocalEulers : Behaviour
{
    public delegate void CallbackFunction();

    public AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public bool resetOnEnable;
    public Vector3 startLocals, finishLocals;
    public float duration = 1f;
    public bool loop;
    public bool isRunning;
    public float startTime;
    public CallbackFunction? cachedCallback;

    public void ManualStart() => ManualStart(null);

    public void ManualStart(CallbackFunction? inFunction)
    {
        isRunning = true;
        startTime = Time.unscaledTime;
        cachedCallback = inFunction;
        Apply(0f);
    }

    public void ManualStop()
    {
        transform.localEulerAngles = Vector3.Zero;
        isRunning = false;
    }

    protected override void OnEnable()
    {
        if (resetOnEnable) transform.localEulerAngles = Vector3.Zero;
    }

    protected override void OnDisable() => ManualStop();

    protected override void Update()
    {
        if (!isRunning) return;
        float p = duration <= 0f ? 1f : Math.Clamp((Time.unscaledTime - startTime) / duration, 0f, 1f);
        Apply(p);
        if (p < 1f) return;
        if (loop)
        {
            startTime = Time.unscaledTime;
            return;
        }
        isRunning = false;
        var callback = cachedCallback;
        cachedCallback = null;
        callback?.Invoke();
    }

    void Apply(float p)
    {
        float c = curve.Evaluate(p);
        transform.localEulerAngles = startLocals + (finishLocals - startLocals) * c;
    }
}
