using dravik.solitaire;
using Solitaire.Engine.Scenes;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

/// <summary>A popup's menu finds the parts it reads once, when its template makes it; a missing one throws with its path.</summary>
public class PopupPartsTests
{
    [Fact]
    public void Every_popup_template_makes_a_popup_whose_menu_finds_all_its_parts()
    {
        using var t = new TestTable(loadGame: false);
        var templates = PopupTemplates.All();
        Assert.Equal(Enum.GetNames<PopupType>(), templates.Select(p => p.Name));
        foreach (var template in templates)
            Assert.Equal(template.Name, template.Instantiate().Name);
    }

    [Theory]
    [InlineData(PopupType.NewGame, "Broken/Panel/Note")]
    [InlineData(PopupType.NoMoves, "Broken/Panel/Title")]
    [InlineData(PopupType.GameOver, "Broken/Main/Score/Text")]
    [InlineData(PopupType.DealCode, "Broken/Field")]
    [InlineData(PopupType.Settings, "Broken/Bg/CardDraw/1")]
    [InlineData(PopupType.Stats, "Broken/Bg/Play")]
    public void A_menu_on_a_popup_without_its_parts_throws_naming_the_first_missing_path(PopupType type, string path)
    {
        using var t = new TestTable(loadGame: false);
        var root = new SceneObject("Broken");
        var menu = root.AddBehaviour(Menu(type));
        var error = Assert.Throws<InvalidOperationException>(menu.FindParts);
        Assert.Equal($"UI part {path} is missing.", error.Message);
    }

    private static PopupMenu Menu(PopupType type) => type switch
    {
        PopupType.NewGame => new NewGameMenu(),
        PopupType.NoMoves => new NoMovesMenu(),
        PopupType.GameOver => new GameOverMenu(),
        PopupType.DealCode => new DealCodeMenu(),
        PopupType.Settings => new SettingsMenu(),
        PopupType.Stats => new StatsMenu(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
