using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>One headless run of the deal tester.</summary>
public sealed record SelfPlayOptions
{
    /// <summary>Names the results file and, with the deal index, fixes each deal's seed.</summary>
    public int Pass { get; init; } = 1;

    /// <summary>Deals to play; ignored when <see cref="Seeds"/> is given.</summary>
    public int Deals { get; init; } = 10;

    public CardDrawMode DrawMode { get; init; } = CardDrawMode.ONE;

    public int MaxTurns { get; init; } = 10;

    /// <summary>Index of the first deal, so several processes can share one pass without overlapping.</summary>
    public int FirstDeal { get; init; }

    /// <summary>
    /// Hands out the pass's deals one at a time by index, null once there are none left, so processes
    /// sharing a pass take deals as they free up; <see cref="Deals"/> and <see cref="FirstDeal"/> are then ignored.
    /// </summary>
    public Func<int?>? NextDeal { get; init; }

    /// <summary>Exact seeds to play in order, instead of the pass's own.</summary>
    public IReadOnlyList<int>? Seeds { get; init; }

    /// <summary>The data folder; the results go to "{data}/Solitaire/Data/{pass}.txt".</summary>
    public string DataPath { get; init; } = "";

    /// <summary>File access for the results file; the real disk when null.</summary>
    public IStoreFileSystem? FileSystem { get; init; }

    /// <summary>The deals the run will play; 0 while <see cref="NextDeal"/> hands them out.</summary>
    public int DealCount => NextDeal != null ? 0 : Seeds?.Count ?? Deals;
}
