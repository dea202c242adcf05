using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

namespace Solitaire.App.Rendering;

/// <summary>Which sprites the world pass draws, and in what order: farthest (largest z) first, ties in scene order.</summary>
internal static class WorldDrawList
{
    public const string BackgroundName = "Background";

    /// <summary>The object the game hangs the cards of a drag under while the player holds them.</summary>
    public const string HeldCardsName = "DraggingHandler";

    /// <summary>The drag holder <paramref name="r"/> hangs under, or null when it lies on the table.</summary>
    public static SceneObject? Holder(SpriteRenderer r)
    {
        for (var o = r.Object.Parent; o != null; o = o.Parent)
            if (o.Name == HeldCardsName) return o;
        return null;
    }

    /// <summary>The table background, drawn over the whole window before everything else; null when the scene has none.</summary>
    public static SpriteRenderer? Background(Scene scene)
    {
        var r = scene.FindByName(BackgroundName)?.GetBehaviour<SpriteRenderer>();
        return r != null && IsDrawable(r) ? r : null;
    }

    public static List<SpriteRenderer> Collect(Scene scene)
    {
        var background = scene.FindByName(BackgroundName)?.GetBehaviour<SpriteRenderer>();
        var items = new List<(SpriteRenderer Renderer, float Z, int Index)>();
        var index = 0;
        foreach (var r in scene.FindAll<SpriteRenderer>())
        {
            if (ReferenceEquals(r, background) || !IsDrawable(r)) continue;
            items.Add((r, r.Object.Position.Z, index++));
        }
        // List.Sort is not stable, so the scene index breaks ties explicitly.
        items.Sort((a, b) => a.Z != b.Z ? b.Z.CompareTo(a.Z) : a.Index.CompareTo(b.Index));
        return items.ConvertAll(i => i.Renderer);
    }

    public static bool IsDrawable(SpriteRenderer r) =>
        r.Enabled && r.Visible && !r.IsDestroyed && r.Sprite != null
        && r.Object.ActiveInHierarchy && !r.Object.IsDestroyed;
}
