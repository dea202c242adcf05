namespace dravik.solitaire;

/// <summary>How many cards a draw from the stock turns over; the value is the count.</summary>
public enum CardDrawMode
{
    ONE = 1,
    THREE = 3,
}
