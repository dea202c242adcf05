using dravik.solitaire;
using Solitaire.App.History;
using Solitaire.Engine.Storage;

namespace Solitaire.App.Cli;

/// <summary>`script FILE`: a headless run of the game driven line by line; exit 2 at the first line that cannot run.</summary>
internal static class ScriptCommand
{
    public static int Run(CommandContext context)
    {
        if (context.Arguments.Count != 1)
        {
            context.Error.WriteLine("solitaire: script: usage: script FILE");
            return 2;
        }
        var file = context.Arguments[0];
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            context.Error.WriteLine($"solitaire: script: cannot read '{file}': {e.Message}");
            return 2;
        }
        // A replay is checked whole first, so a bad line plays nothing of it.
        if (lines.Length > 0 && lines[0].StartsWith(ReplayScript.Header, StringComparison.Ordinal))
        {
            try
            {
                ReplayScript.Parse(lines);
            }
            catch (ScriptError e)
            {
                context.Error.WriteLine($"solitaire: script: {file}: {e.Message}; nothing played");
                return 2;
            }
        }
        // The opening pref and window lines hold before the game starts and reads its settings.
        var prefs = new JsonFilePreferenceStore(context.DataPath);
        ScriptHead head;
        try
        {
            head = ScriptRunner.RunHead(prefs, lines);
        }
        catch (ScriptError e)
        {
            context.Error.WriteLine($"solitaire: script: {file}: {e.Message}");
            return 2;
        }
        using var history = new SqliteGameHistory(context.DataPath);
        var host = HeadlessGame.Create(new HeadlessGameOptions
        {
            Prefs = prefs,
            DataPath = context.DataPath,
            ScreenSize = head.Screen,
            Services = h => GameServices.CreateLocal(h, history: history),
            LoadTitle = true,
        }).Host;
        var runner = new ScriptRunner(host, context.Out);
        try
        {
            runner.Run(lines, head.Lines);
        }
        catch (ScriptError e)
        {
            context.Error.WriteLine($"solitaire: script: {file}: {e.Message}");
            return 2;
        }
        finally
        {
            host.Prefs.Flush();
        }
        return 0;
    }
}
