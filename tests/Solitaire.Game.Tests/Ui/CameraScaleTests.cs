/*
 * Checks how the camera fits the scene to the screen's shape. The reference view has a half height
 * of 10.6 at an aspect of 0.5625. Narrower screens keep that width and the top edge and gain space
 * below, while landscape screens keep the height and gain width. Further tests resize a live scene
 * and check that popups stay centred on the moved camera.
 */
using System.Numerics;
using dravik.solitaire;
using Solitaire.Engine.Rendering;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Ui;

public class CameraScaleTests
{
    /// <summary>
    /// The half width to keep is 10.6 * 0.5625 = 5.9625. At 540 by 1170 the aspect is about 0.4615,
    /// so the size becomes 5.9625 / 0.4615, about 12.919, and the camera moves down to about -2.319
    /// to keep its top at 10.6. The third row has the same aspect in more pixels and must give the
    /// same result.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 10.6f)]
    [InlineData(540, 1170, 10.6f * 0.5625f / (9f / 19.5f))]
    [InlineData(1080, 2340, 10.6f * 0.5625f / (9f / 19.5f))]
    public void The_camera_keeps_its_width_and_top_edge(int width, int height, float expectedSize)
    {
        using var t = new TestTable(loadGame: false);
        // The size is set before the scene loads, so this covers the fit made on loading, not the
        // one made on a resize.
        t.Host.SetScreenSize(new Vector2(width, height));
        t.Host.Scenes.LoadSceneNow(SceneNames.Game);
        var camera = t.Scene.MainCamera!;
        Assert.Equal(expectedSize, camera.OrthographicSize, 3);
        Assert.Equal(10.6f - expectedSize, camera.Object.Position.Y, 3);
        Assert.Equal(10.6f, camera.Top, 3);
        Assert.Equal(10.6f * 0.5625f, camera.HalfWidth, 3);
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(2520, 1080)]
    public void A_landscape_title_screen_shows_the_whole_reference_height(int width, int height)
    {
        using var t = new TestTable(loadGame: false);
        t.Host.SetScreenSize(new Vector2(width, height));
        t.Host.Scenes.LoadSceneNow(SceneNames.MainMenu);
        var camera = t.Scene.MainCamera!;
        Assert.Equal(10.6f, camera.OrthographicSize, 3);
        Assert.Equal(10.6f, camera.Top, 3);
        Assert.True(camera.HalfWidth > 10.6f * 0.5625f);
    }

    [Fact]
    public void Resizing_fits_again_from_the_scene_values_without_compounding()
    {
        using var t = new TestTable();
        var camera = t.Scene.MainCamera!;
        var tall = new Vector2(540, 1170);
        t.Host.SetScreenSize(tall);
        var size = camera.OrthographicSize;
        var y = camera.Object.Position.Y;
        // A different size in between would leave a trace if each fit started from the previous
        // result instead of the scene's own values.
        t.Host.SetScreenSize(new Vector2(540, 1000));
        t.Host.SetScreenSize(tall);
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(y, camera.Object.Position.Y, 4);
        t.Host.SetScreenSize(new Vector2(540, 960));
        Assert.Equal(10.6f, camera.OrthographicSize, 4);
        Assert.Equal(0f, camera.Object.Position.Y, 4);
    }

    [Fact]
    public void The_popups_follow_the_centre_of_a_tall_view()
    {
        using var t = new TestTable(loadGame: false);
        t.Host.SetScreenSize(new Vector2(540, 1170));
        t.Host.Scenes.LoadSceneNow(SceneNames.Game);
        t.StartGame();
        t.OpenFromHud("Settings");
        var camera = t.Scene.MainCamera!;
        // On this tall screen the camera sits below zero, so a popup left at the scene's origin
        // would fail here.
        Assert.Equal(camera.Object.Position.Y, t.At("Popups/Settings").Position.Y, 3);
        t.Click("Popups/Settings/Close");
    }
}
