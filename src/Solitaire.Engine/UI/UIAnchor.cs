using System.Numerics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

namespace Solitaire.Engine.UI;

/// <summary>
/// Keeps its object at an offset from the top, centre or bottom edge of the main camera's view, so
/// HUD panels stay on the screen's edges whatever the window's shape.
/// </summary>
public sealed class UIAnchor : Behaviour
{
    public UIAnchor(UIAnchorEdge edge, Vector2 offset)
    {
        Edge = edge;
        Offset = offset;
    }

    public UIAnchorEdge Edge { get; set; }

    public Vector2 Offset { get; set; }

    public override void OnSceneStart() => Apply();

    public override void OnScreenResize() => Apply();

    public override void Update() => Apply();

    public void Apply()
    {
        var cam = Object.Scene?.MainCamera;
        if (cam == null || !cam.IsStarted) return;
        var c = cam.Object.Position;
        var y = Edge switch
        {
            UIAnchorEdge.Top => cam.Top,
            UIAnchorEdge.Bottom => cam.Bottom,
            _ => c.Y,
        };
        Object.Position = new Vector3(c.X + Offset.X, y + Offset.Y, Object.Position.Z);
    }
}
