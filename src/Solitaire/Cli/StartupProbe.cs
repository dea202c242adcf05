using System.Diagnostics;
using System.Text;

namespace Solitaire.App.Cli;

/// <summary>
/// Starts a window program and times it from outside: from the start of the process to the line it
/// writes to its log file after its first drawn frame. The game and the bare-window yardstick write the
/// same line, each to its own file, and both are watched the same way.
/// </summary>
internal sealed class StartupProbe : IDisposable
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);

    private readonly Stopwatch watch;
    private readonly string file;
    private readonly string line;

    private StartupProbe(Process process, Stopwatch watch, string file, string line)
    {
        Process = process;
        this.watch = watch;
        this.file = file;
        this.line = line;
    }

    public Process Process { get; }

    /// <summary>Starts <paramref name="info"/>, its output read and dropped, to watch <paramref name="file"/> for <paramref name="line"/>.</summary>
    public static StartupProbe Start(ProcessStartInfo info, string file, string line)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        var watch = Stopwatch.StartNew();
        if (!process.Start()) throw new InvalidOperationException($"'{info.FileName}' could not be started");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new StartupProbe(process, watch, file, line);
    }

    /// <summary>Seconds from the start to the first-frame line, or null when the program exits or the deadline passes first.</summary>
    public double? WaitForFirstFrame(TimeSpan deadline)
    {
        while (watch.Elapsed < deadline)
        {
            var seen = watch.Elapsed.TotalSeconds;
            if (Read(file).Contains(line, StringComparison.Ordinal)) return seen;
            if (Process.HasExited) return null;
            Thread.Sleep(PollInterval);
        }
        return null;
    }

    /// <summary>The file as it stands, shared with its writer; empty while it is not there.</summary>
    public static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream, Encoding.UTF8).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    public void Dispose()
    {
        ChildProgram.Stop(Process);
        Process.Dispose();
    }
}
