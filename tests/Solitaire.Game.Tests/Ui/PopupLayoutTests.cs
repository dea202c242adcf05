using dravik.solitaire;
using Solitaire.Engine.UI;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

public class PopupLayoutTests
{
    [Theory]
    [InlineData(PopupType.NewGame, "Panel")]
    [InlineData(PopupType.Settings, "Bg")]
    [InlineData(PopupType.Stats, "Bg")]
    [InlineData(PopupType.GameOver, "Main")]
    [InlineData(PopupType.DealCode, "Panel")]
    public void Every_control_of_a_popup_lies_on_its_panel_inside_the_view(PopupType type, string panelName)
    {
        using var t = new TestTable();
        t.StartGame();
        PopupEventManager.TriggerStateChange(PopupState.Open, type, 0);
        t.Host.Advance(UiDriver.AnimationSeconds);
        var root = t.At("Popups/" + type);
        var panel = root.Find(panelName)!.GetBehaviour<UIImage>()!.Bounds;
        var camera = t.Scene.MainCamera!;
        Assert.True(panel.Left >= camera.Left && panel.Right <= camera.Right && panel.Bottom >= camera.Bottom && panel.Top <= camera.Top, $"{type} panel leaves the view");
        foreach (var e in root.SelfAndDescendants().SelectMany(o => o.Behaviours.OfType<UIElement>()))
        {
            if (e.Object.Name == panelName) continue;
            var b = e.Bounds;
            Assert.True(b.Left >= panel.Left - 1e-3 && b.Right <= panel.Right + 1e-3 && b.Bottom >= panel.Bottom - 1e-3 && b.Top <= panel.Top + 1e-3,
                $"{e.Object.Path} ({b}) sticks out of {panel}");
        }
    }
}
