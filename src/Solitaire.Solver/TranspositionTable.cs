namespace Solitaire.Solver;

/// <summary>
/// The set of positions already searched, by 128-bit key, open addressing with linear probing. Grows
/// by doubling (rare, outside the per-position work); <see cref="Clear"/> keeps the memory for the next search.
/// </summary>
internal sealed class TranspositionTable
{
    private const int InitialLog2 = 14;
    private const int KeepLog2 = 16;
    private ulong[] slots = new ulong[2 << InitialLog2];
    private int mask = (1 << InitialLog2) - 1;
    private int count;

    public int Count => count;

    /// <summary>Empties the table; a table grown large by a hard position is let go rather than wiped, since wiping it would cost every easy search after it.</summary>
    public void Clear()
    {
        if (mask + 1 > 1 << KeepLog2)
        {
            slots = new ulong[2 << InitialLog2];
            mask = (1 << InitialLog2) - 1;
        }
        else
        {
            Array.Clear(slots);
        }
        count = 0;
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(ulong a, ulong b)
    {
        // Zero marks a free slot, so the first half never is zero.
        a |= 1;
        if (count * 4 >= (mask + 1) * 3) Grow();
        var i = (int)(b ^ (b >> 29)) & mask;
        while (true)
        {
            var s = slots[2 * i];
            if (s == 0)
            {
                slots[2 * i] = a;
                slots[2 * i + 1] = b;
                count++;
                return true;
            }
            if (s == a && slots[2 * i + 1] == b) return false;
            i = (i + 1) & mask;
        }
    }

    private void Grow()
    {
        var old = slots;
        slots = new ulong[old.Length * 2];
        mask = mask * 2 + 1;
        for (var j = 0; j < old.Length; j += 2)
        {
            var a = old[j];
            if (a == 0) continue;
            var b = old[j + 1];
            var i = (int)(b ^ (b >> 29)) & mask;
            while (slots[2 * i] != 0) i = (i + 1) & mask;
            slots[2 * i] = a;
            slots[2 * i + 1] = b;
        }
    }
}
