namespace dravik.solitaire;

/// <summary>How far a run of the deal tester has got.</summary>
public sealed record SelfPlayProgress(int Done, int Won, int Total, double DealsPerSecond);
