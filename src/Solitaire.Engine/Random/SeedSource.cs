using Solitaire.Engine.Timing;

namespace Solitaire.Engine.Random;

/// <summary>
/// Seeds for fresh generators, taken from the engine's millisecond clock. Two seeds asked for within
/// the same millisecond would repeat the same numbers, and a retry loop that waits for the clock to
/// move never ends under a manual clock, so a repeated millisecond gives the next unused value instead.
/// </summary>
public sealed class SeedSource
{
    private readonly Clock clock;
    private long last = long.MinValue;

    public SeedSource(Clock clock)
    {
        this.clock = clock;
    }

    public int NextSeed()
    {
        var ms = clock.Milliseconds;
        if (ms <= last) ms = last + 1;
        last = ms;
        return unchecked((int)ms);
    }

    /// <summary>A fresh generator seeded from the clock.</summary>
    public System.Random NewGenerator() => new(NextSeed());
}
