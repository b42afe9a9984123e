namespace Scopeline.Platform.Services;

/// <summary>The plug-in's system information class: screen, density, memory, uptime, settings.</summary>
public interface INativeSystemInfo
{
    int GetWidth(NativeObject activity, NativeObject context);
    int GetHeight(NativeObject activity, NativeObject context);
    /// <summary>xMin, yMin, xMax, yMax in screen pixels, or null.</summary>
    int[]? GetSafeZone(NativeObject activity, NativeObject context, bool alsoAvoidNavigationArea);
    int GetDensity(NativeObject context);
    float GetXDPI(NativeObject context);
    float GetYDPI(NativeObject context);
    bool HasNotchCutout(NativeObject activity, NativeObject context);
    long GetMillisecondsSinceBoot();
    void OpenSettingsApp(NativeObject activity, NativeObject context);
    long GetAvailableMemory();
    long GetUsedMemory();
    long GetTotalMemory();
    long GetMaxMemory();
    long GetFreeMemory();
}
