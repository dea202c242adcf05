using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Solitaire.Solver;

/// <summary>
/// The set of positions already searched, by 128-bit key, in buckets of four keys (64 bytes), so a
/// look-up costs one or two memory reads. Grows by doubling (rare, outside the
/// per-position work) up to a fixed size; once that is full a new key takes the place of an old one in
/// its bucket. Forgetting a position only means it may be searched again: every position reached is
/// still expanded at least once before a loss is reported, so a forgotten one never makes a wrong
/// answer, and memory stays fixed however long the search runs. <see cref="Clear"/> keeps the memory
/// for the next search.
/// </summary>
internal sealed class TranspositionTable
{
    private const int BucketKeys = 4;
    private const int BucketWords = 2 * BucketKeys;
    private const int InitialLog2 = 12;
    private const int KeepLog2 = 14;
    private const ulong StampMask = 0xFFFF;

    /// <summary>Buckets looked at for a key once the table is at its largest size.</summary>
    private const int FullTableBuckets = 2;

    /// <summary>At most 2^21 buckets, 2^23 keys (128 MB): eight searches at once stay well inside the machine.</summary>
    private const int MaxLog2 = 21;

    private ulong[] slots = [];

    /// <summary>Where the first bucket starts in <see cref="slots"/>: on a cache line, so a bucket is one line.</summary>
    private int origin;
    private int mask;
    private int count;
    private int victim;
    private ulong stamp = 1;

    public TranspositionTable()
    {
        Allocate(InitialLog2);
    }

    public int Count => count;

    /// <summary>
    /// Empties the table by starting a new search stamp (wiping even a small table costs more than an
    /// easy search); a table grown large by a hard position is let go, so idle workspaces hold little memory.
    /// </summary>
    public void Clear()
    {
        if (mask + 1 > 1 << KeepLog2)
        {
            Allocate(InitialLog2);
            stamp = 1;
        }
        else if (++stamp > StampMask)
        {
            Array.Clear(slots);
            stamp = 1;
        }
        count = 0;
        victim = 0;
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(ulong a, ulong b)
    {
        // The first half's low bits carry the search's stamp: a slot with another stamp (or zero) is free.
        // Keys fill a bucket from the front and spill into the next one, so the first free slot ends the look-up.
        a = (a & ~StampMask) | stamp;
        var full = mask + 1 >= 1 << MaxLog2;
        if (!full && count >= (mask + 1) * 3) Grow();
        var slots = this.slots;
        var home = Bucket(b);
        var at = home;
        var wrap = ((mask + 1) * BucketWords) - 1;
        // Below the largest size nothing is forgotten (the load keeps the chains short), so an answer
        // never depends on the size a table was left at by the search before.
        for (var tries = 0; !full || tries < FullTableBuckets; tries++)
        {
            for (var p = 0; p < BucketWords; p += 2)
            {
                var s = slots[at + p];
                if ((s & StampMask) != stamp)
                {
                    slots[at + p] = a;
                    slots[at + p + 1] = b;
                    count++;
                    return true;
                }
                if (s == a && slots[at + p + 1] == b) return false;
            }
            at = origin + ((at - origin + BucketWords) & wrap);
        }
        // Full buckets in a full table: the new key takes one old key's place, round the bucket in turn.
        victim = (victim + 2) & (BucketWords - 1);
        slots[home + victim] = a;
        slots[home + victim + 1] = b;
        return true;
    }

    /// <summary>Asks for the bucket of a key to be brought into the cache, for an <see cref="Add"/> soon after.</summary>
    public unsafe void Prefetch(ulong b)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref slots[Bucket(b)]));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Bucket(ulong b) => origin + ((int)(b ^ (b >> 29)) & mask) * BucketWords;

    private void Allocate(int log2)
    {
        // Pinned, so the place of the first line stays put; a line's worth of words spare to start on one.
        const int lineWords = 8;
        slots = GC.AllocateArray<ulong>((BucketWords << log2) + lineWords, pinned: true);
        var address = (long)Unsafe.ByteOffset(ref Unsafe.NullRef<ulong>(), ref slots[0]);
        origin = (int)((lineWords - (address / sizeof(ulong) % lineWords)) % lineWords);
        mask = (1 << log2) - 1;
    }

    private void Grow()
    {
        var old = slots;
        var oldOrigin = origin;
        var oldBuckets = mask + 1;
        var log2 = 0;
        while (1 << log2 < oldBuckets * 2) log2++;
        Allocate(log2);
        count = 0;
        for (var j = oldOrigin; j < oldOrigin + oldBuckets * BucketWords; j += 2)
        {
            var a = old[j];
            if ((a & StampMask) != stamp) continue;
            var b = old[j + 1];
            var at = Bucket(b);
            var wrap = ((mask + 1) * BucketWords) - 1;
            while (true)
            {
                var p = 0;
                while (p < BucketWords && (slots[at + p] & StampMask) == stamp) p += 2;
                if (p < BucketWords)
                {
                    slots[at + p] = a;
                    slots[at + p + 1] = b;
                    count++;
                    break;
                }
                at = origin + ((at - origin + BucketWords) & wrap);
            }
        }
    }
}
