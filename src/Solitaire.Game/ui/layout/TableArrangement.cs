using System.Numerics;

namespace dravik.solitaire;

/// <summary>
/// Where the piles lie on a landscape screen, in world units around a camera at the origin. Cards keep
/// their world size; the camera's size is chosen so the whole table, the longest column at its tightest
/// fan included, fills the screen between the HUD panels, and of the two shapes the one that gives the
/// bigger cards wins.
/// </summary>
public sealed class TableArrangement
{
    public const float Margin = 0.3f;
    public const float GroupGap = 0.5f;
    public const float RowGap = 0.4f;
    public const float FoundationGap = 0.15f;
    public const int FoundationCount = 4;
    public const int ColumnCount = 7;

    /// <summary>The waste fans its top cards to the right by two steps.</summary>
    public const float WasteFan = 2f * WasteCardPile.DRAW_THREE_CARD_GAP;

    private TableArrangement(TableShape shape, float cameraSize, float halfWidth)
    {
        Shape = shape;
        CameraSize = cameraSize;
        HalfWidth = halfWidth;
    }

    public TableShape Shape { get; }

    /// <summary>Orthographic size (half the visible height) of the camera, which sits at x 0, y 0.</summary>
    public float CameraSize { get; }

    public float HalfWidth { get; }

    public Vector3 Stock { get; private set; }
    public Vector3 Waste { get; private set; }
    public Vector3 Tableau { get; private set; }
    public Vector3[] Foundations { get; } = new Vector3[FoundationCount];

    /// <summary>The lowest a column's last card may reach: just above the bottom panel.</summary>
    public float ColumnFloor => -CameraSize + TableLayout.BottomPanelHeight + Margin;

    /// <summary>The longest column the game can make (6 face-down, 13 face-up) at the tightest fan.</summary>
    public static float LongestColumn =>
        TableLayout.CardHeight + 6 * ColumnFan.MinDownGap + 12 * ColumnFan.MinUpGap;

    private static float LeftWidth => TableLayout.CardWidth + WasteFan;

    private static float TableauWidth => (ColumnCount - 1) * TableLayout.ColumnSpacing + TableLayout.CardWidth;

    private static float Panels => TableLayout.TopPanelHeight + TableLayout.BottomPanelHeight + 2 * Margin;

    /// <summary>The landscape arrangement for a screen wider than tall, else null (the portrait table stays as it is).</summary>
    public static TableArrangement? For(Vector2 screen)
    {
        if (screen.X <= screen.Y || screen.Y <= 0) return null;
        var ratio = screen.X / screen.Y;
        var side = Side(ratio);
        var top = Top(ratio);
        return top.CameraSize < side.CameraSize ? top : side;
    }

    private static float SizeFor(float width, float height, float ratio) => MathF.Max(height / 2f, width / (2f * ratio));

    private static TableArrangement Side(float ratio)
    {
        var width = 2 * Margin + LeftWidth + GroupGap + TableauWidth + GroupGap + TableLayout.CardWidth;
        var foundations = FoundationCount * TableLayout.CardHeight + (FoundationCount - 1) * FoundationGap;
        var height = Panels + MathF.Max(LongestColumn, foundations);
        var size = SizeFor(width, height, ratio);
        var a = new TableArrangement(TableShape.LandscapeSide, size, size * ratio);
        var left = -width / 2f + Margin;
        var rowY = a.ContentTop - TableLayout.CardHeight / 2f;
        a.PlaceLeft(left, rowY);
        a.Tableau = new Vector3(left + LeftWidth + GroupGap + TableLayout.CardWidth / 2f, rowY, 0);
        var x = width / 2f - Margin - TableLayout.CardWidth / 2f;
        for (var i = 0; i < FoundationCount; i++)
            a.Foundations[i] = new Vector3(x, rowY - i * (TableLayout.CardHeight + FoundationGap), 0);
        return a;
    }

    private static TableArrangement Top(float ratio)
    {
        var width = 2 * Margin + LeftWidth + GroupGap + TableauWidth;
        var height = Panels + TableLayout.CardHeight + RowGap + LongestColumn;
        var size = SizeFor(width, height, ratio);
        var a = new TableArrangement(TableShape.LandscapeTop, size, size * ratio);
        var left = -width / 2f + Margin;
        var rowY = a.ContentTop - TableLayout.CardHeight / 2f;
        a.PlaceLeft(left, rowY);
        var firstColumn = left + LeftWidth + GroupGap + TableLayout.CardWidth / 2f;
        for (var i = 0; i < FoundationCount; i++)
            a.Foundations[i] = new Vector3(firstColumn + (ColumnCount - FoundationCount + i) * TableLayout.ColumnSpacing, rowY, 0);
        a.Tableau = new Vector3(firstColumn, rowY - TableLayout.CardHeight - RowGap, 0);
        return a;
    }

    private float ContentTop => CameraSize - TableLayout.TopPanelHeight - Margin;

    private void PlaceLeft(float left, float rowY)
    {
        var x = left + TableLayout.CardWidth / 2f;
        Stock = new Vector3(x, rowY, 0);
        Waste = new Vector3(x, rowY - TableLayout.CardHeight - RowGap, 0);
    }
}
