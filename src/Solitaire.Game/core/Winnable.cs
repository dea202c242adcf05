namespace dravik.solitaire;

/// <summary>What the solver knows of the table: the indicator is off, still thinking (or gave up), can be won, or is lost.</summary>
public enum Winnable
{
    Off,
    Unknown,
    Yes,
    No,
}
