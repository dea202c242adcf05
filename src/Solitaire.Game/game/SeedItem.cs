namespace dravik.solitaire;

/// <summary>The record of solvable seeds: what the deal tester writes and the solvable deals come from.</summary>
public sealed class SeedItem
{
    public int timeSpent { get; set; }
    public int maxTurnCount { get; set; }
    public List<SeedData> SolvableList { get; set; } = new();

    public void Add(SeedData seedData)
    {
        SolvableList.Add(seedData);
        if (seedData.Count > maxTurnCount) maxTurnCount = seedData.Count;
    }
}
