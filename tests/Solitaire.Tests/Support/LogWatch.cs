namespace Solitaire.Tests.Support;

/// <summary>Waits for a line in the log a running program writes.</summary>
public static class LogWatch
{
    /// <summary>True once <paramref name="text"/> is in the log; false at the deadline. Fails at once when the program exits.</summary>
    public static bool WaitFor(ProgramProcess program, string logPath, string text, TimeSpan deadline)
    {
        var end = DateTime.UtcNow + deadline;
        while (DateTime.UtcNow < end)
        {
            if (Contains(logPath, text)) return true;
            if (program.HasExited)
                Assert.Fail($"the program exited with {program.ExitCode} before '{text}' was logged\n{program.Error}");
            Thread.Sleep(100);
        }
        return Contains(logPath, text);
    }

    public static bool Contains(string logPath, string text) =>
        File.Exists(logPath) && ReadShared(logPath).Contains(text, StringComparison.Ordinal);

    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
