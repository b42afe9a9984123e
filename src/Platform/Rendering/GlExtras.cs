using System.Runtime.InteropServices;

namespace Scopeline.Platform.Rendering;

/// <summary>The two GL calls rlgl does not wrap: depth function and depth-only clear. Absent GL leaves them as no-ops.</summary>
internal static unsafe class GlExtras
{
    const uint GlDepthBufferBit = 0x00000100;
    public const uint Less = 0x0201, Greater = 0x0204, LessEqual = 0x0203;

    static readonly delegate* unmanaged<uint, void> depthFunc;
    static readonly delegate* unmanaged<uint, void> clear;

    static GlExtras()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()) return;
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glDepthFunc", out var f)) depthFunc = (delegate* unmanaged<uint, void>)f;
        if (NativeLibrary.TryGetExport(handle, "glClear", out var c)) clear = (delegate* unmanaged<uint, void>)c;
    }

    public static bool CanChangeDepthFunc => depthFunc != null;

    public static void DepthFunc(uint func) { if (depthFunc != null) depthFunc(func); }

    public static void ClearDepth() { if (clear != null) clear(GlDepthBufferBit); }
}
