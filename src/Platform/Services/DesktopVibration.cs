using Scopeline.Platform.Logging;

namespace Scopeline.Platform.Services;

/// <summary>A desktop has no vibration motor: every call does nothing, and the first says so once.</summary>
public sealed class DesktopVibration : INativeVibration
{
    public const string NotAvailableLine = "Vibration and haptics are not available on the desktop";
    bool told;

    public int Calls { get; private set; }

    void Tell()
    {
        Calls++;
        if (told) return;
        told = true;
        Log.Info(NotAvailableLine);
    }

    public void DoHapticFeedback(NativeObject activity, NativeObject context, int type) => Tell();
    public void DoVibrate(NativeObject context, long milliseconds, int amplitude) => Tell();
    public void StopVibrate() => Tell();
}
