using Scopeline.ads;
using Scopeline.core;
using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Timing;

namespace Scopeline.ui;

/// <summary>
/// The menu shell. So far only what start-up uses: the interstitial preload, the return to the menu
/// and the consent screens it owns.
/// </summary>
public sealed class MenuManager : MonoBase
{
    sealed class Statics { public MenuManager? instance; }
    static Statics S => PerEngine<Statics>.Get;

    public static MenuManager? Instance => IsAlive(S.instance) ? S.instance : null;

    /// <summary>An interstitial has been reported ready.</summary>
    public bool IntAdsReady;
    public GDPRScreen? gdprWindow;
    public IDFAScreen? idfaWindow;
    /// <summary>The menu's root; shown when the game returns to the menu.</summary>
    public GameObject? menuRoot;
    public bool isInMenu;

    protected override void Awake()
    {
        S.instance = this;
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
