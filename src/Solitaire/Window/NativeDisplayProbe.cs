using System.Runtime.InteropServices;

namespace Solitaire.App.Window;

/// <summary>
/// Asks X11 and OpenGL directly whether a window can be had. The raylib build we use crashes inside
/// InitWindow when GLFW cannot open the display, so the failure has to be caught before it.
/// </summary>
internal static partial class NativeDisplayProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Why no window can be opened on this display, or null when it can be tried.</summary>
    public static string? Problem(string displayName)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
            return $"the X11 client library ({X11Library}) is not installed";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return displayName.Length > 0
                    ? $"cannot connect to the X display '{displayName}'"
                    : "no X display to connect to (this build draws through X11; set DISPLAY, e.g. to an XWayland display)";
            XCloseDisplay(display);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "the OpenGL library (libGL.so.1) is not installed";
        NativeLibrary.Free(gl);
        return null;
    }

    [LibraryImport(X11Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
