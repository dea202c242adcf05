using Solitaire.Engine.Logging;

/// <summary>Coloured, optionally bold lines for the diagnostic log; terminals show the colour, files get plain text.</summary>
public static class VuDebug
{
    public static void Log(string msg, string color = VuColor.WHITE, bool isBold = false) =>
        Write(LogLevel.Info, msg, color, isBold);

    public static void LogWarning(string msg, string color = VuColor.YELLOW, bool isBold = false) =>
        Write(LogLevel.Warning, msg, color, isBold);

    public static void LogError(string msg, string color = VuColor.RED, bool isBold = true) =>
        Write(LogLevel.Error, msg, color, isBold);

    /// <summary>The marked-up line: "&lt;color=c&gt;msg&lt;/color&gt;", wrapped in "&lt;b&gt;…&lt;/b&gt;" when bold.</summary>
    public static string Format(string msg, string color, bool isBold)
    {
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color={0}>{1}</color>", color, msg);
        return isBold ? "<b>" + line + "</b>" : line;
    }

    private static void Write(LogLevel level, string msg, string color, bool isBold) =>
        Solitaire.Engine.Logging.Log.Write(level, Format(msg, color, isBold));
}
