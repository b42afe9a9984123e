using System.Collections;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.ui;

/// <summary>Hides its object 6 s after it shows; once hidden, the prompt chain considers its next prompt a frame later.</summary>
public class ContinueNagging : Behaviour
{
    public const float ShowSeconds = 6f;

    protected override void OnEnable() => StartCoroutine(HideLater());

    IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        Engine.Current.MainThread.Enqueue(() => PopupChain.lastInstance?.NagAgain());
    }
}
