using System.Globalization;

namespace Solitaire.App.Cli;

/// <summary>A process's memory and CPU time as Linux reports them in /proc; 0 where it cannot be read.</summary>
internal static class ProcStatus
{
    /// <summary>Resident memory now (VmRSS).</summary>
    public static long ResidentBytes(int pid) => StatusKilobytes(pid, "VmRSS:") * 1024;

    /// <summary>The most resident memory the process ever had (VmHWM).</summary>
    public static long PeakResidentBytes(int pid) => StatusKilobytes(pid, "VmHWM:") * 1024;

    /// <summary>User plus system CPU time used so far, in seconds.</summary>
    public static double CpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name may hold spaces and brackets; the fields after it are plain numbers.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime are fields 14 and 15, the 12th and 13th after the name and state.
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return ticks / (double)ClockTicksPerSecond;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Times each thread of the process went to sleep of its own accord so far (voluntary context
    /// switches), by thread id: each such sleep is one wake-up later.
    /// </summary>
    public static Dictionary<int, long> Sleeps(int pid)
    {
        var sleeps = new Dictionary<int, long>();
        try
        {
            foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
                if (int.TryParse(Path.GetFileName(task), NumberStyles.None, CultureInfo.InvariantCulture, out var tid))
                    sleeps[tid] = StatusNumber(Path.Combine(task, "status"), "voluntary_ctxt_switches:");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process is gone or /proc is not there.
        }
        return sleeps;
    }

    /// <summary>Wake-ups between two <see cref="Sleeps"/> readings; a thread started in between counts from zero, one that ended not at all.</summary>
    public static long SleepsBetween(Dictionary<int, long> before, Dictionary<int, long> after, int? onlyThread = null)
    {
        long total = 0;
        foreach (var (tid, count) in after)
            if (onlyThread == null || onlyThread == tid) total += count - before.GetValueOrDefault(tid);
        return total;
    }

    // Linux has reported CPU time in hundredths of a second (USER_HZ) on every architecture we run on.
    private const int ClockTicksPerSecond = 100;

    private static long StatusKilobytes(int pid, string field) => StatusNumber($"/proc/{pid}/status", field);

    private static long StatusNumber(string path, string field)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var number = line[field.Length..].Trim().Split(' ')[0];
                return long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process is gone or /proc is not there.
        }
        return 0;
    }
}
