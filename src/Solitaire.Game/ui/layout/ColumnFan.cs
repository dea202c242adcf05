namespace dravik.solitaire;

/// <summary>
/// The vertical offsets of a column's cards. A column fans at its normal gap while it fits above its
/// floor; a longer one closes its face-down gaps first and then its face-up gaps, never below the
/// gaps that still show a card's corner index.
/// </summary>
public static class ColumnFan
{
    public const float MinDownGap = 0.15f;
    public const float MinUpGap = 0.58f;

    /// <summary>
    /// Fills <paramref name="offsets"/> with each card's downward distance from the first one, bottom
    /// card first. <paramref name="faceUp"/> is bottom first too; <paramref name="room"/> is the most the
    /// offsets of the last card may reach.
    /// </summary>
    public static void Offsets(IReadOnlyList<bool> faceUp, float normalGap, float room, float[] offsets)
    {
        var n = faceUp.Count;
        if (n == 0) return;
        int down = 0, up = 0;
        for (var i = 0; i < n - 1; i++)
        {
            if (faceUp[i]) up++;
            else down++;
        }
        var downGap = normalGap;
        var upGap = normalGap;
        if ((down + up) * normalGap > room)
        {
            downGap = down == 0 ? normalGap : MathF.Max(MinDownGap, (room - up * normalGap) / down);
            if (down * downGap + up * normalGap > room)
                upGap = up == 0 ? normalGap : MathF.Max(MinUpGap, (room - down * downGap) / up);
        }
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            offsets[i] = y;
            y += faceUp[i] ? upGap : downGap;
        }
    }
}
