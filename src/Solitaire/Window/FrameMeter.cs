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

    public void Turn(double now, bool drew)
    {
        if (double.IsNaN(periodStart)) periodStart = now;
        turns++;
        if (drew) draws++;
        var elapsed = now - periodStart;
        if (elapsed < PeriodSeconds) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"frames: {draws / elapsed:0.0} drawn/s, {turns / elapsed:0.0} loop turns/s over {elapsed:0.0} s"));
        periodStart = now;
        turns = 0;
        draws = 0;
    }
}
