using Scopeline.Platform.Scenes;

namespace Scopeline.Platform.Services;

/// <summary>
/// The desktop's system information: the window's size and density, the whole window as the safe
/// zone, memory from the process and the machine. The desktop reports no uptime and has no settings
/// app or notch, so those answer as a device without them would.
/// </summary>
public sealed class DesktopSystemInfo : INativeSystemInfo
{
    readonly Engine engine;
    public DesktopSystemInfo(Engine engine) => this.engine = engine;

    public int GetWidth(NativeObject activity, NativeObject context) => engine.Input.ScreenWidth;
    public int GetHeight(NativeObject activity, NativeObject context) => engine.Input.ScreenHeight;

    public int[]? GetSafeZone(NativeObject activity, NativeObject context, bool alsoAvoidNavigationArea) =>
        new[] { 0, 0, engine.Input.ScreenWidth, engine.Input.ScreenHeight };

    public int GetDensity(NativeObject context) => (int)Math.Round(engine.Input.Dpi, MidpointRounding.ToEven);
    public float GetXDPI(NativeObject context) => engine.Input.Dpi;
    public float GetYDPI(NativeObject context) => engine.Input.Dpi;
    public bool HasNotchCutout(NativeObject activity, NativeObject context) => false;
    public long GetMillisecondsSinceBoot() => -1;
    public void OpenSettingsApp(NativeObject activity, NativeObject context) => Logging.Log.Info("The desktop has no settings app to open");

    static GCMemoryInfo Memory => GC.GetGCMemoryInfo();

    /// <summary>Physical memory not in use on the machine.</summary>
    public long GetAvailableMemory() => Math.Max(0, Memory.TotalAvailableMemoryBytes - Memory.MemoryLoadBytes);
    /// <summary>The process's working set.</summary>
    public long GetUsedMemory() => Environment.WorkingSet;
    public long GetTotalMemory() => Memory.TotalAvailableMemoryBytes;
    /// <summary>The most the process may use: the runtime's memory limit.</summary>
    public long GetMaxMemory() => Memory.TotalAvailableMemoryBytes;
    public long GetFreeMemory() => Math.Max(0, GetMaxMemory() - GetUsedMemory());
}
