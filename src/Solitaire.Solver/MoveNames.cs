namespace Solitaire.Solver;

/// <summary>Turns the search's packed moves into the game's piles, giving each suit its foundation as the game would.</summary>
internal static class MoveNames
{
    public static SolverMove[] Describe(SolverPosition position, ReadOnlySpan<uint> path)
    {
        // A suit keeps the foundation its ace went to; a new ace takes the first empty one.
        var foundationOfSuit = new int[] { -1, -1, -1, -1 };
        var used = new bool[4];
        for (var f = 0; f < 4; f++)
        {
            if (position.Foundations[f].Count == 0) continue;
            foundationOfSuit[position.Foundations[f][0].Suit - 1] = f;
            used[f] = true;
        }
        string Foundation(int suit)
        {
            if (foundationOfSuit[suit] < 0)
            {
                var f = Array.IndexOf(used, false);
                used[f] = true;
                foundationOfSuit[suit] = f;
            }
            return PileNames.Foundation(foundationOfSuit[suit]);
        }
        var result = new SolverMove[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            var m = path[i];
            var src = (int)MoveCode.Source(m);
            var dst = (int)MoveCode.Destination(m);
            var taps = MoveCode.Taps(m);
            var cardId = MoveCode.Card(m);
            var count = MoveCode.Count(m);
            var card = SolverCard.FromId(cardId);
            var source = src switch
            {
                < MoveCode.Talon => PileNames.Column(src),
                MoveCode.Talon => PileNames.Waste,
                _ => Foundation(src - MoveCode.FirstFoundation),
            };
            var destination = dst < MoveCode.Talon ? PileNames.Column(dst) : Foundation(cardId / 13);
            result[i] = new SolverMove(source, destination, count, taps, card);
        }
        return result;
    }
}
