using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Sound;

/// <summary>
/// Sends ALSA's own error lines to the log file instead of stderr. On a machine without a sound card
/// the audio device's probe makes ALSA print some thirty-five lines before the game can say, once,
/// that it plays silent. The handler is process-wide in libasound, so setting it before raylib opens
/// the device covers the library raylib loads too; without libasound there is nothing to quiet.
/// libasound is loaded by hand rather than imported, so that <see cref="Release"/> can let it go.
/// </summary>
internal sealed unsafe class AlsaErrorRoute
{
    public const string AlsaLibrary = "libasound.so.2";

    private IntPtr library;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int> setHandler;

    private AlsaErrorRoute(IntPtr library, IntPtr setHandler)
    {
        this.library = library;
        this.setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
    }

    /// <summary>Whether ALSA's messages go to the log; false once released.</summary>
    public bool Routed => library != IntPtr.Zero;

    /// <summary>Routes ALSA's messages to the log; null (logged) where there is no libasound.</summary>
    public static AlsaErrorRoute? ToLog()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad(AlsaLibrary, out var library))
        {
            Log.Detail($"audio: ALSA's messages stay as they are ({AlsaLibrary} is not installed)");
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            Log.Detail($"audio: ALSA's messages stay as they are ({AlsaLibrary} has no snd_lib_error_set_handler)");
            NativeLibrary.Free(library);
            return null;
        }
        var route = new AlsaErrorRoute(library, export);
        _ = route.setHandler(&Handle);
        return route;
    }

    /// <summary>
    /// Gives ALSA its own handler back and drops this hold on libasound. For when the device did not
    /// open: raylib has closed the library again by then, and with nothing else holding it the system
    /// unmaps it rather than keep it resident for as long as the game runs.
    /// </summary>
    public void Release()
    {
        if (library == IntPtr.Zero) return;
        _ = setHandler(null);
        NativeLibrary.Free(library);
        library = IntPtr.Zero;
    }

    // ALSA's handler is variadic; the arguments of the format are not reachable from here, so the line
    // carries the format itself and the error's text (ALSA's errors are negative errno values).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Handle(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var reason = error != 0 ? $": {Marshal.GetPInvokeErrorMessage(Math.Abs(error))}" : "";
            Log.Detail($"ALSA: {Text(file)}:{line} ({Text(function)}) {Text(format)}{reason}");
        }
        catch (Exception)
        {
            // Nothing may unwind into libasound.
        }
    }

    private static string Text(sbyte* s) => s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";
}
