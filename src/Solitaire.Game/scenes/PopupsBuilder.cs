using System.Numerics;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>
/// The "Popups" object of a scene: kept on the centre of the view, its first child the full-screen
/// "Layover" (drawn under the popups, blocking the pointer), then the popups as they are created.
/// </summary>
public static class PopupsBuilder
{
    public const string Name = "Popups";

    public static PopupManager Add(Scene scene, IClipboard? clipboard = null)
    {
        var root = scene.Add(new SceneObject(Name));
        root.AddBehaviour(new UIAnchor(UIAnchorEdge.Center, Vector2.Zero));
        var layover = root.AddChild(new SceneObject("Layover"));
        layover.AddBehaviour(new UIImage(new Vector2(200f, 200f), Palette.Layover) { RaycastTarget = true });
        layover.SetActive(false);
        return root.AddBehaviour(new PopupManager(PopupTemplates.All(clipboard), layover));
    }
}
