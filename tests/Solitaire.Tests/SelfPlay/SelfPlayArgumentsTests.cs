using dravik.solitaire;
using Solitaire.App.Cli;

namespace Solitaire.Tests.SelfPlay;

public class SelfPlayArgumentsTests
{
    [Theory]
    [InlineData("--deals 0", "--deals must be a whole number of at least 1, not '0'")]
    [InlineData("--deals -4", "--deals must be a whole number of at least 1, not '-4'")]
    [InlineData("--pass x", "--pass must be a whole number of at least 1, not 'x'")]
    [InlineData("--max-turns 2.5", "--max-turns must be a whole number of at least 1, not '2.5'")]
    [InlineData("--jobs 99999999999", "--jobs must be a whole number of at least 1, not '99999999999'")]
    [InlineData("--jobs=0", "--jobs must be a whole number of at least 1, not '0'")]
    [InlineData("--draw 2", "--draw must be 1 or 3, not '2'")]
    [InlineData("--draw", "option --draw needs a value")]
    [InlineData("--deals 5 --speed 2", "unknown option '--speed'")]
    [InlineData("12", "unexpected argument '12'")]
    public void Bad_options_are_refused_with_the_reason(string line, string reason)
    {
        var (args, error) = SelfPlayArguments.Parse(line.Split(' '));
        Assert.Null(args);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Good_options_are_taken_in_either_form()
    {
        var (args, error) = SelfPlayArguments.Parse("--pass 4 --deals=250 --draw 3 --max-turns 12 --jobs 6".Split(' '));
        Assert.Null(error);
        Assert.Equal(SelfPlayArguments.Default with { Pass = 4, Deals = 250, Draw = CardDrawMode.THREE, MaxTurns = 12, Jobs = 6 }, args);
    }
}
