using System.Globalization;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Window;

/// <summary>Counts loop turns and drawn frames and logs their rates every few seconds (play --log-frames).</summary>
internal sealed class FrameMeter
{
    public const double PeriodSeconds = 5.0;

    private double periodStart = double.NaN;
    private int turns;
    private int draws;
    private int full;
    private int partial;
    private long partialArea;

    public void Turn(double now, FrameOutcome? outcome, long damageArea)
    {
        if (double.IsNaN(periodStart)) periodStart = now;
        turns++;
        if (outcome is FrameOutcome.Full or FrameOutcome.Partial or FrameOutcome.Reshown) draws++;
        if (outcome == FrameOutcome.Full) full++;
        if (outcome == FrameOutcome.Partial)
        {
            partial++;
            partialArea += damageArea;
        }
        var elapsed = now - periodStart;
        if (elapsed < PeriodSeconds) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"frames: {draws / elapsed:0.0} drawn/s ({full} whole, {partial} partial averaging {(partial == 0 ? 0 : partialArea / partial)} px), {turns / elapsed:0.0} loop turns/s over {elapsed:0.0} s"));
        periodStart = now;
        turns = 0;
        draws = 0;
        full = 0;
        partial = 0;
        partialArea = 0;
    }
}
