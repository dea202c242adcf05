using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Sound;

/// <summary>
/// Sends ALSA's own error lines to the log file instead of stderr. On a machine without a sound card
/// the audio device's probe makes ALSA print some thirty-five lines before the game can say, once,
/// that it plays silent. The handler is process-wide in libasound, so setting it before raylib opens
/// the device covers the library raylib loads too; without libasound there is nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaErrorRoute
{
    private const string AlsaLibrary = "libasound.so.2";

    public static void ToLog()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = snd_lib_error_set_handler(&Handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Detail($"audio: ALSA's messages stay as they are ({e.Message})");
        }
    }

    // ALSA's handler is variadic; the arguments of the format are not reachable from here, so the line
    // carries the format itself and the error's text.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Handle(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var reason = error != 0 ? $": {Text(snd_strerror(error))}" : "";
            Log.Detail($"ALSA: {Text(file)}:{line} ({Text(function)}) {Text(format)}{reason}");
        }
        catch (Exception)
        {
            // Nothing may unwind into libasound.
        }
    }

    private static string Text(sbyte* s) => s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";

    [LibraryImport(AlsaLibrary)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [LibraryImport(AlsaLibrary)]
    private static partial sbyte* snd_strerror(int error);
}
