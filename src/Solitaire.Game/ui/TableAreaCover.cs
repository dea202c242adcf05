using System.Numerics;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>
/// Keeps a UI image over the part of the view between the HUD's top and bottom panels, whatever the
/// window's shape, so it covers the table without hiding the HUD buttons.
/// </summary>
public sealed class TableAreaCover : Behaviour
{
    private readonly float topInset;
    private readonly float bottomInset;

    public TableAreaCover(float topInset, float bottomInset)
    {
        this.topInset = topInset;
        this.bottomInset = bottomInset;
    }

    public override void OnSceneStart() => Apply();

    public override void OnScreenResize() => Apply();

    public override void Update() => Apply();

    public void Apply()
    {
        var cam = Object.Scene?.MainCamera;
        var image = Object.GetBehaviour<UIImage>();
        if (cam == null || !cam.IsStarted || image == null) return;
        var top = cam.Top - topInset;
        var bottom = cam.Bottom + bottomInset;
        Object.Position = new Vector3(cam.Object.Position.X, (top + bottom) / 2f, Object.Position.Z);
        image.Size = new Vector2(cam.Right - cam.Left, Math.Max(0f, top - bottom));
    }
}
