using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests.Rendering;

/// <summary>Whatever changes the picture marks the scene for a repaint by itself; a change to the same value does not.</summary>
public sealed class RepaintTests
{
    private readonly Scene scene = new("Table", new HeadlessHost());

    private T Attach<T>(T behaviour) where T : Behaviour
    {
        var o = scene.Add(new SceneObject("thing"));
        return o.AddBehaviour(behaviour);
    }

    public static TheoryData<string, Action<Behaviour>> Changes() => new()
    {
        { "renderer layer", b => ((SpriteRenderer)b).Layer = 3 },
        { "renderer visibility", b => ((SpriteRenderer)b).Visible = false },
        { "renderer enabled", b => b.Enabled = false },
        { "renderer sprite", b => ((SpriteRenderer)b).Sprite = new Sprite(SpriteId.Hint) },
        { "toggle sprite", b => ((UIToggle)b).Sprite = new Sprite(SpriteId.Back(1)) },
        { "toggle text", b => ((UIToggle)b).Text = "other" },
        { "button icon", b => ((UIButton)b).Icon = ButtonIcon.Close },
        { "button colour", b => ((UIButton)b).Color = Rgba.White },
        { "label alignment", b => ((UILabel)b).Align = TextAlign.Left },
        { "image outline", b => ((UIImage)b).Outline = Rgba.White },
        { "ui enabled", b => b.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_shows_repaints_and_the_same_value_again_does_not(string what, Action<Behaviour> change)
    {
        var behaviour = Attach(Make(what));
        var before = scene.Version;
        change(behaviour);
        Assert.True(scene.Version > before, what + " did not mark the scene");
        var after = scene.Version;
        change(behaviour);
        Assert.Equal(after, scene.Version);
    }

    [Fact]
    public void Setting_up_a_behaviour_before_it_is_attached_is_allowed()
    {
        var renderer = new SpriteRenderer(Vector2.One) { Layer = 2, Visible = false, Enabled = false };
        Assert.Equal(2, renderer.Layer);
    }

    private static Behaviour Make(string what) => what.Split(' ')[0] switch
    {
        "renderer" => new SpriteRenderer(Vector2.One, new Sprite(SpriteId.Back(0))),
        "toggle" => new UIToggle(Vector2.One, "text", Rgba.Black, Rgba.White, Rgba.Black, 1f),
        "button" or "ui" => new UIButton(Vector2.One, "text", Rgba.Black, Rgba.Black, 1f),
        "label" => new UILabel("text", 1f, Rgba.Black, Vector2.One),
        _ => new UIImage(Vector2.One, Rgba.Black),
    };
}
