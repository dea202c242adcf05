namespace dravik.solitaire;

/// <summary>One solvable seed and the turns the deal tester needed to win it.</summary>
public sealed class SeedData
{
    public int Value { get; set; }
    public bool Used { get; set; }
    public int Count { get; set; }

    public SeedData()
    {
    }

    public SeedData(int value, int count)
    {
        Value = value;
        Count = count;
    }
}
