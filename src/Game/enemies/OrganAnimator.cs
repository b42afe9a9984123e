using System.Numerics;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.enemies;

/// <summary>A pulsing scale that runs through its curve once per real second, whatever the time scale.</summary>
public class OrganAnimator : Behaviour
{
    public float animationScale = 0.25f;
    public AnimationCurve myCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public float timeValue;

    protected override void LateUpdate()
    {
        timeValue += Time.unscaledDeltaTime;
        if (timeValue > 1f) timeValue -= 1f;
        float c = myCurve.Evaluate(timeValue);
        transform.localScale = (1f + c * animationScale) * Vector3.One;
    }
}
