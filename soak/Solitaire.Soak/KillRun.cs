namespace Solitaire.Soak;

public static class KillRun
{
    public const string Name = "kill";
    public static SoakReport Run(int seed, int count, int jobs, TextWriter? progress = null) => new(Name);
}
