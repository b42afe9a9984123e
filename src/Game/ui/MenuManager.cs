using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;
using Scopeline.ads;
using Scopeline.core;

namespace Scopeline.ui;

/// <summary>
/// The menu shell. So far only what start-up uses: the interstitial preload, the return to the menu
/// and the consent screens it owns.
/// </summary>
public sealed class MenuManager : MonoBase
{
    static EngineBound<MenuManager> current;

    public static MenuManager? Instance => current.Value;

    /// <summary>An interstitial has been reported ready.</summary>
    public bool IntAdsReady;
    public GDPRScreen? gdprWindow;
    public IDFAScreen? idfaWindow;
    /// <summary>The menu's root; shown when the game returns to the menu.</summary>
    public GameObject? menuRoot;
    public bool isInMenu;

    protected override void Awake()
    {
        current.Value = this;
        gdprWindow?.gameObject.SetActive(false);
        idfaWindow?.gameObject.SetActive(false);
    }

    public void PreloadInterstitial()
    {
        if (IntAdsReady) return;
        AdMob_Manager.instance?.PreloadInterstitialAd();
    }

    /// <summary>Returns to the menu exactly as after a mission.</summary>
    public static void ReturnFromGame()
    {
        var m = Instance;
        if (m == null)
        {
            Log.Error("Null menu instance!");
            Time.timeScale = 1f;
            Engine.Current.Scenes.LoadScene(0);
            return;
        }
        m.menuRoot?.SetActive(true);
        m.isInMenu = true;
        Log.Info("MenuManager: back in the menu");
    }
}
