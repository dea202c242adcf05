using System.Globalization;

namespace Solitaire.App.Cli;

/// <summary>
/// The progress of a selfplay run on stderr: one line rewritten in place on a terminal, a plain line at
/// each tenth of the run otherwise (a log file or CI keeps a short, readable trace).
/// </summary>
internal sealed class SelfPlayProgressLine
{
    private static readonly TimeSpan TerminalInterval = TimeSpan.FromMilliseconds(200);

    private readonly TextWriter writer;
    private readonly bool terminal;
    private readonly int total;
    private readonly TimeProvider clock;
    private readonly long started;
    private long lastWrite;
    private int lastTenth;
    private int lastLength;
    private bool wroteInPlace;

    public SelfPlayProgressLine(TextWriter writer, bool terminal, int total, TimeProvider? clock = null)
    {
        this.writer = writer;
        this.terminal = terminal;
        this.total = total;
        this.clock = clock ?? TimeProvider.System;
        started = this.clock.GetTimestamp();
        lastWrite = started;
    }

    public double ElapsedSeconds => clock.GetElapsedTime(started).TotalSeconds;

    public void Update(int done, int won)
    {
        if (terminal)
        {
            var now = clock.GetTimestamp();
            if (done < total && clock.GetElapsedTime(lastWrite, now) < TerminalInterval) return;
            lastWrite = now;
            var text = Text(done, won);
            writer.Write("\r" + text + new string(' ', Math.Max(0, lastLength - text.Length)));
            writer.Flush();
            lastLength = text.Length;
            wroteInPlace = true;
            return;
        }
        var tenth = total == 0 ? 10 : (int)(10L * done / total);
        if (tenth <= lastTenth) return;
        lastTenth = tenth;
        writer.WriteLine(Text(done, won));
    }

    /// <summary>Ends the line written in place so what follows starts on a fresh line.</summary>
    public void Finish()
    {
        if (!wroteInPlace) return;
        writer.WriteLine();
        wroteInPlace = false;
    }

    private string Text(int done, int won)
    {
        var seconds = ElapsedSeconds;
        var rate = seconds > 0 ? done / seconds : 0;
        return string.Format(CultureInfo.InvariantCulture, "selfplay: {0}/{1} deals, {2} won, {3:F1} deals/s", done, total, won, rate);
    }
}
