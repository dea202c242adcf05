namespace Solitaire.Solver;

/// <summary>The game's scene paths of its piles; a column is named by its dealt size, 1 to 7.</summary>
public static class PileNames
{
    public const string Stock = "Stock";
    public const string Waste = "Waste";

    public static string Foundation(int index) => "Foundations/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Column(int index) => "Tableau/" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
