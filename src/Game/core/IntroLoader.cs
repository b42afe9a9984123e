using System.Collections;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.core;

/// <summary>
/// Loads the main scene (build index 1) behind the boot overlay with activation held, mirrors the
/// load on the overlay's bar, then lets it activate and makes it the active scene. Steps after the
/// activation run only when this object survives the change (it sits on the overlay's object).
/// </summary>
public sealed class IntroLoader : Behaviour
{
    static EngineBound<IntroLoader> current;

    public const int MainSceneIndex = 1;
    public const float HeldProgress = 0.9f;
    /// <summary>How long the boot waits for its overlay before it goes on without one.</summary>
    public const float OverlayWaitLimitSeconds = 5f;

    public static IntroLoader? Instance => current.Value;

    public bool isLoading;
    public bool isFinished;
    public AsyncOperation? async_menu;

    protected override void Awake()
    {
        current.Value = this;
        StartCoroutine(LoadRoutine());
    }

    IEnumerator LoadRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        isLoading = true;
        var scenes = Engine.Current.Scenes;
        async_menu = scenes.LoadSceneAsync(MainSceneIndex, LoadSceneMode.Single);
        if (async_menu == null) yield break;
        async_menu.allowSceneActivation = false;

        float waited = 0f;
        while (SharedLoader.Instance == null)
        {
            Log.Info("IntroLoader waiting on the SharedLoader instance");
            waited += Platform.Timing.Time.unscaledDeltaTime;
            if (waited >= OverlayWaitLimitSeconds)
            {
                Log.Error("IntroLoader: no boot overlay appeared; loading the main scene without it");
                break;
            }
            yield return WaitForEndOfFrame.Instance;
        }

        while (async_menu.progress < HeldProgress)
        {
            SharedLoader.SetPreloadPercent(MathF.Ceiling(async_menu.progress * 100f) / 100f);
            yield return WaitForEndOfFrame.Instance;
        }

        // the held load builds the main scene meanwhile: a second on the clock, so that one long frame
        // counts in full rather than as the longest step the game clock allows
        yield return new WaitForSecondsRealtime(1f);
        async_menu.allowSceneActivation = true;
        while (scenes.GetSceneByBuildIndex(MainSceneIndex) is not { isLoaded: true })
        {
            yield return new WaitForSecondsRealtime(0.1f);
            Log.Info("IntroLoader: Waiting for next scene...");
        }
        yield return WaitForEndOfFrame.Instance;
        var main = scenes.GetSceneByBuildIndex(MainSceneIndex);
        if (main != null) scenes.SetActiveScene(main);
    }
}
