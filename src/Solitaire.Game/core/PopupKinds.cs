namespace dravik.solitaire;

/// <summary>Which popups hold the table: all but the "no moves" notice, which sits beside a table still in play.</summary>
public static class PopupKinds
{
    public static bool IsModal(PopupType type) => type != PopupType.NoMoves;
}
