using System.Runtime.CompilerServices;

namespace Solitaire.Solver;

/// <summary>
/// Tells which positions a depth-first search has proved lost, for <see cref="ProvedLost"/>. A position
/// whose moves are all searched is not lost yet when one of them led back to a position still on the
/// stack: a win may lie under that one. As in Tarjan's search for strongly connected components, each
/// open position gets an index (its order of entry) and a low mark, the least index of an open position
/// it was seen to lead back to; a position that ends with its low mark at its own index closes a set of
/// positions (itself and those ended under it and not yet closed) whose moves all lead inside the set
/// or to positions proved lost, and none of which wins: every one of them is lost.
/// </summary>
/// <remarks>
/// Where a move leads back to a position seen before, its index is not kept; the index of the first
/// position of the path with the same face-down cards and the same stock and waste stands in for it. No
/// move ever turns a card face down or puts one back on the stock, so positions that lead to each other
/// share those cards, and along a path the positions that share them are one stretch. A position seen
/// before with the same cards and still open was entered within that stretch, so that index is no greater
/// than its own; a smaller low mark only closes a set later, never wrongly. A position seen before with
/// fewer such cards is closed already: nothing it leads to is on the path.
/// </remarks>
internal sealed class LostComponents
{
    private OpenFrame[] frames = new OpenFrame[256];
    private ulong[] pending = new ulong[2048];
    private int pendingTop;

    /// <summary>Positions entered under a position, itself included, for its proof to be kept.</summary>
    private const long WorthKeeping = 4;

    /// <summary>Buckets asked for ahead of the add that needs them, when a set closes.</summary>
    private const int AddsAhead = 8;

    public void Clear() => pendingTop = 0;

    /// <summary>The level of the frame at <paramref name="depth"/>: its face-down cards and stock and waste, counted.</summary>
    public int Level(int depth) => frames[depth].Level;

    /// <summary>A position entered and opened at <paramref name="depth"/>, its moves about to be searched.</summary>
    public void Open(int depth, long entry, ulong a, ulong b, int cards)
    {
        if (depth >= frames.Length) Grow(depth);
        ref var frame = ref frames[depth];
        frame.Index = entry;
        frame.Low = entry;
        frame.Level = cards;
        frame.LevelStart = depth > 0 && frames[depth - 1].Level == cards ? frames[depth - 1].LevelStart : entry;
        frame.KeyA = a;
        frame.KeyB = b;
        frame.PendingMark = pendingTop;
    }

    /// <summary>A move from the frame at <paramref name="depth"/> led back to a position seen before, with the same cards and not known lost.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void LedBack(int depth)
    {
        ref var frame = ref frames[depth];
        if (frame.LevelStart < frame.Low) frame.Low = frame.LevelStart;
    }

    /// <summary>
    /// Every move of the frame at <paramref name="depth"/> searched without a win, <paramref name="entered"/>
    /// positions entered so far: closes its set when it is the first of it.
    /// </summary>
    public void Close(int depth, long entered, ProvedLost proofs, int drawCount)
    {
        // A position with few under it is soon searched again; the proofs keep the ones that save a search.
        ref var frame = ref frames[depth];
        var worth = entered - frame.Index >= WorthKeeping;
        if (frame.Low < frame.Index)
        {
            // Open still, under a position further up the path.
            ref var up = ref frames[depth - 1];
            if (frame.Low < up.Low) up.Low = frame.Low;
            if (!worth) return;
            if (pendingTop + 2 > pending.Length) Array.Resize(ref pending, pending.Length * 2);
            pending[pendingTop++] = frame.KeyA;
            pending[pendingTop++] = frame.KeyB;
            return;
        }
        var mark = frame.PendingMark;
        // The keys lie all over a set far larger than the cache: each bucket is asked for a few adds
        // ahead, so the reads overlap instead of each add waiting for its own.
        if (worth) proofs.Prefetch(frame.KeyB, drawCount);
        for (var i = mark; i < pendingTop && i < mark + AddsAhead * 2; i += 2) proofs.Prefetch(pending[i + 1], drawCount);
        for (var i = mark; i < pendingTop; i += 2)
        {
            if (i + AddsAhead * 2 < pendingTop) proofs.Prefetch(pending[i + AddsAhead * 2 + 1], drawCount);
            proofs.Add(pending[i], pending[i + 1], drawCount);
        }
        if (worth) proofs.Add(frame.KeyA, frame.KeyB, drawCount);
        pendingTop = mark;
    }

    private void Grow(int depth)
    {
        var size = frames.Length;
        while (size <= depth) size *= 2;
        Array.Resize(ref frames, size);
    }
}
