namespace Solitaire.App.Cli;

/// <summary>
/// Hands a range of deals to the workers of a selfplay run in chunks, each taken when a worker asks.
/// A chunk is a small share of what is left, so the first ones are large (few requests) and the last
/// ones single deals: the workers run out of work together instead of waiting on the slowest one.
/// Not thread-safe: the caller holds its lock.
/// </summary>
internal sealed class SelfPlayDealChunks
{
    // Each chunk is at most this fraction of a worker's even share of what is left.
    private const int PartsOfAShare = 4;

    private readonly int end;
    private readonly int workers;
    private int next;

    public SelfPlayDealChunks(int first, int count, int workers)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        next = first;
        end = first + count;
        this.workers = workers;
    }

    /// <summary>The next chunk of deals (first index, how many), or null when every deal has been handed out.</summary>
    public (int First, int Count)? Take()
    {
        var left = end - next;
        if (left == 0) return null;
        var size = Math.Max(1, left / (PartsOfAShare * workers));
        var chunk = (next, size);
        next += size;
        return chunk;
    }
}
