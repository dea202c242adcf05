using System.Numerics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.Tests.Support;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests.Input;

public sealed class UIControlTests
{
    private readonly TestWorld world = new();

    private UIButton AddButton(string name, Vector3 position)
    {
        var obj = world.Scene.Add(new SceneObject(name) { LocalPosition = position });
        var button = obj.AddBehaviour(new UIButton(new Vector2(2, 1), name, Rgba.White, Rgba.Black, 0.5f));
        button.Clicked += () => world.Journal.Add($"click {name}");
        return button;
    }

    private UIToggle AddToggle(string name, Vector3 position, List<UIToggle> group)
    {
        var obj = world.Scene.Add(new SceneObject(name) { LocalPosition = position });
        var toggle = obj.AddBehaviour(new UIToggle(new Vector2(1, 1), name, Rgba.White, Rgba.Black, Rgba.Black, 0.5f) { Group = group });
        group.Add(toggle);
        toggle.ValueChanged += on => world.Journal.Add($"changed {name} {on}");
        return toggle;
    }

    [Theory]
    [InlineData(0.9f, 0.4f, true)] // released inside
    [InlineData(3f, 0f, false)] // dragged off before the release
    public void AButtonClicksOnlyWhenReleasedOverItself(float releaseX, float releaseY, bool clicks)
    {
        AddButton("Undo", Vector3.Zero);

        world.Press(new Vector2(-0.5f, 0));
        world.Move(new Vector2(3, 0));
        world.Release(new Vector2(releaseX, releaseY));

        Assert.Equal(clicks ? new[] { "Undo" } : Array.Empty<string>(), world.Lines("click"));
    }

    [Fact]
    public void APressElsewhereReleasedOverTheButtonIsNoClick()
    {
        AddButton("Hint", Vector3.Zero);

        world.Press(new Vector2(5, 5));
        world.Release(Vector2.Zero);

        Assert.Empty(world.Lines("click"));
    }

    [Fact]
    public void AButtonThatIsNotInteractableNeverClicks()
    {
        var button = AddButton("Solve", Vector3.Zero);
        button.Interactable = false;

        world.Press(Vector2.Zero);
        world.Release(Vector2.Zero);
        button.Click();

        Assert.Empty(world.Lines("click"));
    }

    [Fact]
    public void AButtonHiddenWhileItIsHeldDoesNotClick()
    {
        var button = AddButton("Close", Vector3.Zero);

        world.Press(Vector2.Zero);
        button.Object.SetActive(false); // its popup closed under the finger
        world.Release(Vector2.Zero);

        Assert.Empty(world.Lines("click"));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ClickingAnOptionTurnsTheOthersOfItsGroupOff()
    {
        var group = new List<UIToggle>();
        var one = AddToggle("One", new Vector3(-2, 0, 0), group);
        var three = AddToggle("Three", new Vector3(2, 0, 0), group);
        one.IsOn = true;
        world.Journal.Clear();

        world.Press(new Vector2(2, 0));
        world.Release(new Vector2(2, 0));
        world.Press(new Vector2(2, 0)); // clicking the option that is on changes nothing
        world.Release(new Vector2(2, 0));

        Assert.False(one.IsOn);
        Assert.True(three.IsOn);
        Assert.Equal(new[] { "One False", "Three True" }, world.Lines("changed"));
    }

    [Fact]
    public void WritingIsOnRaisesTheChangeOnlyWhenTheValueChanges()
    {
        var group = new List<UIToggle>();
        var sound = AddToggle("Sound", Vector3.Zero, group);

        sound.IsOn = true;
        sound.IsOn = true;
        sound.IsOn = false;

        Assert.Equal(new[] { "Sound True", "Sound False" }, world.Lines("changed"));
    }

    [Fact]
    public void AnOptionHiddenWhileItIsHeldDoesNotTurnOn()
    {
        var group = new List<UIToggle>();
        var option = AddToggle("Option", Vector3.Zero, group);

        world.Press(Vector2.Zero);
        option.Object.SetActive(false);
        world.Release(Vector2.Zero);

        Assert.False(option.IsOn);
    }
}
