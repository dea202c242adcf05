namespace Solitaire.Engine.Rendering;

/// <summary>The families of pictures the program paints.</summary>
public enum SpriteKind
{
    CardFace,
    CardBack,
    Table,
    AceSlot,
    KingSlot,
    StockRecycle,
    Hint,
    FocusRing,
}
