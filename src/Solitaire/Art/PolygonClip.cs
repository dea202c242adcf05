using System.Numerics;
using Raylib_cs;

namespace Solitaire.App.Art;

/// <summary>Clips convex shapes to a rectangle so repeating patterns stop cleanly at a border.</summary>
internal static class PolygonClip
{
    public static List<Vector2> ToRect(IReadOnlyList<Vector2> polygon, Rectangle box)
    {
        var points = new List<Vector2>(polygon);
        points = Edge(points, p => p.X - box.X, (a, b) => Cross(a, b, box.X, vertical: true));
        points = Edge(points, p => box.X + box.Width - p.X, (a, b) => Cross(a, b, box.X + box.Width, vertical: true));
        points = Edge(points, p => p.Y - box.Y, (a, b) => Cross(a, b, box.Y, vertical: false));
        points = Edge(points, p => box.Y + box.Height - p.Y, (a, b) => Cross(a, b, box.Y + box.Height, vertical: false));
        return points;
    }

    public static void Fill(IReadOnlyList<Vector2> polygon, Rectangle box, Color color)
    {
        List<Vector2> clipped = ToRect(polygon, box);
        if (clipped.Count >= 3)
        {
            SpriteShapes.ConvexFill(clipped, color);
        }
    }

    // One Sutherland-Hodgman pass: keeps the side where inside(p) >= 0.
    private static List<Vector2> Edge(List<Vector2> points, Func<Vector2, float> inside, Func<Vector2, Vector2, Vector2> cross)
    {
        var kept = new List<Vector2>(points.Count + 2);
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 current = points[i];
            Vector2 previous = points[(i + points.Count - 1) % points.Count];
            bool currentIn = inside(current) >= 0f;
            bool previousIn = inside(previous) >= 0f;
            if (currentIn != previousIn)
            {
                kept.Add(cross(previous, current));
            }

            if (currentIn)
            {
                kept.Add(current);
            }
        }

        return kept;
    }

    private static Vector2 Cross(Vector2 a, Vector2 b, float at, bool vertical)
    {
        float t = vertical ? (at - a.X) / (b.X - a.X) : (at - a.Y) / (b.Y - a.Y);
        return Vector2.Lerp(a, b, t);
    }
}
