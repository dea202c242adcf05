using System.Text;

namespace Solitaire.Engine.Logging;

/// <summary>
/// The log's colour markup: <c>&lt;color=NAME&gt;…&lt;/color&gt;</c> and <c>&lt;b&gt;…&lt;/b&gt;</c>.
/// Anything else that starts with '&lt;' is ordinary text, so messages such as "a &lt; b" survive.
/// </summary>
public static class LogMarkup
{
    private const char Escape = '\u001b';
    private const char ControlSequenceIntroducer = '\u009b';
    private const int MaxColourNameLength = 32;

    private enum Tag { None, BoldOpen, BoldClose, ColourOpen, ColourClose }

    /// <summary>The text with every markup tag removed.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('<')) return text;

        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            int length = MatchTag(text, i, out _, out _);
            if (length > 0) { i += length; continue; }
            result.Append(text[i++]);
        }
        return result.ToString();
    }

    /// <summary>
    /// The text with markup turned into ANSI escape sequences for a terminal. Colours white, black,
    /// red, green, yellow, blue and cyan are known; an unknown colour keeps the surrounding one.
    /// Tags nest, and anything left open is reset at the end so the terminal is not left coloured.
    /// </summary>
    public static string ToAnsi(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        var result = new StringBuilder(text.Length + 16);
        // Effective foreground code of each open colour tag; null is the terminal's default.
        var colours = new Stack<string?>();
        int boldDepth = 0;

        for (int i = 0; i < text.Length;)
        {
            int length = MatchTag(text, i, out var tag, out var name);
            if (length == 0)
            {
                char c = text[i++];
                // Raw escapes in a message (a key read from a file, say) must not drive the terminal.
                if (c != Escape && c != ControlSequenceIntroducer) result.Append(c);
                continue;
            }
            i += length;

            string? current = colours.Count > 0 ? colours.Peek() : null;
            switch (tag)
            {
                case Tag.ColourOpen:
                    string? next = ColourCode(name!) ?? current;
                    colours.Push(next);
                    if (next != current) AppendForeground(result, next);
                    break;
                case Tag.ColourClose:
                    if (colours.Count == 0) break;
                    colours.Pop();
                    string? restored = colours.Count > 0 ? colours.Peek() : null;
                    if (restored != current) AppendForeground(result, restored);
                    break;
                case Tag.BoldOpen:
                    if (++boldDepth == 1) result.Append(Escape).Append("[1m");
                    break;
                case Tag.BoldClose:
                    if (boldDepth > 0 && --boldDepth == 0) result.Append(Escape).Append("[22m");
                    break;
            }
        }

        bool colourOpen = colours.Count > 0 && colours.Peek() is not null;
        if (colourOpen || boldDepth > 0) result.Append(Escape).Append("[0m");
        return result.ToString();
    }

    private static void AppendForeground(StringBuilder result, string? code) =>
        result.Append(Escape).Append('[').Append(code ?? "39").Append('m');

    private static string? ColourCode(string name) => name.ToLowerInvariant() switch
    {
        "black" => "30",
        "red" => "31",
        "green" => "32",
        "yellow" => "33",
        "blue" => "34",
        "cyan" => "36",
        "white" => "37",
        _ => null,
    };

    /// <summary>Length of the tag starting at <paramref name="start"/>, or 0 when there is none.</summary>
    private static int MatchTag(string text, int start, out Tag tag, out string? colourName)
    {
        tag = Tag.None;
        colourName = null;
        if (text[start] != '<') return 0;

        var rest = text.AsSpan(start);
        if (rest.StartsWith("<b>", StringComparison.Ordinal)) { tag = Tag.BoldOpen; return 3; }
        if (rest.StartsWith("</b>", StringComparison.Ordinal)) { tag = Tag.BoldClose; return 4; }
        if (rest.StartsWith("</color>", StringComparison.Ordinal)) { tag = Tag.ColourClose; return 8; }
        if (!rest.StartsWith("<color=", StringComparison.Ordinal)) return 0;

        const int nameStart = 7;
        int end = nameStart;
        while (end < rest.Length && end - nameStart <= MaxColourNameLength && IsColourNameChar(rest[end])) end++;
        if (end == nameStart || end >= rest.Length || rest[end] != '>' || end - nameStart > MaxColourNameLength) return 0;

        tag = Tag.ColourOpen;
        colourName = rest[nameStart..end].ToString();
        return end + 1;
    }

    private static bool IsColourNameChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '#';
}
