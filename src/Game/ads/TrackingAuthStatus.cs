namespace Scopeline.ads.Tolvex;

/// <summary>The device's answer to the tracking-permission question.</summary>
public enum TrackingAuthStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
}
