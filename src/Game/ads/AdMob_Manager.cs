using Scopeline.Platform.Logging;
using Scopeline.Platform.Scenes;
using Scopeline.Platform.Storage;
using Scopeline.core;

namespace Scopeline.ads;

/// <summary>
/// The advert manager. So far it holds the consent values that every advert request carries and
/// takes interstitial preload requests; the advert service itself comes with the advertising work.
/// </summary>
public sealed class AdMob_Manager : MonoBase
{
    static EngineBound<AdMob_Manager> current;

    public const string PREF_PERSONALISATION = "personalisation_granted";
    public const string PREF_MATURE = "mature_user";

    /// <summary>The first manager created; a later one leaves it unchanged.</summary>
    public static AdMob_Manager? instance => current.Value;

    public bool isGrantedPersonalisation;
    public bool isMatureUser;

    /// <summary>Interstitial loads asked for without showing (the preload at start-up and after missions).</summary>
    public int interstitialPreloadRequests;

    protected override void Awake()
    {
        if (instance == null) current.Value = this;
        isGrantedPersonalisation = Prefs.GetInt(PREF_PERSONALISATION, 0) == 1;
        isMatureUser = Prefs.GetInt(PREF_MATURE, 0) == 1;
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

    /// <summary>Stores the grant (no flush); the next request built uses it.</summary>
    public void SetPersonalisationGranted(bool isGranted)
    {
        Prefs.SetInt(PREF_PERSONALISATION, isGranted ? 1 : 0);
        isGrantedPersonalisation = isGranted;
    }

    public bool IsPersonalisationGranted() => isGrantedPersonalisation;

    public void SetMatureUser(bool isMature)
    {
        Prefs.SetInt(PREF_MATURE, isMature ? 1 : 0);
        isMatureUser = isMature;
    }

    public bool IsMatureUser() => isMatureUser;

    /// <summary>The consent extras of an advert request: "npa" is "0" when personalisation is granted, else "1".</summary>
    public IReadOnlyDictionary<string, string> BuildRequestExtras() => new Dictionary<string, string>
    {
        ["npa"] = isGrantedPersonalisation ? "0" : "1",
    };

    /// <summary>Asks for an interstitial to be loaded without showing it.</summary>
    public void PreloadInterstitialAd()
    {
        interstitialPreloadRequests++;
        Log.Info("AdMob_Manager: interstitial preload requested");
    }
}
