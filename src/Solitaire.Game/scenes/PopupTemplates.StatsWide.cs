using System.Numerics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

public static partial class PopupTemplates
{
    private static readonly Vector2 StatsWidePanel = new(20.6f, 11.4f);
    private const float StatsFitMargin = 0.4f;

    /// <summary>
    /// A view too low for the statistics panel (a landscape window) gets the two draw modes side by
    /// side instead of one over the other; the paths stay the same.
    /// </summary>
    public static void FitStats(SceneObject root, Camera? camera)
    {
        if (camera == null || camera.Top - camera.Bottom >= StatsPanel.Y + StatsFitMargin) return;
        var bg = root.Find("Bg");
        var panel = bg?.GetBehaviour<UIImage>();
        if (bg == null || panel == null) return;
        panel.Size = StatsWidePanel;
        var top = StatsWidePanel.Y / 2f;
        Move(bg, "Title", new Vector3(0, top - 0.8f, 0));
        Move(bg, nameof(CardDrawMode.ONE), new Vector3(-StatsWidePanel.X / 4f, top - 1.95f, 0));
        Move(bg, nameof(CardDrawMode.THREE), new Vector3(StatsWidePanel.X / 4f, top - 1.95f, 0));
        Move(bg, StatsMenu.Detail, new Vector3(0, -top + 2.35f, 0));
        Move(bg, StatsMenu.Play, new Vector3(-2.5f, -top + 1.1f, 0));
        Move(bg, StatsMenu.Reset, new Vector3(2.5f, -top + 1.1f, 0));
        var close = root.Find("Close");
        if (close != null) close.LocalPosition = new Vector3(StatsWidePanel.X / 2f - 0.75f, StatsWidePanel.Y / 2f - 0.75f, 0);
    }

    private static void Move(SceneObject parent, string path, Vector3 to)
    {
        var child = parent.Find(path);
        if (child != null) child.LocalPosition = to;
    }
}
