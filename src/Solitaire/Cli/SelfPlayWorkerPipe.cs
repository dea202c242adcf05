using System.Globalization;
using System.Text;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Cli;

/// <summary>
/// A selfplay worker's side of its pipes to the main process. Deals come chunk by chunk on stdin: a first
/// chunk unasked, then one chunk or the end for each request. The next chunk is asked for as soon as one
/// arrives, so it is there when the current one runs out and the worker never waits on the pipe. The
/// reports of played deals go out with each request and at the end: one write a chunk, not one a deal,
/// so neither process is woken thousands of times a second.
/// </summary>
internal sealed class SelfPlayWorkerPipe
{
    private readonly TextReader input;
    private readonly TextWriter output;
    private readonly StringBuilder pending = new();
    private int next;
    private int end;
    private bool ended;

    public SelfPlayWorkerPipe(TextReader input, TextWriter output)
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
            pending.Append(SelfPlayWorkers.MoreLine).Append('\n');
            Send();
        }
        return next++;
    }

    /// <summary>Reports a played deal; it goes out with the next request or at the end.</summary>
    public void Played(int deal, bool won) =>
        pending.Append(CultureInfo.InvariantCulture, $"{SelfPlayWorkers.DealLine} {deal} {(won ? 1 : 0)}\n");

    /// <summary>Sends what is left to report and the run's length in frames, the worker's last line.</summary>
    public void Finish(long frames)
    {
        pending.Append(CultureInfo.InvariantCulture, $"{SelfPlayWorkers.FramesLine} {frames}\n");
        Send();
    }

    private void Send()
    {
        output.Write(pending.ToString());
        output.Flush();
        pending.Clear();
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
