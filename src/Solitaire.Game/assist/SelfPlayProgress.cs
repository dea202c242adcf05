namespace dravik.solitaire;

/// <summary>How far a run of the deal tester has got, and the deal just played: its index in the pass and whether it was won.</summary>
public sealed record SelfPlayProgress(int Done, int Won, int Total, double DealsPerSecond, int Deal, bool DealWon);
