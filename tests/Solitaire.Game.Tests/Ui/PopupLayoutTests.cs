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
    public void Every_control_of_a_popup_lies_on_its_panel_inside_the_view(PopupType type, string panelName) =>
        AssertLaidOut(type, panelName, null);

    public static IEnumerable<object[]> WideWindows()
    {
        foreach (var (type, panel) in new[] { (PopupType.Stats, "Bg"), (PopupType.DealCode, "Panel"), (PopupType.NewGame, "Panel"), (PopupType.GameOver, "Main") })
            foreach (var (w, h) in new[] { (1600, 900), (1280, 720), (2560, 1080) })
                yield return new object[] { type, panel, w, h };
    }

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void The_tall_popups_fit_a_landscape_window_too(PopupType type, string panelName, int width, int height) =>
        AssertLaidOut(type, panelName, new System.Numerics.Vector2(width, height));

    private static void AssertLaidOut(PopupType type, string panelName, System.Numerics.Vector2? screen)
    {
        using var t = new TestTable(screen: screen);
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
