namespace dravik.solitaire;

/// <summary>Popup event kind.</summary>
public enum PopupState
{
    Open = 0,
    Close = 1,
}
