using System.Numerics;
using Solitaire.App.Rendering;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

namespace Solitaire.Tests.Rendering;

public sealed class ViewTransformTests
{
    private static Camera CameraOn(Vector2 screen, float orthographicSize = 10f)
    {
        var host = new HeadlessHost();
        Camera? camera = null;
        host.Scenes.Register("t", s =>
        {
            camera = s.Add(new SceneObject("Camera")).AddBehaviour(new Camera(orthographicSize));
            s.MainCamera = camera;
        });
        host.Scenes.LoadSceneNow("t");
        host.SetScreenSize(screen);
        return camera!;
    }

    [Fact]
    public void TheCameraCentreLandsInTheViewportCentreShiftedByItsOrigin()
    {
        var view = new ViewTransform(CameraOn(new Vector2(450, 800)), new Vector2(375, 0));
        Assert.Equal(new Vector2(375 + 225, 400), view.ToScreen(Vector3.Zero));
        Assert.Equal(40f, view.PixelsPerUnit);
    }

    [Fact]
    public void WorldUpIsScreenUp()
    {
        var view = new ViewTransform(CameraOn(new Vector2(540, 960)), Vector2.Zero);
        Assert.True(view.ToScreen(new Vector3(0, 5, 0)).Y < view.ToScreen(Vector3.Zero).Y);
    }

    [Fact]
    public void PixelBoxesAreWholePixelsOfTheScaledSize()
    {
        var view = new ViewTransform(CameraOn(new Vector2(540, 960), 10.6f), new Vector2(0.5f, 0));
        var box = view.PixelBox(new Vector3(0.37f, 1.13f, 0), new Vector2(1.6f, 2.24f));
        Assert.Equal(MathF.Round(1.6f * 960 / 21.2f), box.Width);
        Assert.Equal(MathF.Round(2.24f * 960 / 21.2f), box.Height);
        Assert.Equal(MathF.Round(box.X), box.X);
        Assert.Equal(MathF.Round(box.Y), box.Y);
        var centre = view.ToScreen(new Vector3(0.37f, 1.13f, 0));
        Assert.InRange(box.X + box.Width / 2f, centre.X - 1f, centre.X + 1f);
        Assert.InRange(box.Y + box.Height / 2f, centre.Y - 1f, centre.Y + 1f);
    }
}
