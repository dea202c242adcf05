using System.Diagnostics;
using dravik.solitaire;
using Solitaire.Solver;

namespace Solitaire.App.Cli;

/// <summary>
/// The solver as the game uses it: solve times of mid-game positions taken from whole games (the
/// solver's own winning lines, every few moves, draw one and three), with the game's in-play budget;
/// and the rewind's binary search over long lost games against a linear scan back from the end.
/// </summary>
public static class SolverLatency
{
    private const int Every = 4;

    /// <summary>Positions along the winning lines of the first <paramref name="deals"/> winnable deals of each draw mode.</summary>
    public static List<SolverPosition> MidGamePositions(int deals)
    {
        var solver = new KlondikeSolver();
        var positions = new List<SolverPosition>();
        foreach (var draw in new[] { 1, 3 })
        {
            var taken = 0;
            for (var seed = 0; taken < deals && seed < deals * 10; seed++)
            {
                var deal = SolverPosition.FromSeed(seed, draw);
                var line = solver.Solve(deal, new SolveBudget(WinnabilityController.MaxNodes, null));
                if (line.Outcome != SolveOutcome.Win) continue;
                taken++;
                var model = new TableModel(deal);
                for (var i = 0; i < line.Moves.Count; i++)
                {
                    model.Play(line.Moves[i]);
                    if (i % Every == Every - 1) positions.Add(model.ToPosition());
                }
            }
        }
        return positions;
    }

    /// <summary>Milliseconds per solve, sorted, with the in-play budget, and how many the budget left undecided.</summary>
    public static (double[] Ms, int Unknown) Solve(IReadOnlyList<SolverPosition> positions)
    {
        var solver = new KlondikeSolver();
        var budget = new SolveBudget(WinnabilityController.MaxNodes, WinnabilityController.TimeLimit);
        var ms = new double[positions.Count];
        var unknown = 0;
        for (var i = 0; i < positions.Count; i++)
        {
            var result = solver.Solve(positions[i], budget);
            ms[i] = result.Elapsed.TotalMilliseconds;
            if (result.Outcome == SolveOutcome.Unknown) unknown++;
        }
        Array.Sort(ms);
        return (ms, unknown);
    }

    /// <summary>
    /// Long lost games: a deal's winning line played half way, one move that loses it (the first found),
    /// then trips through the stock to make it long. Returns the binary search's and the linear scan's
    /// total milliseconds and solves, and the moves of the histories.
    /// </summary>
    public static (double BinaryMs, int BinarySolves, double LinearMs, int LinearSolves, int Games, int Moves) Rewind(int games, int padding)
    {
        var solver = new KlondikeSolver();
        var budget = new SolveBudget(WinnabilityController.MaxNodes, WinnabilityController.TimeLimit);
        SolveOutcome Outcome(SolverPosition p) => solver.Solve(p, budget).Outcome;
        double binaryMs = 0, linearMs = 0;
        int binarySolves = 0, linearSolves = 0, made = 0, moves = 0;
        for (var seed = 0; made < games && seed < games * 20; seed++)
        {
            var history = LostHistory(solver, seed, padding);
            if (history == null) continue;
            made++;
            moves += history.Count - 1;
            var watch = Stopwatch.StartNew();
            var answer = RewindSearch.LastWinnable(history, Outcome, CancellationToken.None);
            binaryMs += watch.Elapsed.TotalMilliseconds;
            binarySolves += answer.Probes;
            watch.Restart();
            var i = history.Count - 1;
            while (i >= 0)
            {
                linearSolves++;
                if (Outcome(history[i]) == SolveOutcome.Win) break;
                i--;
            }
            linearMs += watch.Elapsed.TotalMilliseconds;
        }
        return (binaryMs, binarySolves, linearMs, linearSolves, made, moves);
    }

    private static List<SolverPosition>? LostHistory(KlondikeSolver solver, int seed, int padding)
    {
        var deal = SolverPosition.FromSeed(seed, 3);
        var line = solver.Solve(deal, new SolveBudget(WinnabilityController.MaxNodes, null));
        if (line.Outcome != SolveOutcome.Win) return null;
        var model = new TableModel(deal);
        var history = new List<SolverPosition> { deal };
        var half = line.Moves.Count / 2;
        for (var i = 0; i < half; i++)
        {
            model.Play(line.Moves[i]);
            history.Add(model.ToPosition());
        }
        // The first move from here that loses: one to the foundations or a column the solver proves lost.
        var now = history[^1];
        foreach (var candidate in Candidates(now))
        {
            var trial = new TableModel(now);
            trial.Play(candidate);
            var after = trial.ToPosition();
            if (solver.Solve(after, new SolveBudget(WinnabilityController.MaxNodes, null)).Outcome != SolveOutcome.Loss) continue;
            history.Add(after);
            for (var d = 0; d < padding; d++)
            {
                trial.Draw();
                history.Add(trial.ToPosition());
            }
            return history;
        }
        return null;
    }

    /// <summary>Single-card moves of column tops and the waste's top to the columns: enough to find a losing one.</summary>
    private static IEnumerable<SolverMove> Candidates(SolverPosition position)
    {
        var tops = new List<(SolverCard Card, string From)>();
        if (position.WasteBottomFirst.Count > 0) tops.Add((position.WasteBottomFirst[^1], PileNames.Waste));
        for (var c = 0; c < 7; c++)
        {
            var cards = position.Columns[c].Cards;
            for (var i = position.Columns[c].FaceDownCount; i < cards.Count; i++) tops.Add((cards[i], PileNames.Column(c)));
        }
        foreach (var (card, from) in tops)
        {
            for (var c = 0; c < 7; c++)
            {
                var cards = position.Columns[c].Cards;
                var fits = cards.Count == 0 ? card.Rank == 13 : cards[^1].Rank == card.Rank + 1 && cards[^1].IsRed != card.IsRed;
                if (!fits || from == PileNames.Column(c)) continue;
                var column = position.Columns.FirstOrDefault(col => col.Cards.Contains(card));
                var count = column == null ? 1 : column.Cards.Count - column.Cards.ToList().IndexOf(card);
                yield return new SolverMove(from, PileNames.Column(c), count, 0, card);
            }
        }
    }
}
