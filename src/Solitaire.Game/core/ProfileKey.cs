using System.Globalization;

namespace dravik.solitaire;

/// <summary>
/// The preference-store keys: the settings, a saved game and the device. Every stored name is written
/// here once (the statistics formats are in <see cref="StatsProfile"/>); code and tests use these, so a
/// renamed key cannot leave a reader behind on the old name.
/// </summary>
public static class ProfileKey
{
    public const string CardDrawMode = "CardDrawMode";
    public const string Sound = "Sound";
    public const string CardBack = "CardBack";
    public const string Background = "Background";
    public const string SolvableDeals = "SolvableDeals";
    public const string ShowWinnable = "ShowWinnable";
    public const string HintMode = "HintMode";

    /// <summary>Int, 0 or 1: spades black, hearts red, diamonds blue, clubs green.</summary>
    public const string FourColourDeck = "FourColourDeck";

    /// <summary>Int, 0 or 1: a bigger rank and suit in the card's corner.</summary>
    public const string LargeIndex = "LargeIndex";

    /// <summary>String: the random id this machine's device info made once.</summary>
    public const string DeviceId = "DeviceId";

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

    /// <summary>The four settings the settings popup saves together; a replay plays on the player's copy of them.</summary>
    public static readonly string[] SettingKeys = { CardDrawMode, Sound, CardBack, Background };

    /// <summary>How the player's cards look; a watched replay shows the player's own cards.</summary>
    public static readonly string[] CardFaceKeys = { FourColourDeck, LargeIndex };

    public static string UndoMoveAt(int index) => Format(UndoMove, index);

    public static string RedoMoveAt(int index) => Format(RedoMove, index);

    public static string FoundationCardsAt(int pile, int index) => Format(FoundationCards, pile, index);

    public static string TableuCardsAt(int column, int index) => Format(TableuCards, column, index);

    public static string StockCardsAt(int index) => Format(StockCards, index);

    public static string WasteCardsAt(int index) => Format(WasteCards, index);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
