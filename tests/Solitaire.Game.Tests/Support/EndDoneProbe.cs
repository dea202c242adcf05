using dravik.solitaire;

namespace Solitaire.Game.Tests.Support;

/// <summary>A game-aware behaviour that counts the end-of-game-done hook.</summary>
public sealed class EndDoneProbe : GameBehaviour
{
    public int EndDoneCount { get; private set; }

    public override void OnGameEndDone()
    {
        base.OnGameEndDone();
        EndDoneCount++;
    }
}
