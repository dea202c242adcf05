namespace Solitaire.Soak;

public static class FaultRun
{
    public const string Name = "faults";
    public static SoakReport Run(int seed, int count, TextWriter? progress = null) => new(Name);
}
