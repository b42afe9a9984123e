using System.Globalization;
using Scopeline.mission;
using Scopeline.Platform.Mathematics;
using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// The face shown while a mission or the backdrop loads: progress, a bundle error, or loading with a
/// hint, chosen each frame from the scene loader's phase. The texts and the bar value live here; the
/// widgets that draw them read them.
/// </summary>
public class LoadingPanel : Behaviour
{
    public const string BackdropHint = "Loading backdrop...";

    public GameObject? panel_Loading;
    public GameObject? panel_Error;

    /// <summary>The progress bar, 0 to 1.</summary>
    public float loadingSlider;
    public string loadingLabel = "";
    public string percentLabel = "";
    public string hintLabel = "";
    public bool hintVisible = true;
    public string errorLabel = "";

    public static string GetRandomHint() => ((HintStrings)GameRandom.Range(0, (int)HintStrings.COUNT)).text();

    /// <summary>The bar as whole percent with at least two digits, over 100.</summary>
    public string formattedSliderValue =>
        ((int)MathF.Round(loadingSlider * 100f)).ToString("00", CultureInfo.InvariantCulture) + " / 100";

    protected override void OnEnable() => hintLabel = GetRandomHint();

    protected override void Update()
    {
        var loader = SceneLoader.Instance;
        if (loader != null) Show(loader);
    }

    /// <summary>Sets the faces for the loader's current phase.</summary>
    public void Show(SceneLoader loader)
    {
        string bundle = loader.lastLoadedPrefab.IsAlive() ? loader.lastLoadedPrefab!.GetBundleString : "";
        switch (loader.currentState)
        {
            case LoadState.none:
                Progress(0f, "Initialising...", "--/--");
                break;
            case LoadState.UPDATING_BUNDLES:
                Progress(0.5f, "Checking for updates...", null);
                break;
            case LoadState.LOADING_BUNDLE:
                loadingSlider = AssetBundleLoadManager.instance?.GetAssetBundleDownloadProgress(bundle) ?? 0f;
                loadingLabel = "Downloading...";
                percentLabel = formattedSliderValue;
                ErrorOff();
                break;
            case LoadState.BUNDLE_LOADING_FAILED:
                SetActive(panel_Loading, false);
                SetActive(panel_Error, true);
                errorLabel = SceneLoader.GetErrorString(AssetBundleLoadManager.instance?.GetAssetBundleState(bundle) ?? BundleState.FAILED_UNKNOWN_ERROR, bundle);
                hintVisible = false;
                break;
            case LoadState.BUNDLE_LOADING_COMPLETE:
                Progress(1f, "DLC Complete", "100%");
                break;
            case LoadState.UNLOADING_LEVEL:
            case LoadState.LAUNCHING_LEVEL:
                SetActive(panel_Loading, true);
                SetActive(panel_Error, false);
                errorLabel = "";
                hintVisible = true;
                var lm = LevelManager.Instance;
                if (lm != null && lm.isLoading && lm.currentLevelType == LevelType.demo)
                {
                    hintLabel = BackdropHint;
                    loadingLabel = "";
                    percentLabel = "";
                }
                else
                {
                    // written before the bar moves, so it shows last frame's value
                    percentLabel = formattedSliderValue;
                    loadingLabel = "Loading...";
                }
                loadingSlider = loader.loadedPercent / 100f;
                break;
        }
    }

    void Progress(float bar, string status, string? percent)
    {
        SetActive(panel_Loading, true);
        loadingSlider = bar;
        loadingLabel = status;
        percentLabel = percent ?? formattedSliderValue;
        ErrorOff();
    }

    void ErrorOff()
    {
        SetActive(panel_Error, false);
        errorLabel = "";
        hintVisible = false;
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go!.SetActive(on);
    }
}
