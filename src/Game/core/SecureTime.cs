using Scopeline.Platform.Scenes;

namespace Scopeline.core;

/// <summary>
/// The trusted current time: the device clock read once at launch plus the real time passed since,
/// so changing the device clock while the game runs has no effect. The latest time handed out is
/// stored, and at the next launch the clock may not run back more than a minute behind it.
/// </summary>
public sealed class SecureTime : Behaviour
{
    static EngineBound<SecureTime> current;

    public const string StoreKey = "SecureTime";
    /// <summary>How far the device clock may lie behind the stored time at launch.</summary>
    public const long BackwardTolerance = 60;
    /// <summary>The stored time is rewritten once the time handed out passes it by more than this.</summary>
    public const long StoreInterval = 20;

    public static SecureTime? Instance => current.Value;

    public long clockTimeAtLaunch;
    public long uptimeAtLaunch;
    public long minAcceptableTime;
    public long lastApparentSaveTime;
    /// <summary>Scene setting: skip the store at quit.</summary>
    public bool dbg_dontSaveOnExit;

    /// <summary>The device's UTC clock in whole Unix seconds.</summary>
    public static long ClockTime => (long)Math.Floor((Engine.Current.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);

    /// <summary>Whole real seconds since the application started.</summary>
    public long UpTime => (long)Engine.Current.Clock.RealSeconds;

    public long TimeSinceLaunch => UpTime - uptimeAtLaunch;

    protected override void Awake()
    {
        if (Instance != null)
        {
            gameObject.SetActive(false);
            return;
        }
        current.Value = this;
        clockTimeAtLaunch = ClockTime;
        uptimeAtLaunch = UpTime;
        long stored = SimpleSerial.GetLong(StoreKey, 0);
        minAcceptableTime = stored;
        if (stored > 0 && ApparentTime < stored - BackwardTolerance)
            clockTimeAtLaunch = stored + uptimeAtLaunch - UpTime;
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

    /// <summary>The trusted time; stores it when it has moved on far enough since the last store.</summary>
    public long ApparentTime
    {
        get
        {
            long t = clockTimeAtLaunch + (UpTime - uptimeAtLaunch);
            minAcceptableTime = t;
            if (t > lastApparentSaveTime + StoreInterval)
            {
                lastApparentSaveTime = t;
                SimpleSerial.SetLong(StoreKey, t, true);
            }
            return t;
        }
    }

    protected override void OnApplicationQuit() => PreQuit();

    public void PreQuit()
    {
        if (dbg_dontSaveOnExit) return;
        SimpleSerial.SetLong(StoreKey, ApparentTime, true);
    }
}
