namespace Solitaire.Soak;

/// <summary>An invariant that did not hold, or an error the game logged; carries where it happened so the run can be replayed.</summary>
public sealed class SoakViolation : Exception
{
    public SoakViolation(string message) : base(message) { }

    public SoakViolation(string message, Exception inner) : base(message, inner) { }
}
