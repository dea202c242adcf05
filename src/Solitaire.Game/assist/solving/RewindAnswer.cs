namespace dravik.solitaire;

/// <summary>The search's answer: <see cref="Target"/> is the index in the history of the last position proved winnable (-1 when none).</summary>
public readonly record struct RewindAnswer(RewindKind Kind, int Target, int Probes);
