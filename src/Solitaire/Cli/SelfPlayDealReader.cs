using System.Globalization;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Cli;

/// <summary>
/// A selfplay worker's deals, read chunk by chunk from the main process: it sends a first chunk
/// unasked and answers each request with one chunk or the end. The next chunk is asked for as soon as
/// one arrives, so it is there when the current one runs out and the worker never waits on the pipe.
/// </summary>
internal sealed class SelfPlayDealReader
{
    private readonly TextReader input;
    private readonly TextWriter output;
    private int next;
    private int end;
    private bool ended;

    public SelfPlayDealReader(TextReader input, TextWriter output)
    {
        this.input = input;
        this.output = output;
    }

    /// <summary>The index of the next deal to play, or null once the main process has no more.</summary>
    public int? Next()
    {
        if (next == end)
        {
            if (ended || !ReadChunk()) return null;
            output.WriteLine(SelfPlayWorkers.MoreLine);
            output.Flush();
        }
        return next++;
    }

    private bool ReadChunk()
    {
        var line = input.ReadLine();
        ended = true;
        // The main process gone (no line) ends the run as "end" does: no one would read its results.
        if (line == null || line == SelfPlayWorkers.EndLine) return false;
        if (!TryParseChunk(line, out var first, out var count))
        {
            Log.Error($"selfplay worker: '{line}' is no chunk of deals; the worker stops");
            return false;
        }
        ended = false;
        next = first;
        end = first + count;
        return true;
    }

    /// <summary>The line that hands a worker <paramref name="count"/> deals from <paramref name="first"/>.</summary>
    public static string ChunkText(int first, int count) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", SelfPlayWorkers.ChunkLine, first, count);

    private static bool TryParseChunk(string line, out int first, out int count)
    {
        first = count = 0;
        var parts = line.Split(' ');
        return parts.Length == 3 && parts[0] == SelfPlayWorkers.ChunkLine
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out count)
            && count > 0 && first <= int.MaxValue - count;
    }
}
