using System.Numerics;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// The framed centre of a Jack, Queen or King: a gold panel with a blue rule, a headdress, the big
/// letter in royal blue and the suit either side. Sizes are fractions of the card width.
/// </summary>
internal sealed class CourtPanelPainter
{
    private const float SideInset = 0.12f;
    private const float EndInset = 0.45f;
    private const float LetterCap = 0.24f;
    private const float HatHeight = 0.12f;
    private const float Gap = 0.02f;
    private const float FlankSuit = 0.13f;

    private readonly TextInk ink;

    public CourtPanelPainter(TextInk ink) => this.ink = ink;

    public void Paint(CardSuit suit, int rank, float w, float h, Color color)
    {
        var panel = new Rectangle(SideInset * w, EndInset * w, w - (2f * SideInset * w), h - (2f * EndInset * w));
        Frame(panel, w);
        float block = (HatHeight + Gap + LetterCap) * w;
        // Centred with room left under the letter for the tails of J and Q.
        float top = panel.Y + ((panel.Height - block - (0.035f * w)) / 2f);
        float cx = panel.X + (panel.Width / 2f);
        var hatBase = new Vector2(cx, top + (HatHeight * w));
        Headdress(rank, hatBase, w);
        float letterMid = hatBase.Y + ((Gap + (LetterCap / 2f)) * w);
        ink.DrawCentred(CardFacePainter.RankText(rank), new Vector2(cx, letterMid), LetterCap * w, 0.4f * w, CardPalette.CourtBlue);
        float flank = 0.25f * w;
        SuitShape.Draw(suit, new Vector2(cx - flank, letterMid), FlankSuit * w, color);
        SuitShape.Draw(suit, new Vector2(cx + flank, letterMid), FlankSuit * w, color);
    }

    private static void Frame(Rectangle panel, float w)
    {
        float radius = 0.05f * w;
        SpriteShapes.RoundedFill(panel, radius, CardPalette.CourtFill);
        SpriteShapes.RoundedRing(panel, radius, MathF.Max(0.03f * w, 1f), CardPalette.CourtGold);
        Rectangle rule = SpriteShapes.Inset(panel, 0.045f * w);
        SpriteShapes.RoundedRing(rule, 0.02f * w, MathF.Max(0.012f * w, 0.75f), CardPalette.CourtBlue);
    }

    // Each court rank gets its own headdress so J, Q and K differ at a glance, not only by letter.
    private static void Headdress(int rank, Vector2 baseMid, float w)
    {
        switch (rank)
        {
            case 13:
                Crown(baseMid, w, spikes: 3, halfWidth: 0.17f * w, height: HatHeight * w);
                break;
            case 12:
                Crown(baseMid, w, spikes: 5, halfWidth: 0.15f * w, height: HatHeight * w * 0.8f);
                break;
            default:
                Cap(baseMid, w);
                break;
        }
    }

    private static void Crown(Vector2 baseMid, float w, int spikes, float halfWidth, float height)
    {
        float bandH = 0.04f * w;
        var band = new Rectangle(baseMid.X - halfWidth, baseMid.Y - bandH, 2f * halfWidth, bandH);
        float tipY = baseMid.Y - height + (0.025f * w);
        float valleyY = band.Y - (0.25f * (height - bandH));
        for (int i = 0; i < spikes; i++)
        {
            float x = band.X + (band.Width * i / (spikes - 1));
            float half = band.Width / (spikes - 1) / 2f;
            SpriteShapes.Triangle(new Vector2(x, tipY), new Vector2(x - half, valleyY), new Vector2(x + half, valleyY), CardPalette.CourtGold);
            SpriteShapes.Circle(new Vector2(x, tipY), 0.024f * w, CardPalette.CourtGold);
        }

        var body = new Rectangle(band.X, valleyY, band.Width, band.Y - valleyY + 0.5f);
        Raylib.DrawRectangleRec(body, CardPalette.CourtGold);
        Raylib.DrawRectangleRec(band, CardPalette.CourtGoldDeep);
        Jewels(band, w);
    }

    private static void Jewels(Rectangle band, float w)
    {
        float r = 0.013f * w;
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(band.X + (band.Width * (i + 1) / 4f), band.Y + (band.Height / 2f));
            SpriteShapes.Circle(at, r, i == 1 ? CardPalette.Red : CardPalette.CourtBlue);
        }
    }

    // A jack's soft cap with a feather rather than a crown.
    private static void Cap(Vector2 baseMid, float w)
    {
        float r = 0.1f * w;
        Raylib.DrawCircleSector(baseMid, r, 180f, 360f, 24, CardPalette.CourtGold);
        var brim = new Rectangle(baseMid.X - (0.16f * w), baseMid.Y - (0.03f * w), 0.32f * w, 0.03f * w);
        SpriteShapes.RoundedFill(brim, 0.015f * w, CardPalette.CourtGoldDeep);
        Vector2 quill = baseMid + new Vector2(0.06f * w, -0.07f * w);
        SpriteShapes.Line(quill, quill + new Vector2(0.1f * w, -0.07f * w), 0.035f * w, CardPalette.Red);
        SpriteShapes.Circle(baseMid + new Vector2(0f, -0.05f * w), 0.016f * w, CardPalette.CourtBlue);
    }
}
