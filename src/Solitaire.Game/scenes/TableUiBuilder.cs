using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The table's menus: the HUD's menu and its "Layover", the advert controller and the popups (drawn over everything else).</summary>
public static class TableUiBuilder
{
    public const string GameId = "solitaire-local";
    public const string PlacementId = "video";
    public const int AdStartCount = 3;

    public static void Add(Scene scene, HudParts hud, GameServices services)
    {
        // Shown while no game runs: dims the table and keeps it from being played; the HUD buttons stay usable.
        var layover = hud.Root.AddChild(new SceneObject("Layover"));
        layover.AddBehaviour(new UIImage(default, UiColors.TableCover) { RaycastTarget = true });
        layover.AddBehaviour(new TableAreaCover(TableLayout.TopPanelHeight, TableLayout.BottomPanelHeight));
        var menu = hud.Root.AddBehaviour(new GamePlayMenu(Palette.HudColors, hud.TopPanel, hud.BottomPanel, layover));
        hud.Home.Clicked += menu.OnHomeClicked;
        hud.NewGame.Clicked += menu.OnNewGameClicked;
        hud.Settings.Clicked += menu.OnSettingClicked;
        hud.Stats.Clicked += menu.OnStatsClicked;

        scene.Add(new SceneObject("AdsController")).AddBehaviour(new AdsController(services.Ads, GameId, PlacementId, AdStartCount));
        PopupsBuilder.Add(scene, services.Clipboard);
    }
}
