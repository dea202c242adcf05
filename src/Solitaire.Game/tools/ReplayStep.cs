namespace dravik.solitaire;

/// <summary>One checked line of a replay: its number, command and arguments.</summary>
public sealed record ReplayStep(int Line, string Command, IReadOnlyList<string> Args);
