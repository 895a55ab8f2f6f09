using System.Runtime.InteropServices;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The few GL calls the renderer makes past raylib: hand the queued draws over without waiting (a software
/// GPU starts drawing only when told to, so a flush between the big parts of a frame lets it draw one part
/// while the next is recorded), clear only the depth buffer, and switch the ground clip plane. Where the GL
/// library cannot be found, the flush and the clip plane do nothing and the clear falls back to raylib.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint DepthBufferBit = 0x100, StencilBufferBit = 0x400, ClipDistance0 = 0x3000;

    private static readonly IntPtr Library = Load();
    private static readonly delegate* unmanaged<void> FlushFn = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<uint, void> ClearFn = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly delegate* unmanaged<uint, void> EnableFn = (delegate* unmanaged<uint, void>)Export("glEnable");
    private static readonly delegate* unmanaged<uint, void> DisableFn = (delegate* unmanaged<uint, void>)Export("glDisable");
    /// <summary>True when the clip plane can be switched (shaders then cut away what lies below the ground).</summary>
    public static bool HasClipPlane => EnableFn != null && DisableFn != null;

    /// <summary>Flushes the current context's queued draws.</summary>
    public static void Flush()
    {
        if (FlushFn != null) FlushFn();
    }

    /// <summary>Clears the depth buffer of the bound framebuffer (within the scissor box, when one is on).</summary>
    public static void ClearDepth()
    {
        // The stencil, unused, is cleared with the depth: depth and stencil share their pixels, and clearing
        // one alone makes a software GPU keep the other pixel by pixel instead of filling memory.
        if (ClearFn != null) ClearFn(DepthBufferBit | StencilBufferBit);
        else
        {
            // A colour mask keeps the colour through raylib's combined clear.
            Raylib_cs.Rlgl.ColorMask(false, false, false, false);
            Raylib_cs.Rlgl.ClearScreenBuffers();
            Raylib_cs.Rlgl.ColorMask(true, true, true, true);
        }
    }

    /// <summary>Switches the first user clip plane (gl_ClipDistance[0]) on or off.</summary>
    public static void ClipPlane(bool on)
    {
        if (!HasClipPlane) return;
        if (on) EnableFn(ClipDistance0);
        else DisableFn(ClipDistance0);
    }

    private static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib)) return lib;
        return IntPtr.Zero;
    }

    private static IntPtr Export(string name)
        => Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var fn) ? fn : IntPtr.Zero;
}
