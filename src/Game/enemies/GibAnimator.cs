using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Rendering;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>
/// A piece of debris (a flash, a shock ring) that scales, turns and fades by curves over its time.
/// It fades its renderer's own copy of the material, so pieces that came with one material fade apart.
/// </summary>
public class GibAnimator : GibBase
{
    const float ScaleFactor = 2f;

    public AnimationCurve scaleCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 0.5f);
    /// <summary>Degrees per 60 Hz frame about the forward axis.</summary>
    public AnimationCurve rotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public float maxTime = 3f;
    public float currentTime;

    Renderer? Look => GetComponent<Renderer>();

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        currentTime += dt;
        float t = Mathf.Clamp01(currentTime / maxTime);
        transform.localScale = ScaleFactor * scaleCurve.Evaluate(t) * Vector3.One;
        transform.localEulerAngles += transform.forward * rotationCurve.Evaluate(t) * FrameSteps.ReferenceFrames(dt);
        var mat = Look?.material;
        if (mat == null) return;
        var c = mat.color;
        c.a = alphaCurve.Evaluate(t);
        mat.color = c;
    }

    public override void RestoreObject()
    {
        base.RestoreObject();
        ResetAlpha();
        currentTime = 0f;
    }

    public void ResetAlpha()
    {
        var mat = Look?.material;
        if (mat != null) mat.color = Color.white;
    }
}
