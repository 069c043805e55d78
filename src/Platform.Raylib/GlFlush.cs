using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlewick.Platform.Raylib;

/// <summary>
/// Hands the frame's drawing to the driver before the frame waits for its deadline, so the driver renders it
/// meanwhile and the buffer swap at the deadline has little left to do.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> flush;
    private static bool looked;

    /// <summary>Sends the pending batch and asks the driver to start on it; false when the driver gives no flush.</summary>
    public static bool Submit()
    {
        if (!looked)
        {
            looked = true;
            flush = Find();
        }
        Rlgl.DrawRenderBatchActive();
        if (flush == null) return false;
        flush();
        return true;
    }

    private static delegate* unmanaged<void> Find()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glFlush", out var f) ? (delegate* unmanaged<void>)f : null;
    }
}
