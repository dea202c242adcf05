namespace dravik.solitaire;

/// <summary>Scene paths of the piles below the game's object, by which a stored move finds its pile again.</summary>
public static class CardPileName
{
    public const string Stock = "Stock";
    public const string Waste = "Waste";
    public const string Foundation = "Foundations/{0}";
    public const string Tableu = "Tableau/{0}";
}
