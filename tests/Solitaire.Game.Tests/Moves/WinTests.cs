using System.Numerics;
using dravik.solitaire;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Moves;

/// <summary>The end of a game: one solve at a time, one celebration per win.</summary>
public class WinTests
{
    private int ends;

    /// <summary>Two columns of a king and a queen left, everything else home: the solve is offered.</summary>
    private TestTable NearlyWon()
    {
        var t = new TestTable();
        t.Deal(1234);
        new TableArranger(t).Column(0, "KH", "QS").Column(1, "KS", "QH").Apply(restToStock: false);
        GameEventManager.AddGameStateChangeEvent((s, _) => { if (s == GameState.END) ends++; });
        t.Game.CheckForAutoSolve();
        t.Host.Frames(2);
        return t;
    }

    [Fact]
    public void While_the_solve_runs_its_button_takes_no_second_tap()
    {
        using var t = NearlyWon();
        Assert.True(t.Scene.FindFirst<AutoComplete>()!.IsShown);
        t.Click("HUD/Solve");
        // Each card the solve lands announces ALL_REVEALED again; a second solve would race the first.
        var button = TestTable.Flat(t.At("HUD/Solve").Position);
        var solve = t.Scene.FindFirst<AutoComplete>()!;
        var collider = solve.Object.GetBehaviour<Solitaire.Engine.Physics.BoxCollider2D>()!;
        for (var i = 0; i < 30; i++)
        {
            if (solve.IsSolving) Assert.False(collider.Enabled, $"frame {i}: the solve button takes taps while solving");
            t.Press(button);
            t.Release(button);
        }
        t.Settle();
        t.Host.Advance(1);
        Assert.Equal(1, ends);
        Assert.All(t.Game.foundationCardPiles, f => Assert.Equal(13, f.Count));
    }

    [Fact]
    public void A_card_pushed_again_onto_a_complete_foundation_starts_no_second_celebration()
    {
        using var t = NearlyWon();
        t.Click("HUD/Solve");
        t.Settle();
        Assert.Equal(1, ends);
        var complete = t.Game.foundationCardPiles.First(f => f.IsComplete);
        complete.Push(complete.Peek()!);
        Assert.Equal(1, ends);
        t.Press(Vector2.Zero);
        t.Release(Vector2.Zero);
        t.Host.Advance(UiDriver.AnimationSeconds);
        t.Click("Popups/GameOver/Close");
        t.Host.Advance(2);
        Assert.DoesNotContain(t.Host.Routines.Running, r => r.Owner is dravik.solitaire.Game);
    }
}
