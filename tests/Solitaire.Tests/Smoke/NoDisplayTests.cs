using Solitaire.Tests.Support;

namespace Solitaire.Tests.Smoke;

/// <summary>Without a usable display the program says so and exits with 1, rather than crashing inside raylib.</summary>
public sealed class NoDisplayTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [Fact]
    public void WithoutDisplayTheProgramExitsOneSayingItCannotOpenAWindow()
    {
        using var temp = new TempFolder();
        using var program = ProgramProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", temp.Combine("data"));
        Assert.True(program.WaitForExit(Deadline), "the program did not exit");
        Assert.Equal(1, program.ExitCode);
        Assert.Contains("solitaire: cannot open a window: no display (DISPLAY is not set)", program.Error);
    }

    [Fact]
    public void ADisplayThatCannotBeReachedIsReportedNotCrashedOn()
    {
        var number = Enumerable.Range(4000, 90).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        using var temp = new TempFolder();
        using var program = ProgramProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = $":{number}", ["WAYLAND_DISPLAY"] = null },
            "play", "--data-dir", temp.Combine("data"));
        Assert.True(program.WaitForExit(Deadline), "the program did not exit");
        Assert.True(program.ExitCode == 1, $"exit code {program.ExitCode} (139 is raylib crashing on the dead display)\n{program.Error}");
        Assert.Contains("solitaire: cannot open a window:", program.Error);
    }
}
