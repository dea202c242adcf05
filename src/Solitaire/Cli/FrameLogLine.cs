using System.Globalization;
using System.Text.RegularExpressions;

namespace Solitaire.App.Cli;

/// <summary>One period of the window's frame log ("frames: 56.1 drawn/s ..., 57.0 loop turns/s over 5.0 s"), ending at its time stamp.</summary>
internal sealed partial record FrameLogLine(DateTimeOffset End, double DrawnPerSecond, double Seconds)
{
    public static FrameLogLine? Parse(string line)
    {
        var m = Pattern().Match(line);
        if (!m.Success) return null;
        if (!DateTimeOffset.TryParse(m.Groups[1].Value, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var end)) return null;
        var drawn = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        var seconds = double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        return seconds > 0 ? new FrameLogLine(end, drawn, seconds) : null;
    }

    [GeneratedRegex(@"^(\S+) \[info\] frames: ([0-9.]+) drawn/s.* over ([0-9.]+) s")]
    private static partial Regex Pattern();
}
