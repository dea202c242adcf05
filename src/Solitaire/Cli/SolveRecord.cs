using Solitaire.Solver;

namespace Solitaire.App.Cli;

/// <summary>One solved deal of a survey.</summary>
internal readonly record struct SolveRecord(int Seed, SolveOutcome Outcome, double Ms, long Nodes, int Moves);
