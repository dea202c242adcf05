using System.Numerics;
using Solitaire.App.Rendering;
using Solitaire.App.Window;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.UI;

namespace Solitaire.Tests.Window;

public sealed class DemoSceneTests
{
    [Fact]
    public void EveryCardAndControlIsInsideThePortraitView()
    {
        var host = new HeadlessHost();
        host.SetScreenSize(new Vector2(540, 960));
        DemoScene.Register(host);
        host.Frame();
        var scene = host.Scenes.Current!;
        var camera = scene.MainCamera!;
        Assert.NotNull(WorldDrawList.Background(scene));
        var sprites = WorldDrawList.Collect(scene);
        Assert.NotEmpty(sprites);
        foreach (var r in sprites)
        {
            var p = r.Object.Position;
            Assert.InRange(p.X - r.Size.X / 2, camera.Left, camera.Right);
            Assert.InRange(p.X + r.Size.X / 2, camera.Left, camera.Right);
            Assert.InRange(p.Y + r.Size.Y / 2, camera.Bottom, camera.Top);
            Assert.InRange(p.Y - r.Size.Y / 2, camera.Bottom, camera.Top);
        }
        foreach (var e in scene.FindAll<UIElement>())
        {
            var b = e.Bounds;
            Assert.True(b.Left >= camera.Left && b.Right <= camera.Right && b.Bottom >= camera.Bottom && b.Top <= camera.Top,
                $"{e.Object.Name} at {b} is outside the view");
        }
    }

    [Fact]
    public void NearerCardsOfAColumnAreDrawnAfterTheOnesTheyCover()
    {
        var host = new HeadlessHost();
        DemoScene.Register(host);
        var order = WorldDrawList.Collect(host.Scenes.Current!).Select(r => r.Object.Name).ToList();
        Assert.True(order.IndexOf("Tableau6.0") < order.IndexOf("Tableau6.6"));
        Assert.True(order.IndexOf("Tableau3.2") < order.IndexOf("Tableau3.3"));
    }
}
