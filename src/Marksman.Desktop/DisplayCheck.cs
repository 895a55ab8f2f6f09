using System.Runtime.InteropServices;

namespace Marksman.Desktop;

/// <summary>
/// Looks, before the window library starts, for what it needs on Linux: an X display it can connect to, and
/// on it OpenGL through GLX with an OpenGL 3.3 core context. The window library goes on after a failed start
/// and then crashes in its first GL call, so the game asks first and can say what is missing in one line.
/// The window library of this build speaks X11 only; under Wayland it needs the X server the session offers.
/// </summary>
internal static unsafe class DisplayCheck
{
    private const int GlxRgbaBit = 0x1, GlxWindowBit = 0x1, GlxDoubleBuffer = 5, GlxDrawableType = 0x8010, GlxRenderType = 0x8011;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 0x1;

    // Set by the error handler while the trial context is made; X errors would otherwise end the process.
    private static int s_xError;

    /// <summary>Null when a window can be opened (or this system is not checked), else what is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set"
                : "the window needs an X display, and DISPLAY is not set beside WAYLAND_DISPLAY";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library libX11.so.6 is not installed";
        var gl = LoadGl();
        if (gl == IntPtr.Zero) return "no OpenGL library (libGLX.so.0 or libGL.so.1) is installed";
        try
        {
            return Check(x11, gl, display);
        }
        catch (EntryPointNotFoundException e)
        {
            return "the X11 or OpenGL library lacks a function: " + e.Message;
        }
    }

    private static IntPtr LoadGl()
    {
        foreach (string name in new[] { "libGLX.so.0", "libGL.so.1", "libGL.so" })
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return IntPtr.Zero;
    }

    private static string? Check(IntPtr x11, IntPtr gl, string display)
    {
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        IntPtr dpy = openDisplay(null);
        if (dpy == IntPtr.Zero) return $"cannot connect to the X display {Options.Quote(display)}";
        try
        {
            return CheckGl(x11, gl, dpy, display);
        }
        finally
        {
            closeDisplay(dpy);
        }
    }

    private static string? CheckGl(IntPtr x11, IntPtr gl, IntPtr dpy, string display)
    {
        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
        int a, b;
        if (queryExtension(dpy, &a, &b) == 0) return $"the X display {Options.Quote(display)} offers no OpenGL (no GLX)";
        if (queryVersion(dpy, &a, &b) == 0 || a < 1 || (a == 1 && b < 3))
            return $"the X display {Options.Quote(display)} offers GLX {a}.{b}; 1.3 or newer is needed";

        var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var free = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFree");
        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        int* wanted = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        IntPtr* configs = chooseConfig(dpy, defaultScreen(dpy), wanted, &count);
        if (configs == null || count == 0) return "the display offers no double-buffered OpenGL window format";
        try
        {
            return TryCoreContext(x11, gl, dpy, configs[0]);
        }
        finally
        {
            free((IntPtr)configs);
        }
    }

    // The game draws with OpenGL 3.3 core: make such a context once, then let it go.
    private static string? TryCoreContext(IntPtr x11, IntPtr gl, IntPtr dpy, IntPtr config)
    {
        var getProc = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
        {
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)getProc(name);
            if (create == null) return "the OpenGL library cannot make versioned contexts (no GLX_ARB_create_context)";
            var setHandler = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
            var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
            var destroy = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
            int* attributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxCoreProfileBit, 0 };
            s_xError = 0;
            IntPtr previous = setHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
            IntPtr context;
            try
            {
                context = create(dpy, config, IntPtr.Zero, 1, attributes);
                sync(dpy, 0);
            }
            finally
            {
                setHandler(previous);
            }
            if (context != IntPtr.Zero) destroy(dpy, context);
            return context == IntPtr.Zero || s_xError != 0 ? "the display cannot make an OpenGL 3.3 core context" : null;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        s_xError = 1;
        return 0;
    }
}
