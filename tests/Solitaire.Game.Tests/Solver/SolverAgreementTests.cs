using System.Text.Json;
using dravik.solitaire;
using Solitaire.Game.Tests.Support;
using Solitaire.Solver;

namespace Solitaire.Game.Tests.Solver;

public class SolverAgreementTests
{
    [Fact]
    public void The_game_deals_every_seed_exactly_as_the_solver_sees_it()
    {
        using var t = new TestTable();
        var seeds = Enumerable.Range(0, 40).Concat([1468727501, int.MaxValue - 1, 123456789]);
        foreach (var seed in seeds)
        {
            t.Deal(seed);
            var expected = SolverPosition.FromSeed(seed, 1);
            for (var c = 0; c < 7; c++)
            {
                var column = t.Column(c).Cards.Reverse().ToList();
                Assert.Equal(expected.Columns[c].Cards, column.Select(ToSolver));
                Assert.Equal(expected.Columns[c].FaceDownCount, column.Count(card => !card.Visible));
            }
            Assert.Equal(expected.StockTopFirst, t.Stock.Cards.Select(ToSolver));
        }
    }

    public static TheoryData<int, int> Deals => new() { { 1, 1 }, { 5, 1 }, { 8, 1 }, { 1, 3 }, { 3, 3 }, { 7, 3 } };

    [Theory]
    [MemberData(nameof(Deals))]
    public void A_solver_win_played_through_the_game_wins_the_game(int seed, int draw)
    {
        var result = new KlondikeSolver().SolveDeal(seed, draw, new SolveBudget(2_000_000, null));
        Assert.Equal(SolveOutcome.Win, result.Outcome);
        var script = SolutionScript.Write(seed, draw, result.Moves);

        using var t = new TestTable(loadGame: false);
        var output = new StringWriter();
        new ScriptRunner(t.Host, output).Run(script.Split('\n'));

        var dump = JsonDocument.Parse(output.ToString().Trim().Split('\n')[^1]).RootElement;
        Assert.Equal(seed, dump.GetProperty("seed").GetInt32());
        Assert.Equal(draw, dump.GetProperty("drawMode").GetInt32());
        Assert.True(dump.GetProperty("endState").GetBoolean(), "the game did not end won");
        for (var f = 0; f < 4; f++) Assert.Equal(13, dump.GetProperty("piles").GetProperty($"Foundations/{f}").GetArrayLength());
    }

    private static SolverCard ToSolver(Card card) => new((int)card.Type, card.Number);
}
