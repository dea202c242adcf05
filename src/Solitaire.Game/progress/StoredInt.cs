using Solitaire.Engine.Logging;
using Solitaire.Engine.Storage;

namespace dravik.solitaire;

/// <summary>
/// Reads of counters and times that a hand-edited store may hold out of range or as the wrong type,
/// and additions that stop at the ends of an int instead of wrapping round to a negative count.
/// </summary>
public static class StoredInt
{
    /// <summary>
    /// The stored int of <paramref name="key"/>: the default when absent, and also (logged) when the
    /// key holds something else than an int; a value outside min..max is clamped and logged.
    /// Nothing is written back, so other keys and the value itself stay as they are until changed.
    /// </summary>
    public static int Read(IPreferenceStore prefs, string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!prefs.HasKey(key)) return defaultValue;
        var value = prefs.GetInt(key, defaultValue);
        var other = defaultValue == int.MaxValue ? defaultValue - 1 : defaultValue + 1;
        if (value == defaultValue && prefs.GetInt(key, other) == other)
        {
            Log.Warning($"Stored {key} is not a whole number; reading it as {defaultValue}.");
            return defaultValue;
        }
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        Log.Warning($"Stored {key} {value} is outside {min}..{max}; reading it as {clamped}.");
        return clamped;
    }

    /// <summary>a + b, held at int.MinValue or int.MaxValue instead of overflowing.</summary>
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
