using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Solitaire.App.Cli;

/// <summary>How the benches start and stop the programs they measure.</summary>
internal static partial class ChildProgram
{
    /// <summary>This program, started the way this process was (apphost or dotnet), with <paramref name="args"/>.</summary>
    public static ProcessStartInfo Self(params string[] args)
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(exe);
        if (IsDotnet(exe)) info.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>This program's window on a scratch data folder.</summary>
    public static ProcessStartInfo Game(string dataPath, bool logFrames) => logFrames
        ? Self("play", CommandLineParser.DataDirOption, dataPath, CommandLineParser.LogFramesOption)
        : Self("play", CommandLineParser.DataDirOption, dataPath);

    /// <summary>A yardstick: an executable, or an assembly run by dotnet, with <paramref name="args"/>.</summary>
    public static ProcessStartInfo Program(string path, params string[] args)
    {
        var dll = path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(dll ? "dotnet" : path);
        if (dll) info.ArgumentList.Add(path);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>
    /// Seconds from starting all the programs at once until the last has exited, their output read and
    /// dropped, and whether every one exited with 0.
    /// </summary>
    public static (double Seconds, bool Succeeded) TimeTogether(IReadOnlyList<ProcessStartInfo> infos)
    {
        var watch = Stopwatch.StartNew();
        var (_, succeeded) = RunTogether(infos);
        return (watch.Elapsed.TotalSeconds, succeeded);
    }

    /// <summary>
    /// Starts all the programs at once and gives each one's seconds from its start until it exited, and
    /// whether every one exited with 0.
    /// </summary>
    public static (double[] Seconds, bool Succeeded) TimeEach(IReadOnlyList<ProcessStartInfo> infos) => RunTogether(infos);

    /// <summary>Each program's seconds from its start until it was reaped (not until this loop got to it), and whether all exited with 0.</summary>
    private static (double[] Seconds, bool Succeeded) RunTogether(IReadOnlyList<ProcessStartInfo> infos)
    {
        var processes = new List<Process>();
        var starts = new List<DateTime>();
        try
        {
            foreach (var info in infos)
            {
                info.UseShellExecute = false;
                info.RedirectStandardOutput = true;
                info.RedirectStandardError = true;
                starts.Add(DateTime.UtcNow);
                var process = Process.Start(info) ?? throw new InvalidOperationException($"'{info.FileName}' could not be started");
                processes.Add(process);
                process.OutputDataReceived += (_, _) => { };
                process.ErrorDataReceived += (_, _) => { };
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }
            foreach (var process in processes) process.WaitForExit();
            var seconds = processes.Select((p, i) => (p.ExitTime.ToUniversalTime() - starts[i]).TotalSeconds).ToArray();
            return (seconds, processes.All(p => p.ExitCode == 0));
        }
        finally
        {
            foreach (var process in processes) process.Dispose();
        }
    }

    public static void Stop(Process child)
    {
        try
        {
            if (child.HasExited) return;
        }
        catch (InvalidOperationException)
        {
            return;
        }
        // SIGTERM closes the window as its close button does; a kill only if that hangs.
        _ = kill(child.Id, 15);
        if (child.WaitForExit(TimeSpan.FromSeconds(15))) return;
        try
        {
            child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It exited in between.
        }
    }

    private static bool IsDotnet(string exe) => Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
