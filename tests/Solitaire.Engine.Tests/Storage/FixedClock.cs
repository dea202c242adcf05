namespace Solitaire.Engine.Tests.Storage;

/// <summary>A clock stuck at one instant, so names and timestamps derived from it are known.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
}
