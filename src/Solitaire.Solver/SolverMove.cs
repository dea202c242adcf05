namespace Solitaire.Solver;

/// <summary>
/// One move as the game plays it: first tap the stock <see cref="Draws"/> times (a tap on an empty
/// stock turns the waste over), then move <see cref="CardCount"/> cards led by <see cref="Card"/> from
/// pile <see cref="Source"/> to pile <see cref="Destination"/>. Piles are the game's scene paths
/// ("Stock", "Waste", "Foundations/0".."3", "Tableau/1".."7").
/// </summary>
public readonly record struct SolverMove(string Source, string Destination, int CardCount, int Draws, SolverCard Card)
{
    public override string ToString() => $"{Draws} draw(s), {Card} x{CardCount}: {Source} -> {Destination}";
}
