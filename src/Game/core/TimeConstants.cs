namespace Scopeline.core;

/// <summary>Durations in seconds shared by the trusted clock and the day timers.</summary>
public static class TimeConstants
{
    public const long SECOND = 1;
    public const long MINUTE = 60;
    public const long HOUR = 3600;
    public const long DAY = 86400;
    /// <summary>28 days.</summary>
    public const long MONTH = 2419200;
    /// <summary>365 days.</summary>
    public const long YEAR = 31536000;
}
