/*
 * Looks up three OpenGL functions by name in the system's GL library and keeps them as raw
 * function pointers. The static constructor does this once, before first use, and the methods then
 * call through the pointers. Each pointer is found or missing independently, so each method tests
 * its own. The calls act on the GL context current on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Scopeline.Platform.Rendering;

/// <summary>The GL calls rlgl does not wrap: depth function, depth-only clear and the renderer's name. Absent GL leaves them as no-ops.</summary>
internal static unsafe class GlExtras
{
    const uint GlDepthBufferBit = 0x00000100;
    public const uint Less = 0x0201, Greater = 0x0204, LessEqual = 0x0203;

    static readonly delegate* unmanaged<uint, void> depthFunc;
    static readonly delegate* unmanaged<uint, void> clear;
    static readonly delegate* unmanaged<uint, byte*> getString;
    const uint GlRenderer = 0x1F01;

    static GlExtras()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()) return;
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        // The handle is kept loaded on success, because the pointers taken from it are valid only
        // while the library is.
        if (!NativeLibrary.TryLoad(lib, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glDepthFunc", out var f)) depthFunc = (delegate* unmanaged<uint, void>)f;
        if (NativeLibrary.TryGetExport(handle, "glClear", out var c)) clear = (delegate* unmanaged<uint, void>)c;
        if (NativeLibrary.TryGetExport(handle, "glGetString", out var g)) getString = (delegate* unmanaged<uint, byte*>)g;
    }

    /// <summary>
    /// DepthFunc reports nothing when it does nothing, so callers can ask here first.
    /// </summary>
    public static bool CanChangeDepthFunc => depthFunc != null;

    public static void DepthFunc(uint func) { if (depthFunc != null) depthFunc(func); }

    /// <summary>
    /// GL honours the depth mask here: with depth writes off, the clear leaves the buffer as it
    /// was.
    /// </summary>
    public static void ClearDepth() { if (clear != null) clear(GlDepthBufferBit); }

    /// <summary>The current context's renderer name ("llvmpipe (LLVM 15.0.7, 256 bits)"), empty when GL cannot say.</summary>
    public static string RendererName()
    {
        if (getString == null) return "";
        byte* name = getString(GlRenderer);
        // GL owns the string, so it is copied and not freed.
        return name == null ? "" : Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
    }
}
