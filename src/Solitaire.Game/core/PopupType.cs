namespace dravik.solitaire;

/// <summary>Which popup.</summary>
public enum PopupType
{
    NewGame = 0,
    Settings = 1,
    Stats = 2,
    GameOver = 3,
    DealCode = 4,
    NoMoves = 5,
}
