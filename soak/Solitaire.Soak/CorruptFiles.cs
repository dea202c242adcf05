using System.Globalization;
using System.Text;
using System.Text.Json;
using dravik.solitaire;

namespace Solitaire.Soak;

/// <summary>Store files made from a seed: a real saved file flipped, cut or with values of the wrong type, random JSON, deep nesting, garbage, a huge file.</summary>
public static class CorruptFiles
{
    public const int Kinds = 9;

    /// <summary>Bytes of variant <paramref name="seed"/> of <paramref name="good"/>, and what it is.</summary>
    public static (byte[] Bytes, string Kind) Make(int seed, byte[] good)
    {
        var rng = new System.Random(seed);
        switch (Math.Abs(seed) % Kinds)
        {
            case 0:
            {
                var b = (byte[])good.Clone();
                var flips = rng.Next(1, 9);
                for (var i = 0; i < flips; i++) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
                return (b, $"{flips} bit flip(s)");
            }
            case 1:
            {
                var at = rng.Next(good.Length);
                return (good[..at], $"cut at {at} of {good.Length}");
            }
            case 2:
                return (Encoding.UTF8.GetBytes(RandomJson(rng, rng.Next(1, 6))), "random JSON");
            case 3:
                return (WrongTypes(rng, good), "values of the wrong type");
            case 4:
            {
                var depth = rng.Next(2) == 0 ? rng.Next(20, 40) : rng.Next(40, 20_000);
                var inner = new StringBuilder();
                var array = rng.Next(2) == 0;
                for (var i = 0; i < depth; i++) inner.Append(array ? "[" : "{\"a\":");
                inner.Append('1');
                for (var i = 0; i < depth; i++) inner.Append(array ? ']' : '}');
                var text = rng.Next(2) == 0 ? inner.ToString() : "{\"SaveGame\":1,\"Deep\":" + inner + "}";
                return (Encoding.UTF8.GetBytes(text), $"nesting {depth} deep");
            }
            case 5:
            {
                var b = new byte[rng.Next(0, 64)];
                rng.NextBytes(b);
                var choices = new[] { b, Array.Empty<byte>(), new byte[] { 0xEF, 0xBB, 0xBF }, "null"u8.ToArray(), "[]"u8.ToArray(), "\"text\""u8.ToArray(), "{"u8.ToArray(), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' } };
                return (choices[rng.Next(choices.Length)], "garbage");
            }
            case 6:
                return (GameDataMangled(rng, good), "mangled saved-game values");
            case 7:
            {
                // Big but within the limit: the store must read it and the game ignore what it does not know.
                var sb = new StringBuilder("{");
                var n = rng.Next(1_000, 20_000);
                for (var i = 0; i < n; i++) sb.Append(CultureInfo.InvariantCulture, $"\"junk{i}\":\"{new string('x', rng.Next(0, 40))}\",");
                sb.Append("\"SaveGame\":0}");
                return (Encoding.UTF8.GetBytes(sb.ToString()), $"{n} junk keys");
            }
            default:
            {
                // Cut and flipped together.
                var b = good[..rng.Next(good.Length / 2, good.Length)];
                if (b.Length > 0) b[rng.Next(b.Length)] = (byte)rng.Next(256);
                return (b, "cut and flipped");
            }
        }
    }

    /// <summary>More than the store reads (16 MB): moved aside unread.</summary>
    public static void WriteHuge(string path)
    {
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write);
        f.Write("{\"a\":\""u8);
        f.SetLength(17 * 1024 * 1024);
    }

    private static string RandomJson(System.Random rng, int depth)
    {
        var roll = depth <= 0 ? rng.Next(5) : rng.Next(8);
        return roll switch
        {
            0 => rng.Next(-1000, 1000).ToString(CultureInfo.InvariantCulture),
            1 => JsonSerializer.Serialize(new string((char)rng.Next(32, 0x2FF), rng.Next(0, 12)), SoakJsonContext.Default.String),
            2 => rng.Next(2) == 0 ? "true" : "null",
            3 => (rng.NextDouble() * 1e12).ToString("R", CultureInfo.InvariantCulture),
            4 => "9999999999999",
            5 or 6 => "{" + string.Join(",", Enumerable.Range(0, rng.Next(0, 6)).Select(_ => JsonSerializer.Serialize(Key(rng), SoakJsonContext.Default.String) + ":" + RandomJson(rng, depth - 1))) + "}",
            _ => "[" + string.Join(",", Enumerable.Range(0, rng.Next(0, 5)).Select(_ => RandomJson(rng, depth - 1))) + "]",
        };
    }

    private static readonly string[] RealKeys =
    {
        ProfileKey.SaveGame, ProfileKey.CardDrawMode, ProfileKey.Sound, ProfileKey.Background, ProfileKey.CardBack,
        ProfileKey.SavedScore, ProfileKey.SavedTime, ProfileKey.SavedSeed, ProfileKey.Waste_Last_Position, ProfileKey.Waste_Stack_Count,
        ProfileKey.TableuCardsAt(0, 0), ProfileKey.TableuCardsAt(3, 1), ProfileKey.StockCardsAt(0), ProfileKey.WasteCardsAt(0),
        ProfileKey.FoundationCardsAt(0, 0), ProfileKey.UndoMoveAt(0), ProfileKey.UndoMoveAt(1),
        Stats.GetKey(StatsProfile.GamesPlayed, CardDrawMode.ONE), Stats.GetKey(StatsProfile.HighScore, CardDrawMode.THREE),
        Stats.GetKey(StatsProfile.BestTime, CardDrawMode.ONE), ProfileKey.DeviceId,
    };

    private static string Key(System.Random rng) => rng.Next(3) == 0 ? "k" + rng.Next(100).ToString(CultureInfo.InvariantCulture) : RealKeys[rng.Next(RealKeys.Length)];

    /// <summary>The real file with some values replaced by values of another JSON type.</summary>
    private static byte[] WrongTypes(System.Random rng, byte[] good)
    {
        using var doc = JsonDocument.Parse(good);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                w.WritePropertyName(p.Name);
                if (rng.Next(4) == 0) w.WriteRawValue(RandomJson(rng, 2));
                else p.Value.WriteTo(w);
            }
            for (var i = rng.Next(0, 4); i > 0; i--)
            {
                w.WritePropertyName(Key(rng));
                w.WriteRawValue(RandomJson(rng, 2));
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>A well-formed file whose saved cards, moves and settings strings are flipped, cut or swapped: the game's own parsing is on trial.</summary>
    private static byte[] GameDataMangled(System.Random rng, byte[] good)
    {
        using var doc = JsonDocument.Parse(good);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String && rng.Next(3) == 0)
                {
                    var s = p.Value.GetString()!.ToCharArray();
                    switch (rng.Next(4))
                    {
                        case 0: if (s.Length > 0) s[rng.Next(s.Length)] = (char)rng.Next(32, 127); break;
                        case 1: s = s[..rng.Next(s.Length + 1)]; break;
                        case 2: s = "{\"Type\":9,\"Number\":-4,\"Pos\":[1],\"Visible\":true}".ToCharArray(); break;
                        default: s = "{\"isOpen\":true,\"previousPositions\":[],\"reAdjustCards\":[{\"position\":null,\"cardName\":\"x\"}],\"cardNameList\":[\"Card Hearts 99\"],\"previousPileName\":\"Tableau/9\"}".ToCharArray(); break;
                    }
                    w.WriteString(p.Name, new string(s));
                }
                else if (p.Value.ValueKind == JsonValueKind.Number && rng.Next(4) == 0)
                {
                    w.WriteNumber(p.Name, new[] { -1, 0, 2, 3, 7, int.MaxValue, int.MinValue }[rng.Next(7)]);
                }
                else if (rng.Next(12) != 0)
                {
                    p.WriteTo(w);
                }
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
