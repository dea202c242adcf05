using System.Runtime.InteropServices;

namespace Solitaire.Solver;

/// <summary>
/// The set of positions already searched, by 128-bit key, in buckets of four keys that each fill one
/// 64-byte cache line, so a look-up costs one memory read. Grows by doubling (rare, outside the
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

    /// <summary>At most 2^21 buckets, 2^23 keys (128 MB): eight searches at once stay well inside the machine.</summary>
    private const int MaxLog2 = 21;

    private ulong[] slots = [];
    private int origin;
    private int mask;
    private int count;
    private int victim;

    public TranspositionTable()
    {
        Allocate(InitialLog2);
    }

    public int Count => count;

    /// <summary>Empties the table; a table grown large by a hard position is let go rather than wiped, since wiping it would cost every easy search after it.</summary>
    public void Clear()
    {
        if (mask + 1 > 1 << KeepLog2) Allocate(InitialLog2);
        else Array.Clear(slots);
        count = 0;
        victim = 0;
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(ulong a, ulong b)
    {
        // Zero marks a free slot, so the first half never is zero.
        a |= 1;
        if (count >= (mask + 1) * 3 && mask + 1 < 1 << MaxLog2) Grow();
        var slots = this.slots;
        var at = Bucket(b);
        for (var p = 0; p < BucketWords; p += 2)
        {
            var s = slots[at + p];
            if (s == 0)
            {
                slots[at + p] = a;
                slots[at + p + 1] = b;
                count++;
                return true;
            }
            if (s == a && slots[at + p + 1] == b) return false;
        }
        if (mask + 1 < 1 << MaxLog2)
        {
            // Below the largest size nothing is forgotten, so an answer never depends on the size a
            // table was left at by the search before. Doubling splits a bucket in two, so it always makes room.
            Grow();
            return Add(a, b);
        }
        // A full bucket in a full table: the new key takes one old key's place, round the bucket in turn.
        victim = (victim + 2) & (BucketWords - 1);
        slots[at + victim] = a;
        slots[at + victim + 1] = b;
        return true;
    }

    private int Bucket(ulong b) => origin + ((int)(b ^ (b >> 29)) & mask) * BucketWords;

    /// <summary>
    /// An array on the pinned heap (it never moves) with its buckets starting on a cache line; the
    /// array itself is only 8-byte aligned.
    /// </summary>
    private void Allocate(int log2)
    {
        slots = GC.AllocateArray<ulong>((BucketWords << log2) + BucketWords, pinned: true);
        var handle = GCHandle.Alloc(slots, GCHandleType.Pinned);
        var address = (long)handle.AddrOfPinnedObject();
        handle.Free();
        origin = (int)((64 - (address & 63)) & 63) / sizeof(ulong);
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
            if (a == 0) continue;
            var b = old[j + 1];
            var at = Bucket(b);
            for (var p = 0; p < BucketWords; p += 2)
            {
                if (slots[at + p] != 0) continue;
                slots[at + p] = a;
                slots[at + p + 1] = b;
                count++;
                break;
            }
        }
    }
}
