using System.Numerics;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>
/// An elliptical gradient built from rings with per-vertex colours, because raylib's own
/// circle gradient is linear and round, and a table vignette wants an eased ellipse.
/// </summary>
internal static class RadialGradient
{
    private const int Segments = 96;

    /// <param name="colourAt">Colour at a normalised distance 0 (centre) .. 1 (rim).</param>
    public static void FillEllipse(Vector2 centre, Vector2 radii, int rings, Func<float, Color> colourAt)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int ring = 0; ring < rings; ring++)
        {
            float inner = ring / (float)rings;
            float outer = (ring + 1) / (float)rings;
            Band(centre, radii, inner, outer, colourAt(inner), colourAt(outer));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Band(Vector2 centre, Vector2 radii, float inner, float outer, Color innerColour, Color outerColour)
    {
        for (int s = 0; s < Segments; s++)
        {
            Vector2 a = Direction(s), b = Direction(s + 1);
            Vector2 ia = centre + (a * radii * inner), ib = centre + (b * radii * inner);
            Vector2 oa = centre + (a * radii * outer), ob = centre + (b * radii * outer);
            Rlgl.CheckRenderBatchLimit(6);
            Vertex(ia, innerColour);
            Vertex(ob, outerColour);
            Vertex(oa, outerColour);
            Vertex(ia, innerColour);
            Vertex(ib, innerColour);
            Vertex(ob, outerColour);
        }
    }

    // Angles run clockwise on screen (y points down), which with the vertex order above gives raylib's front faces.
    private static Vector2 Direction(int step)
    {
        float angle = step * MathF.Tau / Segments;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
