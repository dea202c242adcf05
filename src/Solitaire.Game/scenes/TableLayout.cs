using System.Numerics;

namespace dravik.solitaire;

/// <summary>
/// Where things lie on the table, in world units. The camera shows 21.2 units of height (orthographic
/// size 10.6) and 11.925 of width at 9:16; the longest column (6 face-down and 13 face-up cards) ends
/// above the bottom panel with room to spare.
/// </summary>
public static class TableLayout
{
    public const float CameraSize = 10.6f;
    public const float CardWidth = 1.55f;
    public const float CardHeight = 2.17f;
    public const float ColumnSpacing = 1.65f;
    public const float VerticalCardGap = -0.7f;
    public const float FirstColumnX = -ColumnSpacing * 3f;
    public const float TopRowY = 8.15f;
    public const float TableauY = TopRowY - 2.8f;
    public const float TopPanelHeight = 1.15f;
    public const float BottomPanelHeight = 1.7f;

    public static Vector2 CardSize => new(CardWidth, CardHeight);

    /// <summary>x of column i (0-based), which also places the stock, waste and foundations.</summary>
    public static float ColumnX(int i) => FirstColumnX + ColumnSpacing * i;

    /// <summary>The foundations sit over the four right-hand columns.</summary>
    public static Vector3 FoundationPosition(int index) => new(ColumnX(3 + index), TopRowY, 0);
}
