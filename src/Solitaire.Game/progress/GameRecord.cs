namespace dravik.solitaire;

/// <summary>
/// One finished or abandoned game of the history: its deal code, draw mode (1 or 3), whether it was
/// won, its score (with the time bonus when won), seconds of play, moves and when it ended (Unix
/// milliseconds).
/// </summary>
public sealed record GameRecord(string DealCode, int DrawMode, bool Won, int Score, int Seconds, int Moves, long PlayedAtMs);
