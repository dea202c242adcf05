using System.Diagnostics;

namespace Solitaire.Tests.SelfPlay;

/// <summary>Runs the built program as its own process, as a user's shell would.</summary>
internal static class SelfPlayProcess
{
    public static (int ExitCode, string Out, string Error) Run(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Solitaire.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("selfplay did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
