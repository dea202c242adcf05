namespace Solitaire.Engine.Tests.Support;

/// <summary>Tests that capture the static log run one at a time, with nothing else logging beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideLog
{
    public const string Name = "Process-wide log";
}
