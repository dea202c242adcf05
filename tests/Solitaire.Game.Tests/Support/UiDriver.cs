using dravik.solitaire;
using Solitaire.Engine.Input;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace Solitaire.Game.Tests.Support;

/// <summary>Clicks and looks at the UI of a <see cref="TestTable"/> the way a player would.</summary>
public static class UiDriver
{
    /// <summary>Enough time for a popup's opening or closing animation to end.</summary>
    public const double AnimationSeconds = 0.3;

    public static SceneObject At(this TestTable t, string path) =>
        t.Scene.FindPath(path) ?? throw new Xunit.Sdk.XunitException($"no object at {path}");

    /// <summary>A press and a release at the centre of the element at <paramref name="path"/>, through the real input (two frames).</summary>
    public static void Click(this TestTable t, string path)
    {
        var obj = t.At(path);
        Assert.True(obj.ActiveInHierarchy, $"{path} is hidden");
        var p = TestTable.Flat(obj.Position);
        var hit = PointerInput.HitTest(t.Scene, p);
        Assert.True(hit == obj, $"a click on {path} reaches {hit?.Path ?? "nothing"}");
        t.Press(p);
        t.Release(p);
    }

    /// <summary>The popups that exist and are not being destroyed, oldest first, by type name.</summary>
    public static List<string> Popups(this TestTable t)
    {
        var root = t.Scene.FindPath(PopupsBuilder.Name);
        if (root == null) return new List<string>();
        return root.Children.Where(c => !c.IsDestroyPending && c.GetBehaviour<Popup>() != null).Select(c => c.Name).ToList();
    }

    public static bool PopupLayoverShown(this TestTable t) => t.At("Popups/Layover").ActiveSelf;

    public static bool HudLayoverShown(this TestTable t) => t.At("HUD/Layover").ActiveSelf;

    public static T Behaviour<T>(this TestTable t, string path) where T : class =>
        t.At(path).GetBehaviour<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at {path}");

    public static string Text(this TestTable t, string path) => t.Behaviour<UILabel>(path).Text;

    /// <summary>Opens a popup from its HUD button and lets the opening animation finish.</summary>
    public static void OpenFromHud(this TestTable t, string button)
    {
        t.Click("HUD/" + button);
        t.Host.Advance(AnimationSeconds);
    }

    /// <summary>Lets the start-up decisions run (closing a new game popup they open), then deals a known game and waits until it is ready.</summary>
    public static void StartGame(this TestTable t, int seed = 1234, CardDrawMode mode = CardDrawMode.ONE)
    {
        t.Host.Frames(3);
        // A start-up after earlier games offers the new game popup: deal from it as a player would.
        if (t.Popups().Contains(nameof(PopupType.NewGame)))
        {
            t.Host.Advance(AnimationSeconds);
            t.Click("Popups/NewGame/Menu/Random");
            t.Host.Advance(AnimationSeconds);
        }
        t.Deal(seed, mode);
    }

    /// <summary>Wins the running game at once (the victory routine) and opens the game over popup with a tap.</summary>
    public static void WinAndOpenGameOver(this TestTable t)
    {
        t.Game.TestWin();
        t.Host.Frame();
        var p = new System.Numerics.Vector2(0, 0);
        t.Press(p);
        t.Release(p);
        t.Host.Advance(AnimationSeconds);
    }
}
