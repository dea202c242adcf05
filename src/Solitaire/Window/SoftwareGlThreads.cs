using System.Globalization;
using System.Runtime.InteropServices;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Window;

/// <summary>
/// Caps the threads of Mesa's CPU rasteriser (llvmpipe starts one per core). Our frames repaint small
/// areas, where waking a dozen threads for every swap costs more CPU than the drawing itself; four
/// still paint a whole window quickly. Must run before the window opens; a value the user set stays.
/// </summary>
internal static partial class SoftwareGlThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int MaxThreads = 4;

    public static void Cap()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        var threads = Math.Clamp(Environment.ProcessorCount, 1, MaxThreads).ToString(CultureInfo.InvariantCulture);
        try
        {
            // Mesa reads the C environment, which Environment.SetEnvironmentVariable does not reach.
            if (setenv(Variable, threads, 0) == 0) Log.Detail($"window: software GL limited to {threads} rasteriser threads");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Detail($"window: cannot limit the software GL threads ({e.Message})");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
