using System.Diagnostics;

namespace Solitaire.App.Cli;

/// <summary>
/// Starts a window program and times it from outside: from the start of the process to the line it
/// prints after its first drawn frame. The game and the bare-window yardstick print the same line, so
/// both are timed by the same probe.
/// </summary>
internal sealed class StartupProbe : IDisposable
{
    private readonly TaskCompletionSource<double> firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Stopwatch watch = new();

    private StartupProbe(Process process) => Process = process;

    public Process Process { get; }

    /// <summary>Starts <paramref name="info"/> with its output read, watching it for <paramref name="line"/>.</summary>
    public static StartupProbe Start(ProcessStartInfo info, string line)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        var process = new Process { StartInfo = info };
        var probe = new StartupProbe(process);
        DataReceivedEventHandler watchLine = (_, e) =>
        {
            if (e.Data != null && e.Data.Contains(line, StringComparison.Ordinal)) probe.firstFrame.TrySetResult(probe.watch.Elapsed.TotalSeconds);
        };
        process.OutputDataReceived += watchLine;
        process.ErrorDataReceived += watchLine;
        process.Exited += (_, _) => probe.firstFrame.TrySetCanceled();
        process.EnableRaisingEvents = true;
        probe.watch.Start();
        if (!process.Start()) throw new InvalidOperationException($"'{info.FileName}' could not be started");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return probe;
    }

    /// <summary>Seconds from the start to the first-frame line, or null when the program exits or the deadline passes first.</summary>
    public double? WaitForFirstFrame(TimeSpan deadline)
    {
        try
        {
            return firstFrame.Task.Wait(deadline) ? firstFrame.Task.Result : null;
        }
        catch (AggregateException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        ChildProgram.Stop(Process);
        Process.Dispose();
    }
}
