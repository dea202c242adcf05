namespace Solitaire.Solver;

/// <summary>
/// Positions proved lost, by 128-bit key and draw mode, shared by the searches of one deal so that none
/// of them searches again what another has already finished (see <see cref="LostComponents"/>). A key
/// only means something next to the table it was worked out from, so the set is emptied for each deal.
/// Buckets of four keys, a key in its own bucket or spilled into the next ones; grows by doubling up to a
/// fixed size, then a new key takes an old one's place in its bucket. Forgetting a proof only means the position may be searched again.
/// </summary>
internal sealed class ProvedLost
{
    private const int BucketKeys = 4;
    private const int BucketWords = 2 * BucketKeys;
    /// <summary>2^14 buckets (1 MB) from the start and kept from deal to deal; larger ones are let go.</summary>
    private const int KeepLog2 = 14;
    private const ulong StampMask = 0xFFFF;

    /// <summary>Buckets a key may lie in once the set is at its largest: its own and the next.</summary>
    private const int LookedAt = 2;

    /// <summary>At most 2^20 buckets, 2^22 keys (64 MB).</summary>
    private const int MaxLog2 = 20;

    /// <summary>Mixed into a key drawing three: the same piles drawing one are another position, and only
    /// one of the two proofs carries over to the other mode.</summary>
    private const ulong DrawingThreeMark = 0x7F4A7C159E3779B9UL;

    private ulong[] slots = [];

    /// <summary>
    /// One bit for about every eight keys' room, set for each key added: most positions looked up were
    /// never proved lost, and this small array tells most of them so without a read of the large one.
    /// </summary>
    private ulong[] filter = [];
    private int mask;
    private int count;
    private int victim;
    private ulong stamp = 1;

    public ProvedLost()
    {
        Allocate(KeepLog2);
    }

    /// <summary>Forgets every proof, for the next deal; a set grown large is let go.</summary>
    public void Clear()
    {
        if (mask + 1 > 1 << KeepLog2)
        {
            Allocate(KeepLog2);
            stamp = 1;
        }
        else
        {
            if (++stamp > StampMask)
            {
                Array.Clear(slots);
                stamp = 1;
            }
            if (count > 0) Array.Clear(filter);
        }
        count = 0;
        victim = 0;
    }

    public void Add(ulong a, ulong b, int drawCount)
    {
        Stamp(ref a, ref b, drawCount);
        var full = mask + 1 >= 1 << MaxLog2;
        if (!full && count >= (mask + 1) * 2) Grow();
        filter[FilterWord(a)] |= FilterBit(a);
        var home = Bucket(b);
        var at = home;
        // Keys fill a bucket from the front and spill into the next one, so a free slot ends a look-up.
        // Below the largest size a key spills as far as it must, and nothing is forgotten.
        for (var tries = 0; !full || tries < LookedAt; tries++)
        {
            for (var p = 0; p < BucketWords; p += 2)
            {
                var s = slots[at + p];
                if ((s & StampMask) != stamp)
                {
                    slots[at + p] = a;
                    slots[at + p + 1] = b;
                    count++;
                    return;
                }
                if (s == a && slots[at + p + 1] == b) return;
            }
            at = Next(at);
        }
        // Both buckets full in a full set: the new proof takes an old one's place, in turn round the bucket.
        victim = (victim + 2) & (BucketWords - 1);
        slots[home + victim] = a;
        slots[home + victim + 1] = b;
    }

    public bool Contains(ulong a, ulong b, int drawCount)
    {
        Stamp(ref a, ref b, drawCount);
        if ((filter[FilterWord(a)] & FilterBit(a)) == 0) return false;
        var at = Bucket(b);
        var full = mask + 1 >= 1 << MaxLog2;
        for (var tries = 0; !full || tries < LookedAt; tries++)
        {
            for (var p = 0; p < BucketWords; p += 2)
            {
                var s = slots[at + p];
                if (s == a && slots[at + p + 1] == b) return true;
                if ((s & StampMask) != stamp) return false;
            }
            at = Next(at);
        }
        return false;
    }

    private int Next(int at) => (at + BucketWords) & (mask * BucketWords + BucketWords - 1);

    private void Stamp(ref ulong a, ref ulong b, int drawCount)
    {
        if (drawCount != 1) b ^= DrawingThreeMark;
        a = (a & ~StampMask) | stamp;
    }

    private int FilterWord(ulong a) => (int)(a >> 40) & ((mask + 1) / 4 - 1);

    private static ulong FilterBit(ulong a) => 1UL << (int)(a >> 34);

    private int Bucket(ulong b) => ((int)(b ^ (b >> 31)) & mask) * BucketWords;

    private void Allocate(int log2)
    {
        slots = new ulong[BucketWords << log2];
        filter = new ulong[(1 << log2) / 4];
        mask = (1 << log2) - 1;
    }

    private void Grow()
    {
        var old = slots;
        var log2 = 0;
        while (1 << log2 < (mask + 1) * 2) log2++;
        Allocate(log2);
        count = 0;
        for (var j = 0; j < old.Length; j += 2)
        {
            var a = old[j];
            if ((a & StampMask) != stamp) continue;
            var b = old[j + 1];
            var at = Bucket(b);
            // A quarter full after growing: a free slot is always near.
            while (true)
            {
                var p = 0;
                while (p < BucketWords && (slots[at + p] & StampMask) == stamp) p += 2;
                if (p == BucketWords)
                {
                    at = Next(at);
                    continue;
                }
                slots[at + p] = a;
                slots[at + p + 1] = b;
                filter[FilterWord(a)] |= FilterBit(a);
                count++;
                break;
            }
        }
    }
}
