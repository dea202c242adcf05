namespace dravik.solitaire;

/// <summary>How the table is laid out in the window.</summary>
public enum TableShape
{
    /// <summary>The phone table: stock, waste and foundations in a row over the tableau.</summary>
    Portrait,

    /// <summary>Stock and waste on the left, the tableau in the middle, the foundations down the right.</summary>
    LandscapeSide,

    /// <summary>Stock and waste on the left, the foundations in a row over the tableau.</summary>
    LandscapeTop,
}
