using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.Physics;

/// <summary>Queries over the enabled colliders of a scene.</summary>
public static class Physics2D
{
    /// <summary>All live colliders overlapping <paramref name="area"/>, nearest the viewer first (ties in scene order).</summary>
    public static List<BoxCollider2D> OverlapBoxAll(Scene scene, Rect area)
    {
        var hits = new List<BoxCollider2D>();
        foreach (var c in scene.FindAll<BoxCollider2D>())
            if (c.IsLive && c.Bounds.Overlaps(area)) hits.Add(c);
        // Stable sort: List.Sort is not stable, so sort by (depth, index).
        var indexed = hits.Select((c, i) => (c, i)).OrderBy(x => x.c.Depth).ThenBy(x => x.i).Select(x => x.c).ToList();
        return indexed;
    }
}
