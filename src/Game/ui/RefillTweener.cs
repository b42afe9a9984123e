using System.Collections;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;
using Scopeline.Platform.UI;

namespace Scopeline.ui;

/// <summary>The refill animation of the "Done!" popup: the refill picture shows for 2 s, then the body text fades back.</summary>
public class RefillTweener : Behaviour
{
    public const float ShowSeconds = 2f;
    public UILabel? defaultBodyLabel;

    public void ManualStart()
    {
        if (!gameObject.activeInHierarchy) gameObject.SetActive(true);
        StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        if (defaultBodyLabel != null) defaultBodyLabel.alpha = 0f;
        var own = GetComponent<Widget>();
        if (own != null) own.alpha = 1f;
        yield return new WaitForSeconds(ShowSeconds);
        if (GetComponent<TweenAlpha>() is { } mine)
        {
            // backwards from its end: the picture fades out over the tween instead of going at once
            mine.Play(false);
            mine.ResetToBeginning();
        }
        else if (own != null) own.alpha = 0f;
        if (defaultBodyLabel?.GetComponent<TweenAlpha>() is { } fade)
        {
            fade.ResetToBeginning();
            fade.PlayForward();
        }
        else if (defaultBodyLabel != null) defaultBodyLabel.alpha = 1f;
    }

    protected override void OnDisable()
    {
        if (defaultBodyLabel != null)
        {
            if (defaultBodyLabel.GetComponent<TweenAlpha>() is { } fade) fade.enabled = false;
            defaultBodyLabel.alpha = 1f;
        }
        if (GetComponent<Widget>() is { } own) own.alpha = 0f;
    }
}
