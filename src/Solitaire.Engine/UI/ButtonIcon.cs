namespace Solitaire.Engine.UI;

/// <summary>The line-art icons a button can carry; the program draws each.</summary>
public enum ButtonIcon
{
    Undo,
    Redo,
    Hint,
    New,
    Settings,
    Stats,
    Home,
    Close,
}
