using System.Text.Json;

namespace Solitaire.Soak;

/// <summary>The first place where two state dumps differ, as a path and the two values, so a failure fits on a line.</summary>
public static class DumpDiff
{
    public static string? First(string before, string after)
    {
        using var a = JsonDocument.Parse(before);
        using var b = JsonDocument.Parse(after);
        var d = Compare(a.RootElement, b.RootElement, "");
        if (d == null || !d.StartsWith("/piles/", StringComparison.Ordinal)) return d;
        // A pile that moved: both versions of it whole, which says more than one coordinate.
        var name = d[7..].Split('[', ':')[0];
        return d + $"\n  {name} before: {Pile(a, name)}\n  {name} after:  {Pile(b, name)}";
    }

    private static string Pile(JsonDocument doc, string name) =>
        doc.RootElement.GetProperty("piles").TryGetProperty(name, out var pile)
            ? string.Join(", ", pile.EnumerateArray().Select(c => $"{c.GetProperty("name").GetString()}{(c.GetProperty("up").GetBoolean() ? "" : " (down)")}@{c.GetProperty("x").GetRawText()}/{c.GetProperty("y").GetRawText()}/{c.GetProperty("z").GetRawText()}"))
            : "absent";

    private static string? Compare(JsonElement a, JsonElement b, string path)
    {
        if (a.ValueKind != b.ValueKind) return $"{path}: {a.GetRawText()} then {b.GetRawText()}";
        switch (a.ValueKind)
        {
            case JsonValueKind.Object:
                var names = a.EnumerateObject().Select(p => p.Name).Union(b.EnumerateObject().Select(p => p.Name));
                foreach (var name in names)
                {
                    var hasA = a.TryGetProperty(name, out var va);
                    var hasB = b.TryGetProperty(name, out var vb);
                    if (!hasA || !hasB) return $"{path}/{name}: {(hasA ? va.GetRawText() : "absent")} then {(hasB ? vb.GetRawText() : "absent")}";
                    var d = Compare(va, vb, path + "/" + name);
                    if (d != null) return d;
                }
                return null;
            case JsonValueKind.Array:
                var la = a.GetArrayLength();
                var lb = b.GetArrayLength();
                for (var i = 0; i < Math.Min(la, lb); i++)
                {
                    var d = Compare(a[i], b[i], $"{path}[{i}]");
                    if (d != null) return d;
                }
                return la == lb ? null : $"{path}: {la} items then {lb}: {Shorten(a.GetRawText())} then {Shorten(b.GetRawText())}";
            default:
                return a.GetRawText() == b.GetRawText() ? null : $"{path}: {a.GetRawText()} then {b.GetRawText()}";
        }
    }

    private static string Shorten(string s) => s.Length <= 300 ? s : s[..300] + "…";
}
