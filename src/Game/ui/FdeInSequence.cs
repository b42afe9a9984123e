/*
 * Enabling sets every listed widget to alpha 0 and starts a coroutine that fades them in by list
 * order; disabling stops it, and the next enable starts over.
 */
using System.Collections;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Fades its widgets in one after another, on real time, each time it is enabled.</summary>
public class FdeInSequence : Behaviour
{
    public List<Widget> widgetList = new();
    public float objectDelay = 0.34f;

    protected override void OnEnable()
    {
        foreach (var w in widgetList) w.alpha = 0f;
        StartCoroutine(FadeIn());
    }

    protected override void OnDisable() => StopAllCoroutines();

    IEnumerator FadeIn()
    {
        foreach (var w in widgetList.ToArray())
        {
            // The delay counts from one start to the next, so a tween longer than objectDelay
            // overlaps the following one. A widget without a tween appears at once.
            if (w.GetComponent<TweenAlpha>() is { } tween)
            {
                tween.ResetToBeginning();
                tween.PlayForward();
            }
            else w.alpha = 1f;
            yield return new WaitForSecondsRealtime(objectDelay);
        }
    }
}
