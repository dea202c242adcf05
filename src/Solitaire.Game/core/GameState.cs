namespace dravik.solitaire;

/// <summary>Phase announced by the game-state event.</summary>
public enum GameState
{
    START = 0,
    READY = 1,
    RESUME = 2,
    ALL_REVEALED = 3,
    END = 4,
}
