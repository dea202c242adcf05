namespace dravik.solitaire;

/// <summary>The preference-store keys of the settings and of a saved game.</summary>
public static class ProfileKey
{
    public const string CardDrawMode = "CardDrawMode";
    public const string Sound = "Sound";
    public const string CardBack = "CardBack";
    public const string Background = "Background";
    public const string SolvableDeals = "SolvableDeals";
    public const string ShowWinnable = "ShowWinnable";
    public const string HintMode = "HintMode";
    public const string SaveGame = "SaveGame";
    public const string FoundationCards = "Foundation_{0}_{1}";
    public const string TableuCards = "Tableu_{0}_{1}";
    public const string StockCards = "Stock_{0}";
    public const string WasteCards = "Waste_{0}";
    public const string Waste_Last_Position = "Waste_Last_Position";
    public const string Waste_Stack_Count = "Waste_Stack_Count";
    public const string UndoMove = "UndoMove_{0}";
    public const string RedoMove = "RedoMove_{0}";
    public const string ReplayMoves = "ReplayMoves";
    public const string SavedTime = "SavedTime";
    public const string SavedScore = "SavedScore";
    public const string SavedSeed = "SavedSeed";
}
