using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Window;

/// <summary>
/// Sends raylib's trace lines to our log: its warnings (an audio device that cannot be opened, a
/// texture that failed) are details for the log file, its errors stay errors. Without this raylib
/// prints them on stdout, past the log.
/// </summary>
internal static unsafe class RaylibTraceRoute
{
    public static void ToLog()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Handle);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Handle(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if ((TraceLogLevel)level >= TraceLogLevel.Error) Log.Error(message);
            else Log.Detail(message);
        }
        catch (Exception)
        {
            // Nothing may unwind into raylib.
        }
    }
}
