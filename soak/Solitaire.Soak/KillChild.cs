namespace Solitaire.Soak;

public static class KillChild
{
    public const string Command = "kill-child";
    public static int Run(SoakOptions options) => 0;
}
