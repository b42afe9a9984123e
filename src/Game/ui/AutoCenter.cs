/*
 * Shifts the scroll view 800 units along X on start, waits for the end of the frame, then asks the
 * centring component to bring the target back. Without a view nothing happens; without a centring
 * component or target the shift remains.
 */
using System.Collections;
using System.Numerics;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>Moves a scroll view's content aside and lets it centre back on a target.</summary>
public sealed class AutoCenter : Behaviour
{
    public UIScrollView? view;
    public UICenterOnChild? center;
    public Transform? targetTransform;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        if (view == null) yield break;
        Log.Info("view is " + view.name);
        view.transform.position += Vector3.UnitX * 800f;
        yield return WaitForEndOfFrame.Instance;
        if (center != null && targetTransform != null) center.CenterOn(targetTransform);
    }
}
