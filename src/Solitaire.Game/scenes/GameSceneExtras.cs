using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>The table's remaining behaviours: saved game, popups, hints, adverts, HUD menu, background and camera fit.</summary>
public static class GameSceneExtras
{
    public static void Add(Scene scene, Game game, HudParts hud, GameServices services)
    {
        scene.Add(new SceneObject("Shortcuts")).AddBehaviour(new GameShortcuts(hud));
        AddKeyboardPlay(scene, game);
        DealCodeParts.Add(hud, game, services.Clipboard);
        scene.Add(new SceneObject("SaveGame")).AddBehaviour(new SaveGame(game, game.cardTemplate));
        var hints = HintSceneParts.Add(scene, game, hud);
        SolverSceneParts.Add(scene, game, hud, hints);
        // Last, so the popups draw over the table and the HUD.
        TableUiBuilder.Add(scene, hud, services);
    }

    private static void AddKeyboardPlay(Scene scene, Game game)
    {
        var obj = scene.Add(new SceneObject("KeyboardPlay"));
        var ring = obj.AddChild(new SceneObject("FocusRing")).AddBehaviour(new SpriteRenderer(TableLayout.CardSize, new Sprite(KeyboardPlay.RingSprite)));
        ring.Object.SetActive(false);
        obj.AddBehaviour(new KeyboardPlay(game, ring));
    }
}
