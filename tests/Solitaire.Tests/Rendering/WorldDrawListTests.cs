using System.Numerics;
using Solitaire.App.Rendering;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

namespace Solitaire.Tests.Rendering;

public sealed class WorldDrawListTests
{
    private static readonly Vector2 Size = new(1.6f, 2.24f);

    private static Scene Load(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Scenes.Register("t", build);
        return host.Scenes.LoadSceneNow("t");
    }

    private static SpriteRenderer Add(Scene scene, string name, float z, SpriteId? id = null, SceneObject? parent = null)
    {
        var o = new SceneObject(name) { LocalPosition = new Vector3(0, 0, z) };
        if (parent != null) parent.AddChild(o);
        else scene.Add(o);
        return o.AddBehaviour(new SpriteRenderer(Size, new Sprite(id ?? SpriteId.Back(0))));
    }

    private static string[] Names(Scene scene) => WorldDrawList.Collect(scene).Select(r => r.Object.Name).ToArray();

    [Fact]
    public void FartherSpritesAreDrawnFirst()
    {
        var scene = Load(s =>
        {
            Add(s, "near", -0.2f);
            Add(s, "far", 3f);
            Add(s, "middle", 0f);
        });
        Assert.Equal(new[] { "far", "middle", "near" }, Names(scene));
    }

    [Fact]
    public void EqualDepthsKeepSceneOrderChildrenAfterTheirParent()
    {
        var scene = Load(s =>
        {
            var pile = Add(s, "a", 0f).Object;
            Add(s, "c", 0f);
            Add(s, "b", 0f, parent: pile);
            Add(s, "d", 0f);
        });
        Assert.Equal(new[] { "a", "b", "c", "d" }, Names(scene));
    }

    [Fact]
    public void TheBackgroundIsLeftToItsOwnPass()
    {
        var scene = Load(s =>
        {
            Add(s, WorldDrawList.BackgroundName, 50f, SpriteId.Table(0));
            Add(s, "card", 0f);
        });
        Assert.Equal(new[] { "card" }, Names(scene));
        Assert.Equal("bg/0", WorldDrawList.Background(scene)!.Sprite!.Key);
    }

    [Fact]
    public void AHiddenBackgroundIsNotDrawnAtAll()
    {
        var scene = Load(s => Add(s, WorldDrawList.BackgroundName, 50f, SpriteId.Table(0)).Visible = false);
        Assert.Null(WorldDrawList.Background(scene));
        Assert.Empty(Names(scene));
    }

    [Fact]
    public void HiddenDisabledInactiveSpriteLessAndDestroyedSpritesAreSkipped()
    {
        var host = new HeadlessHost();
        SceneObject? doomed = null;
        host.Scenes.Register("t", s =>
        {
            Add(s, "shown", 0f);
            Add(s, "hidden", 0f).Visible = false;
            Add(s, "disabled", 0f).Enabled = false;
            var parent = new SceneObject("off");
            s.Add(parent);
            Add(s, "under-inactive", 0f, parent: parent);
            parent.SetActive(false);
            Add(s, "no-sprite", 0f).Sprite = null;
            doomed = Add(s, "doomed", 0f).Object;
        });
        var scene = host.Scenes.LoadSceneNow("t");
        scene.Destroy(doomed!);
        host.Frame();
        Assert.Equal(new[] { "shown" }, Names(scene));
    }
}
