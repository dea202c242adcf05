namespace Solitaire.App.Desktop;

/// <summary>The launcher file desktops read from share/applications.</summary>
internal static class DesktopEntry
{
    public static string Text(string programPath) =>
        $"""
        [Desktop Entry]
        Type=Application
        Version=1.5
        Name=Solitaire
        GenericName=Card Game
        Comment=Klondike solitaire: draw one or three, undo, hints
        Exec={ExecValue(programPath)}
        Icon={InstallLayout.IconName}
        Terminal=false
        Categories=Game;CardGame;
        Keywords=cards;klondike;patience;
        StartupWMClass={Window.WindowApp.Title}

        """;

    /// <summary>
    /// The program as the Exec key wants it: quoted, with the characters special inside quotes escaped,
    /// then the backslashes doubled again by the general string rule, and % written %%.
    /// </summary>
    public static string ExecValue(string programPath)
    {
        var quoted = "\"" + programPath.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$") + "\"";
        return quoted.Replace("\\", "\\\\").Replace("%", "%%");
    }
}
