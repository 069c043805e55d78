/*
 * Makes a throwaway OpenGL context over a private X connection and reports the outcome as a
 * message, or null when nothing stands in the way. ContextProblem opens the display, swaps in
 * OnXError and undoes both when TryContext is done. TryContext picks a framebuffer format, creates
 * and destroys the context, and judges by the returned handle together with xErrors, which
 * OnXError counts up.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brindlewick.Platform.Raylib;

/// <summary>
/// Checks, in this process and in a few milliseconds, that the X display can make the OpenGL 3.3 core
/// context the window library will ask for. The window library does not survive a failed context (the
/// process ends), so the game asks first. The check's X errors go to its own handler, never to the
/// default one (which would end the process too).
/// </summary>
public static unsafe class GlxCheck
{
    /// <summary>
    /// These values go to GLX as raw integers, so they must match the GLX headers exactly.
    /// </summary>
    private const int GLX_X_RENDERABLE = 0x8012, GLX_DRAWABLE_TYPE = 0x8010, GLX_RENDER_TYPE = 0x8011;
    private const int GLX_WINDOW_BIT = 1, GLX_RGBA_BIT = 1, GLX_DOUBLEBUFFER = 5;
    private const int GLX_RED_SIZE = 8, GLX_GREEN_SIZE = 9, GLX_BLUE_SIZE = 10;
    private const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091, GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    private const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126, GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 1;

    /// <summary>
    /// Static because the X error callback receives no user data; TryContext zeroes it before each
    /// check.
    /// </summary>
    private static int xErrors;

    /// <summary>Null when a 3.3 core context can be made on the display, else the reason.</summary>
    public static string? ContextProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return "no display: the X server cannot be reached.";
            // The handler is process-wide in Xlib, not per display, so the previous one is kept
            // and put back.
            var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
            try { return TryContext(display); }
            finally
            {
                // Flushes out errors still in flight while OnXError is installed; after the next
                // line they would reach the previous handler.
                XSync(display, 0);
                XSetErrorHandler(previous);
                XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Imports are resolved at their first call, so a missing libGL shows up inside
            // TryContext, after the display is open; the inner finally has already cleaned up by
            // the time this runs.
            return $"the window could not be opened: the OpenGL client library is not installed ({ex.Message}).";
        }
    }

    private static string? TryContext(IntPtr display)
    {
        xErrors = 0;
        // Name and value pairs, closed by a single 0.
        int[] fbAttribs =
        {
            GLX_X_RENDERABLE, 1, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT, GLX_DOUBLEBUFFER, 1,
            GLX_RED_SIZE, 8, GLX_GREEN_SIZE, 8, GLX_BLUE_SIZE, 8, 0,
        };
        int count;
        IntPtr configs;
        fixed (int* a = fbAttribs) configs = glXChooseFBConfig(display, XDefaultScreen(display), a, &count);
        if (configs == IntPtr.Zero || count <= 0) return "the window could not be opened: the display offers no OpenGL window format.";
        try
        {
            var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB"u8);
            if (create == null) return "the window could not be opened: this display cannot make an OpenGL 3.3 context.";
            int[] ctxAttribs = { GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3, GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0 };
            IntPtr context;
            // Uses the first matching format, shares with no other context and asks for direct
            // rendering.
            fixed (int* a = ctxAttribs) context = create(display, *(IntPtr*)configs, IntPtr.Zero, 1, a);
            // X reports errors asynchronously, so the handle alone proves little; the sync waits
            // until the server has handled the requests and any error has been counted.
            XSync(display, 0);
            if (context != IntPtr.Zero) glXDestroyContext(display, context);
            XSync(display, 0);
            return context == IntPtr.Zero || xErrors > 0
                ? "the window could not be opened: this display has no usable OpenGL 3.3 driver."
                : null;
        }
        finally { XFree(configs); }
    }

    /// <summary>
    /// Called from native code through a plain function pointer: there is no delegate to keep
    /// alive, and no exception may escape.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        xErrors++;
        return 0;
    }

    private static IntPtr glXGetProcAddressARB(ReadOnlySpan<byte> name)
    {
        // The native side reads up to a zero byte, which a span's length does not include: the
        // 26-byte name used above gets a 27-byte buffer.
        Span<byte> z = stackalloc byte[name.Length + 1];
        name.CopyTo(z);
        z[^1] = 0;
        fixed (byte* p = z) return glXGetProcAddressARB(p);
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XDefaultScreen(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XSetErrorHandler(IntPtr handler);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
    [DllImport("libGL.so.1")] private static extern IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attribs, int* count);
    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")] private static extern IntPtr glXGetProcAddressARB(byte* name);
    [DllImport("libGL.so.1")] private static extern void glXDestroyContext(IntPtr display, IntPtr context);
}
