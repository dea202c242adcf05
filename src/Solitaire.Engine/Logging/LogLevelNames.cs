namespace Solitaire.Engine.Logging;

/// <summary>How levels read in log lines, shared so every sink spells them the same way.</summary>
internal static class LogLevelNames
{
    /// <summary>Lower-case name: "detail", "info", "warning", "error".</summary>
    public static string Name(LogLevel level) => level switch
    {
        LogLevel.Detail => "detail",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString().ToLowerInvariant(),
    };

    /// <summary>Prefix for a human-facing line: nothing for info, "warning: " and "error: " otherwise.</summary>
    public static string Prefix(LogLevel level) => level is LogLevel.Info or LogLevel.Detail ? "" : Name(level) + ": ";
}
