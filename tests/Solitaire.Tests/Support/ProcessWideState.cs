namespace Solitaire.Tests.Support;

/// <summary>
/// Tests that run the game or the command line in this process share its static log, event hubs and
/// settings; they run one at a time, with nothing else running beside them (so the window smoke
/// test here, which also works the game out in-process, never shares the display range either).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
