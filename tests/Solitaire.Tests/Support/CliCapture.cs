using Solitaire.App.Cli;

namespace Solitaire.Tests.Support;

/// <summary>Runs the command line in-process and keeps what it printed.</summary>
public sealed record CliCapture(int ExitCode, string Out, string Error)
{
    public static CliCapture Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CliRunner.Run(args, stdout, stderr);
        return new CliCapture(code, stdout.ToString(), stderr.ToString());
    }
}
