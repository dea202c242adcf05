using dravik.solitaire;

namespace Solitaire.App.Cli;

/// <summary>The merged record of a selfplay run and its wins, or why there is none.</summary>
internal sealed record SelfPlayOutcome(SeedItem? Record, int Won, string? Error);
