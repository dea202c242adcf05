namespace dravik.solitaire;

/// <summary>A script line that cannot run: its number and the reason.</summary>
public sealed class ScriptError : Exception
{
    public ScriptError(int line, string reason) : base($"line {line}: {reason}")
    {
        Line = line;
        Reason = reason;
    }

    public int Line { get; }
    public string Reason { get; }
}
