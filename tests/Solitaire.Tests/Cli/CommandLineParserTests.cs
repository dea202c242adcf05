using Solitaire.App.Cli;

namespace Solitaire.Tests.Cli;

public sealed class CommandLineParserTests
{
    [Fact]
    public void NoArgumentsMeansPlayWithTheDefaultFolder()
    {
        var request = Parse();
        Assert.Equal(CliCommand.Play, request.Command);
        Assert.False(request.CommandNamed);
        Assert.Null(request.DataDir);
        Assert.Empty(request.Arguments);
    }

    [Theory]
    [InlineData("--data-dir", "/d", "play")]
    [InlineData("play", "--data-dir", "/d")]
    [InlineData("--data-dir=/d", "play")]
    public void DataDirIsTakenBeforeOrAfterTheCommand(params string[] args)
    {
        var request = Parse(args);
        Assert.Equal(CliCommand.Play, request.Command);
        Assert.Equal("/d", request.DataDir);
        Assert.Empty(request.Arguments);
    }

    [Fact]
    public void ScriptTakesItsFile()
    {
        var request = Parse("script", "moves.txt", "--data-dir", "/d");
        Assert.Equal(CliCommand.Script, request.Command);
        Assert.Equal(new[] { "moves.txt" }, request.Arguments);
        Assert.Equal("/d", request.DataDir);
    }

    [Fact]
    public void ScriptRefusesASecondFile()
    {
        var result = CommandLineParser.Parse(new[] { "script", "a.txt", "b.txt" });
        Assert.Null(result.Request);
        Assert.Contains("'b.txt'", result.Error);
    }

    [Fact]
    public void SelfplayOptionsArePassedThroughInOrder()
    {
        var request = Parse("selfplay", "--games", "20", "--data-dir", "/d", "--draw", "3");
        Assert.Equal(CliCommand.Selfplay, request.Command);
        Assert.Equal(new[] { "--games", "20", "--draw", "3" }, request.Arguments);
        Assert.Equal("/d", request.DataDir);
    }

    [Fact]
    public void LogFramesIsAPlayOption()
    {
        Assert.True(Parse("--log-frames").LogFrames);
        Assert.True(Parse("play", "--log-frames").LogFrames);
        Assert.Equal(new[] { "--log-frames" }, Parse("bench", "--log-frames").Arguments);
    }

    [Fact]
    public void PlayRefusesAStrayArgument()
    {
        var result = CommandLineParser.Parse(new[] { "play", "extra" });
        Assert.Null(result.Request);
        Assert.Contains("unexpected argument 'extra'", result.Error);
    }

    private static CliRequest Parse(params string[] args)
    {
        var result = CommandLineParser.Parse(args);
        Assert.True(result.Request != null, result.Error);
        return result.Request!;
    }
}
