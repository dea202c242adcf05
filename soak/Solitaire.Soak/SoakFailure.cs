namespace Solitaire.Soak;

/// <summary>One failed case of a run: the seed that replays it, the action it failed at and why.</summary>
public sealed record SoakFailure(string Run, int Seed, int ActionIndex, string Action, string Reason)
{
    public override string ToString() =>
        $"{Run}: seed {Seed} failed at action {ActionIndex} ({Action}): {Reason}\n  replay: dotnet run -c Release --project soak/Solitaire.Soak -- {Run} --seed {Seed} --count 1";
}
