using System.Numerics;

namespace dravik.solitaire;

/// <summary>What a script's opening lines set before the game starts: how many lines they took, and the screen, if a window line named one.</summary>
public sealed record ScriptHead(int Lines, Vector2? Screen);
