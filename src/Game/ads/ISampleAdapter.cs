namespace Scopeline.ads;

/// <summary>An adapter that does nothing: every flag false, no screens, no storage. The game uses its own.</summary>
public sealed class ISampleAdapter : IGDPRAdapter
{
    public void UpdatePersonalisation(bool inStatus) { }
    public GDPRScreen? GetGDPRScreen() => null;
    public IDFAScreen? GetIDFAScreen() => null;
    public int numTimesLoaded { get => 0; set { } }
    public bool didShowGDPROrIDFAScreen { get => false; set { } }
    public bool didAgreeToTracking { get => false; set { } }
    public bool didShowTrackingDisabledWarning { get => false; set { } }
    public void LogFirebase(string a, string b, string c) { }
}
