using System.Runtime.InteropServices;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Window;

/// <summary>
/// Loads Mesa's GL driver on a worker while the program checks the display, before the window opens.
/// Mesa ships every driver as one library with LLVM linked in, which takes some 30 ms to load; the
/// window's own load of it then finds it in memory. Only done where Mesa is what GL will load: not
/// where NVIDIA's GL is installed or the user points GL elsewhere.
/// </summary>
internal static partial class GlDriverPreload
{
    // Mesa's loader opens its driver so; the same flags make the window's load a no-op.
    private const int RtldNow = 0x2;
    private const int RtldGlobal = 0x100;

    /// <summary>Where Debian, Fedora and Arch keep Mesa's driver (all drivers are links to one file).</summary>
    public static readonly string[] DriverPaths =
    {
        "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
        "/usr/lib64/dri/swrast_dri.so",
        "/usr/lib/dri/swrast_dri.so",
    };

    /// <summary>NVIDIA's GL, which GL picks over Mesa's wherever it is installed and the X server has its extension.</summary>
    public static readonly string[] NvidiaPaths =
    {
        "/usr/lib/x86_64-linux-gnu/libGLX_nvidia.so.0",
        "/usr/lib64/libGLX_nvidia.so.0",
        "/usr/lib/libGLX_nvidia.so.0",
    };

    /// <summary>Settings with which the user chooses GL's driver or vendor: then GL may load another file.</summary>
    public static readonly string[] SteeringVariables =
    {
        "LIBGL_DRIVERS_PATH", "LIBGL_ALWAYS_INDIRECT", "MESA_LOADER_DRIVER_OVERRIDE", "__GLX_VENDOR_LIBRARY_NAME", "__EGL_VENDOR_LIBRARY_FILENAMES",
    };

    /// <summary>The driver to load ahead, or null where GL may load something else.</summary>
    public static string? PathToLoad(Func<string, string?> environment, Func<string, bool> fileExists)
    {
        foreach (var name in SteeringVariables)
            if (!string.IsNullOrEmpty(environment(name))) return null;
        foreach (var path in NvidiaPaths)
            if (fileExists(path)) return null;
        foreach (var path in DriverPaths)
            if (fileExists(path)) return path;
        return null;
    }

    /// <summary>Starts the load on a worker (Linux only); the task ends when the driver is in memory or could not be loaded.</summary>
    public static Task Start()
    {
        if (!OperatingSystem.IsLinux() || PathToLoad(Environment.GetEnvironmentVariable, File.Exists) is not { } path) return Task.CompletedTask;
        return Task.Run(() => Load(path));
    }

    private static void Load(string path)
    {
        try
        {
            // Kept loaded: GL uses it for the life of the window.
            if (dlopen(path, RtldNow | RtldGlobal) == IntPtr.Zero) Log.Detail($"window: Mesa's driver '{path}' was not loaded ahead");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Detail($"window: cannot load GL's driver ahead ({e.Message})");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlopen(string file, int mode);
}
