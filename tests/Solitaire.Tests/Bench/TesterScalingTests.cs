using System.Diagnostics;
using Solitaire.App.Cli;

namespace Solitaire.Tests.Bench;

public sealed class TesterScalingTests
{
    public static TheoryData<double, double[], double> Copies => new()
    {
        // Every copy as fast as one alone: nothing lost.
        { 4.0, [1.0, 1.0, 1.0, 1.0], 1.0 },
        // One of two copies at half speed: it does a third of the work, the pair three quarters of two.
        { 2.0, [1.0, 2.0], 0.75 },
        // All at half speed.
        { 3.0, [3.0, 3.0], 0.5 },
        // A copy that never reported a time adds no speed.
        { 2.0, [1.0, 0.0], 0.5 },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void The_balanced_efficiency_averages_each_copys_speed_against_one_alone(double alone, double[] copies, double expected)
    {
        Assert.Equal(expected, TesterScaling.BalancedEfficiency(alone, copies), 9);
    }

    [SkippableFact]
    public void Each_program_started_together_is_timed_to_its_own_exit()
    {
        Skip.IfNot(File.Exists("/bin/sleep") && File.Exists("/bin/true") && File.Exists("/bin/false"), "no /bin/sleep, /bin/true and /bin/false");

        var (seconds, ok) = ChildProgram.TimeEach([new ProcessStartInfo("/bin/sleep", "0.5"), new ProcessStartInfo("/bin/true")]);
        Assert.True(ok);
        Assert.InRange(seconds[0], 0.45, 30);
        // The quick one is not timed to the end of the slow one.
        Assert.True(seconds[1] < seconds[0] - 0.2, $"true took {seconds[1]} s, sleep {seconds[0]} s");

        Assert.False(ChildProgram.TimeEach([new ProcessStartInfo("/bin/false")]).Succeeded);
    }
}
