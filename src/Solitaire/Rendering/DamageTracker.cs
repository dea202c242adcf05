namespace Solitaire.App.Rendering;

/// <summary>
/// Compares two frames' ops and finds the window area whose pixels can differ. Pixels are painted
/// in op order, so a pixel is unchanged when the ops covering it are the same, by value, in the same
/// order. Damaged are: the old and new bounds of an op that changed, appeared or went, and the bounds
/// of ops whose place in the order changed relative to others (all but a longest run kept in order).
/// </summary>
internal static class DamageTracker
{
    /// <summary>More separate rectangles than this are painted as their union.</summary>
    public const int MaxRects = 8;

    /// <summary>Rectangles this close are merged: one pass costs less than two passes over the ops.</summary>
    public const int MergeGap = 16;

    /// <summary>Past this share of the window a full repaint is as cheap and simpler.</summary>
    public const double FullAreaShare = 0.6;

    public static Damage Compare(IReadOnlyList<DrawOp> before, IReadOnlyList<DrawOp> after, PixelRect screen)
    {
        if (screen.IsEmpty) return Damage.None;
        var indexBefore = new Dictionary<object, int>(before.Count, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < before.Count; i++)
            if (!indexBefore.TryAdd(before[i].Source, i)) return Damage.Full; // one source drawn twice: no identity to follow
        var rects = new List<PixelRect>();
        var matchedBefore = new bool[before.Count];
        var order = new List<(int Before, int After)>(after.Count);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < after.Count; i++)
        {
            var op = after[i];
            if (!seen.Add(op.Source)) return Damage.Full;
            if (!indexBefore.TryGetValue(op.Source, out var j))
            {
                rects.Add(op.Bounds);
                continue;
            }
            matchedBefore[j] = true;
            order.Add((j, i));
            if (before[j] != op)
            {
                rects.Add(before[j].Bounds);
                rects.Add(op.Bounds);
            }
        }
        for (var j = 0; j < before.Count; j++)
            if (!matchedBefore[j]) rects.Add(before[j].Bounds);
        var kept = LongestIncreasingRun(order);
        for (var k = 0; k < order.Count; k++)
        {
            if (kept[k]) continue;
            rects.Add(before[order[k].Before].Bounds);
            rects.Add(after[order[k].After].Bounds);
        }
        return Merge(rects, screen);
    }

    /// <summary>Clips to the window, merges near rectangles, and gives up on rectangles for a full repaint past <see cref="FullAreaShare"/>.</summary>
    public static Damage Merge(IReadOnlyList<PixelRect> rects, PixelRect screen)
    {
        var merged = new List<PixelRect>();
        foreach (var r in rects)
        {
            var clipped = r.Intersect(screen);
            if (!clipped.IsEmpty) merged.Add(clipped);
        }
        if (merged.Count == 0) return Damage.None;
        for (var changed = true; changed;)
        {
            changed = false;
            for (var a = 0; a < merged.Count && !changed; a++)
                for (var b = a + 1; b < merged.Count; b++)
                {
                    if (!merged[a].Near(merged[b], MergeGap)) continue;
                    merged[a] = merged[a].Union(merged[b]);
                    merged.RemoveAt(b);
                    changed = true;
                    break;
                }
        }
        if (merged.Count > MaxRects)
        {
            var all = merged[0];
            foreach (var r in merged) all = all.Union(r);
            merged = [all];
        }
        long area = 0;
        foreach (var r in merged) area += r.Area;
        return area > screen.Area * FullAreaShare ? Damage.Full : new Damage(false, merged);
    }

    /// <summary>Marks a longest subsequence of <paramref name="order"/> whose before-indices increase: those ops kept their relative order.</summary>
    private static bool[] LongestIncreasingRun(List<(int Before, int After)> order)
    {
        var n = order.Count;
        var kept = new bool[n];
        if (n == 0) return kept;
        var tails = new List<int>(); // index into order of the smallest tail of each run length
        var previous = new int[n];
        for (var k = 0; k < n; k++)
        {
            var value = order[k].Before;
            int lo = 0, hi = tails.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (order[tails[mid]].Before < value) lo = mid + 1;
                else hi = mid;
            }
            previous[k] = lo > 0 ? tails[lo - 1] : -1;
            if (lo == tails.Count) tails.Add(k);
            else tails[lo] = k;
        }
        for (var k = tails[^1]; k >= 0; k = previous[k]) kept[k] = true;
        return kept;
    }
}
