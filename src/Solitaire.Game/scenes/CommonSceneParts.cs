using System.Numerics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>What both scenes have: the camera and the table background.</summary>
public static class CommonSceneParts
{
    public static Camera AddCamera(Scene scene)
    {
        var obj = scene.Add(new SceneObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) });
        var camera = obj.AddBehaviour(new Camera(TableLayout.CameraSize));
        obj.AddBehaviour(new CameraScale());
        scene.MainCamera = camera;
        return camera;
    }

    /// <summary>The notice that progress cannot be saved, at the top of the view over everything else; added last.</summary>
    public static SaveNotice AddSaveNotice(Scene scene)
    {
        var root = scene.Add(new SceneObject(SaveNotice.ObjectName));
        root.AddBehaviour(new UIAnchor(UIAnchorEdge.Top, new Vector2(0, -TableLayout.TopPanelHeight - 0.5f)));
        var bar = root.AddChild(new SceneObject("Bar"));
        bar.AddBehaviour(new UIImage(new Vector2(10.6f, 0.8f), UiColors.NoticeBg) { CornerRadius = 0.2f });
        var label = bar.AddChild(new SceneObject("Text")).AddBehaviour(new UILabel("", 0.38f, Palette.Text, new Vector2(10.2f, 0.7f)));
        bar.SetActive(false);
        return root.AddBehaviour(new SaveNotice(bar, label));
    }

        public static SpriteRenderer AddBackground(Scene scene)
    {
        var obj = scene.Add(new SceneObject("Background") { LocalPosition = new Vector3(0, 0, 50) });
        var renderer = obj.AddBehaviour(new SpriteRenderer(new Vector2(40, 40), new Sprite(SpriteId.Table(Settings.Instance.GameBG))));
        obj.AddBehaviour(new GameBackground(Enumerable.Range(0, Settings.PictureCount).Select(i => new Sprite(SpriteId.Table(i))).ToArray()));
        return renderer;
    }
}
