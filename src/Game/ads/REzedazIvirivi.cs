/*
 * Passes consent choices to the player's record and the advert manager, and looks up the consent
 * screens, holding no state of its own. UpdatePersonalisation is the full path, ending in SaveMe;
 * the property setters only assign to the record.
 */
using Scopeline.core;
using Scopeline.Platform.Storage;
using Scopeline.ui;

namespace Scopeline.ads;

/// <summary>The game's consent adapter over the player's record, the advert manager and analytics.</summary>
public sealed class REzedazIvirivi : IGDPRAdapter
{
    /// <summary>
    /// Looked up on each use, so SaveDataManager.Instance must exist before any member that reads
    /// it.
    /// </summary>
    public SaveDataManager.AnalyticsStore settings => SaveDataManager.Instance!.playerAnalytics;
    public AdMob_Manager? ads => AdMob_Manager.instance;

    public void UpdatePersonalisation(bool inStatus)
    {
        settings.HasOptedIntoPersonalisedAds = inStatus;
        if (ads is { } a) a.SetPersonalisationGranted(inStatus);
        // without an advert manager the grant still has to reach the value its requests will read
        else Prefs.SetInt(AdMob_Manager.PREF_PERSONALISATION, inStatus ? 1 : 0);
        settings.SaveMe();
    }

    public GDPRScreen? GetGDPRScreen() => MenuManager.Instance?.gdprWindow;
    public IDFAScreen? GetIDFAScreen() => MenuManager.Instance?.idfaWindow;

    /// <summary>
    /// The setter ignores its value, so the adapter cannot change the record's count.
    /// </summary>
    public int numTimesLoaded { get => settings.numTimesLoaded; set { } }

    public bool didShowGDPROrIDFAScreen
    {
        // Opting in counts as having seen the screen, so after setting this to false it still
        // reads true for a player who opted in.
        get => settings.HasShownPersonalisedAdsConsent || settings.HasOptedIntoPersonalisedAds;
        set => settings.HasShownPersonalisedAdsConsent = value;
    }

    public bool didAgreeToTracking
    {
        get => settings.HasOptedIntoPersonalisedAds;
        set => settings.HasOptedIntoPersonalisedAds = value;
    }

    public bool didShowTrackingDisabledWarning
    {
        get => settings.didShowTrackingDisabledWarning;
        set => settings.didShowTrackingDisabledWarning = value;
    }

    public void LogFirebase(string a, string b, string c) => FirebaseAnalyticsManager.LogEvent(a, b, c);
}
