using System.Numerics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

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

    public static SpriteRenderer AddBackground(Scene scene)
    {
        var obj = scene.Add(new SceneObject("Background") { LocalPosition = new Vector3(0, 0, 50) });
        var renderer = obj.AddBehaviour(new SpriteRenderer(new Vector2(40, 40), new Sprite($"bg/{Settings.Instance.GameBG}")));
        obj.AddBehaviour(new GameBackground(Enumerable.Range(0, Settings.PictureCount).Select(i => new Sprite($"bg/{i}")).ToArray()));
        return renderer;
    }
}
