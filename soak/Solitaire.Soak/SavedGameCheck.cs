using System.Globalization;
using System.Text;
using System.Text.Json;
using dravik.solitaire;
using Solitaire.Engine.Storage;

namespace Solitaire.Soak;

/// <summary>What a store holds, seen from outside the game: a digest of every entry, and whether its saved game is a whole table.</summary>
public static class SavedGameCheck
{
    /// <summary>FNV-1a over every key and value in key order: equal for stores with equal content, whichever process wrote them.</summary>
    public static string Digest(IPreferenceStore prefs)
    {
        const string Absent = "\u0000";
        var hash = 14695981039346656037UL;
        void Add(string s)
        {
            foreach (var b in Encoding.UTF8.GetBytes(s))
            {
                hash ^= b;
                hash *= 1099511628211UL;
            }
            hash ^= 0xff;
            hash *= 1099511628211UL;
        }
        foreach (var key in prefs.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            Add(key);
            var text = prefs.GetString(key, Absent);
            Add(text == Absent ? "i" + prefs.GetInt(key).ToString(CultureInfo.InvariantCulture) : "s" + text);
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Null when the store holds no saved game, or one whose card keys, read as the game reads them
    /// (each pile from index 0 to its first gap), make one full deck; else what is wrong with it.
    /// </summary>
    public static string? SavedTableProblem(IPreferenceStore prefs, int foundations = 4, int columns = 7)
    {
        if (prefs.GetInt(ProfileKey.SaveGame, 0) != 1) return null;
        var piles = new List<Func<int, string>>();
        for (var n = 0; n < foundations; n++) { var f = n; piles.Add(i => ProfileKey.FoundationCardsAt(f, i)); }
        for (var n = 0; n < columns; n++) { var c = n; piles.Add(i => ProfileKey.TableuCardsAt(c, i)); }
        piles.Add(i => ProfileKey.StockCardsAt(i));
        piles.Add(i => ProfileKey.WasteCardsAt(i));
        var seen = new HashSet<(int, int)>();
        foreach (var keyAt in piles)
        {
            for (var i = 0; ; i++)
            {
                var json = prefs.GetString(keyAt(i), "");
                if (json.Length == 0) break;
                var card = Card(json);
                if (card == null) return $"{keyAt(i)} is no card: {json}";
                if (!seen.Add(card.Value)) return $"{keyAt(i)} repeats a card: {json}";
            }
        }
        return seen.Count == 52 ? null : $"the saved game holds {seen.Count} cards";
    }

    private static (int, int)? Card(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("Type", out var t) || !t.TryGetInt32(out var type) || type < 1 || type > 4) return null;
            if (!root.TryGetProperty("Number", out var n) || !n.TryGetInt32(out var number) || number < 1 || number > 13) return null;
            return (type, number);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
