/// <summary>The clock text: mm:ss below an hour, hh:mm:ss from 3600 s on, each part two digits at least.</summary>
public static class TimeConverter
{
    public static string ConvertToHHMMSS(int t)
    {
        if (t < 0) t = 0;
        var text = "";
        var r = t;
        if (t >= 3600)
        {
            var h = t / 3600;
            text = Two(h) + ":";
            r = t - 3600 * h;
        }
        var m = r / 60;
        var s = r - 60 * m;
        return text + Two(m) + ":" + Two(s);
    }

    private static string Two(int v) => v < 10 ? "0" + v : v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
