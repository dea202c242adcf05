namespace Solitaire.Tests.Support;

/// <summary>
/// Window tests that start their own Xvfb run one at a time: two servers started together can pick
/// the same display number, and the loser would then draw on the winner's screen.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualDisplay
{
    public const string Name = "Virtual display";
}
