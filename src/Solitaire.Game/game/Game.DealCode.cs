namespace dravik.solitaire;

public sealed partial class Game
{
    /// <summary>The code of the deal on the table (seed and draw mode), or null while the table holds no cards.</summary>
    public string? CurrentDealCode => AllPiles().Any(p => p.Count > 0) ? DealCode.Encode(Seed, Settings.Instance.CardDrawMode) : null;
}
