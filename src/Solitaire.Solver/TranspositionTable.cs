namespace Solitaire.Solver;

/// <summary>
/// The set of positions already searched, by 128-bit key (see <see cref="KeyBuckets"/>). Forgetting a
/// position once the table is at its largest only means it may be searched again: every position
/// reached is still expanded at least once before a loss is reported, so a forgotten one never makes a
/// wrong answer, and memory stays fixed however long the search runs. <see cref="Clear"/> keeps the
/// memory for the next search.
/// </summary>
internal sealed class TranspositionTable : KeyBuckets
{
    /// <summary>
    /// 2^12 buckets at first; up to 2^14 kept from search to search; at most 2^21 buckets, 2^23 keys
    /// (128 MB): eight searches at once stay well inside the machine. Three keys a bucket before doubling.
    /// </summary>
    public TranspositionTable()
        : base(initialLog2: 12, keepLog2: 14, maxLog2: 21, loadBeforeGrowth: 3)
    {
    }

    public void Clear() => ClearKeys();

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(ulong a, ulong b) => AddKey(a, b);

    /// <summary>Asks for the bucket of a key to be brought into the cache, for an <see cref="Add"/> soon after.</summary>
    public void Prefetch(ulong b) => PrefetchKey(b);
}
