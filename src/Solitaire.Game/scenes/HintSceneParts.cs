using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>The hints of the table: the ghost-card template, the stock marker, the controller and its button.</summary>
public static class HintSceneParts
{
    /// <summary>Drawn over the real cards whatever their depth.</summary>
    public const int HintLayer = 1;

    public static readonly Rgba HintTint = new(235, 245, 255, 200);

    public static HintController Add(Scene scene, Game game, HudParts hud)
    {
        var marker = scene.Add(new SceneObject("StockHint"));
        marker.AddBehaviour(new SpriteRenderer(TableLayout.CardSize, new Sprite(SpriteId.Hint)) { Layer = HintLayer });
        marker.SetActive(false);
        // The controller's own object holds nothing but hint groups: every reset destroys all its children.
        var controller = scene.Add(new SceneObject("HintController")).AddBehaviour(new HintController(game, HintCard(), marker));
        hud.Hint.Clicked += controller.CheckForPossibleMove;
        return controller;
    }

    public static SceneTemplate HintCard() => new("HintCard", () =>
    {
        var obj = new SceneObject("HintCard");
        var renderer = obj.AddBehaviour(new SpriteRenderer(TableLayout.CardSize) { Layer = HintLayer });
        renderer.Tint = HintTint;
        return obj;
    });
}
