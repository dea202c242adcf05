using System.Diagnostics;
using System.Text;

namespace Solitaire.Tests.Support;

/// <summary>The built program started as its own process (`dotnet Solitaire.dll ...`), output collected.</summary>
public sealed class ProgramProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly object gate = new();

    private ProgramProcess(Process process)
    {
        this.process = process;
    }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Solitaire.dll");

    /// <summary>Starts the program; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static ProgramProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value == null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        var process = new Process { StartInfo = info };
        var running = new ProgramProcess(process);
        process.OutputDataReceived += (_, e) => running.Append(running.stdout, e.Data);
        process.ErrorDataReceived += (_, e) => running.Append(running.stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return running;
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public string Out { get { lock (gate) return stdout.ToString(); } }

    public string Error { get { lock (gate) return stderr.ToString(); } }

    /// <summary>Waits for the exit; false (and the process killed) when it does not come within the deadline.</summary>
    public bool WaitForExit(TimeSpan deadline)
    {
        if (process.WaitForExit(deadline))
        {
            process.WaitForExit(); // drains the redirected streams
            return true;
        }
        Kill();
        return false;
    }

    /// <summary>Asks for an orderly stop, as a desktop session's logout does.</summary>
    public void Terminate()
    {
        if (process.HasExited) return;
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", process.Id.ToString() }, UseShellExecute = false });
        kill?.WaitForExit();
    }

    public void Kill()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void Append(StringBuilder to, string? line)
    {
        if (line == null) return;
        lock (gate) to.AppendLine(line);
    }
}
