using System.Collections;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Scheduling;

namespace Scopeline.core;

/// <summary>
/// The boot overlay with its progress bar. It survives the change to the main scene and covers it
/// while start-up runs, which finally fades it out.
/// </summary>
public sealed class SharedLoader : Behaviour
{
    static EngineBound<SharedLoader> current;

    /// <summary>The fade waits this long regardless of the tween's own length.</summary>
    public const float FadeWaitSeconds = 1.24f;

    public static SharedLoader? Instance => current.Value;

    /// <summary>The bar's value, 0 empty to 1 full.</summary>
    public float progressBar;
    /// <summary>The overlay's root; switched off (not destroyed) after the fade.</summary>
    public GameObject? myRoot;
    /// <summary>The overlay's alpha, eased from 1 to 0 by the fade tween.</summary>
    public float alpha = 1f;
    public float fadeTweenSeconds = 1f;
    bool fading;

    protected override void Awake()
    {
        current.Value = this;
        DontDestroyOnLoad(gameObject);
    }

    public static void SetPreloadPercent(float inValue)
    {
        if (Instance is { } s) s.progressBar = Math.Clamp(inValue, 0f, 1f);
    }

    public static void FadeOut()
    {
        if (Instance is { } s) s.StartCoroutine(s.FadeRoutine());
    }

    IEnumerator FadeRoutine()
    {
        fading = true;
        yield return new WaitForSeconds(FadeWaitSeconds);
        fading = false;
        myRoot?.SetActive(false);
    }

    protected override void Update()
    {
        if (fading && fadeTweenSeconds > 0f) alpha = Math.Max(0f, alpha - Platform.Timing.Time.deltaTime / fadeTweenSeconds);
    }
}
