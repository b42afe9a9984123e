namespace Scopeline.ads;

/// <summary>Everything the consent flow needs from the game: storage, screens, adverts and analytics.</summary>
public interface IGDPRAdapter
{
    void UpdatePersonalisation(bool inStatus);
    GDPRScreen? GetGDPRScreen();
    IDFAScreen? GetIDFAScreen();
    int numTimesLoaded { get; set; }
    bool didShowGDPROrIDFAScreen { get; set; }
    bool didAgreeToTracking { get; set; }
    bool didShowTrackingDisabledWarning { get; set; }
    void LogFirebase(string a, string b, string c);
}
