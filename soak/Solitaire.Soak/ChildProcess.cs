using System.Diagnostics;

namespace Solitaire.Soak;

/// <summary>Starts this program again as a child (the kill run's victims, the parallel slices of a long run).</summary>
public static class ChildProcess
{
    public static Process Start(IEnumerable<string> args)
    {
        var self = typeof(ChildProcess).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        // Under a test host the program's own runtime files sit beside it; name them so the runtime finds them.
        var config = Path.ChangeExtension(self, ".runtimeconfig.json");
        if (File.Exists(config)) { info.ArgumentList.Add("--runtimeconfig"); info.ArgumentList.Add(config); }
        var deps = Path.ChangeExtension(self, ".deps.json");
        if (File.Exists(deps)) { info.ArgumentList.Add("--depsfile"); info.ArgumentList.Add(deps); }
        info.ArgumentList.Add(self);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("the child process did not start");
    }
}
