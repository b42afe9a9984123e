/*
 * Eases a row towards the offset and alpha last given to ManualStart; Update closes part of the
 * gap each frame, so a new target redirects the row mid-move.
 */
using Scopeline.core;
using Scopeline.Platform.Timing;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>One stat row: it slides to its offset below its area's top and fades in or out.</summary>
public class SlideyBit : MonoBase
{
    public Widget? myWidgtet;
    public UISprite? icon;
    public UILabel? description;
    public float targetY, currentY, targetAlpha, currentAlpha;
    public float fastLerpSpeed = 8f;

    public void ManualStart(float inOffset, float inAlpha)
    {
        // An offset of -1 or less keeps the old targetY, so a row can fade out in place.
        if (inOffset > -1f) targetY = inOffset;
        targetAlpha = inAlpha;
    }

    protected override void Update()
    {
        // At 1/60 s per frame, k is about 0.13 of the remaining gap.
        float k = Time.unscaledDeltaTime * fastLerpSpeed;
        currentY += (targetY - currentY) * k;
        currentAlpha += (targetAlpha - currentAlpha) * k;
        var p = transform.localPosition;
        transform.localPosition = new System.Numerics.Vector3(p.X, -currentY, p.Z);
        if (myWidgtet != null) myWidgtet.alpha = currentAlpha;
    }
}
