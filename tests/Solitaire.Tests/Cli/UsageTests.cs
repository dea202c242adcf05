using Solitaire.App.Cli;

namespace Solitaire.Tests.Cli;

public sealed class UsageTests
{
    public static TheoryData<string, string[]> CommandsAndOptions => new()
    {
        { "play", [CommandLineParser.DataDirOption, CommandLineParser.LogFramesOption] },
        { "script", ["FILE", CommandLineParser.DataDirOption] },
        { "selfplay", [.. SelfPlayArguments.OptionNames, CommandLineParser.DataDirOption] },
        { "bench", [.. BenchArguments.OptionNames, CommandLineParser.DataDirOption] },
        { "solve", [.. SolveArguments.OptionNames, CommandLineParser.DataDirOption] },
        { "install", [InstallCommand.PrefixOption] },
    };

    [Theory]
    [MemberData(nameof(CommandsAndOptions))]
    public void Each_commands_help_gives_every_option_a_line_of_help(string command, string[] options)
    {
        var request = CommandLineParser.Parse([command, "--help"]).Request!;
        var lines = Usage.For(request.Command).Split('\n').Select(l => l.TrimEnd()).ToArray();
        foreach (var option in options)
        {
            var line = lines.FirstOrDefault(l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal) || l.Trim() == option);
            Assert.True(line != null, $"{command} --help has no line for {option}");
            var help = line!.Trim()[option.Length..].Trim();
            // What follows the option's name and value is words of help, not just the value.
            Assert.True(help.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length >= 3, $"{command} --help says too little about {option}: '{line.Trim()}'");
        }
    }
}
