using dravik.solitaire;
using Solitaire.Engine.Hosting;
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
        var host = new HeadlessHost(new JsonFilePreferenceStore(context.DataPath), dataPath: context.DataPath);
        try
        {
            // The opening pref lines hold before the game starts and reads its settings.
            var head = ScriptRunner.RunHead(host.Prefs, lines);
            GameApp.Register(host, GameServices.CreateLocal(host), loadTitle: true);
            new ScriptRunner(host, context.Out).Run(lines, head);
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
