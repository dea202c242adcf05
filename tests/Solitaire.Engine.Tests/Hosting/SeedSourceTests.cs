using Solitaire.Engine.Hosting;
using Solitaire.Engine.Random;
using Solitaire.Engine.Timing;

namespace Solitaire.Engine.Tests.Hosting;

public sealed class SeedSourceTests
{
    [Fact]
    public void SeedsAskedForUnderAClockThatDoesNotMoveStillIncreaseAndDiffer()
    {
        var seeds = new SeedSource(new Clock(1_700_000));

        var taken = Enumerable.Range(0, 50).Select(_ => seeds.NextSeed()).ToList();

        Assert.Equal(1_700_000, taken[0]);
        Assert.All(taken.Zip(taken.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.Second} after {p.First}"));
    }

    [Fact]
    public void SeedsFollowTheClockOnceItHasMovedPastTheLastOne()
    {
        var host = new HeadlessHost(startMilliseconds: 5_000);
        var first = host.Seeds.NextSeed();
        var second = host.Seeds.NextSeed();

        host.Advance(1.0);
        var later = host.Seeds.NextSeed();

        Assert.Equal(new[] { 5_000, 5_001 }, new[] { first, second });
        Assert.InRange(later, 5_999, 6_001);
    }

    [Fact]
    public void GeneratorsMadeInTheSameMillisecondDealDifferentNumbers()
    {
        var host = new HeadlessHost();

        var a = host.Seeds.NewGenerator();
        var b = host.Seeds.NewGenerator();

        Assert.NotEqual(Enumerable.Range(0, 8).Select(_ => a.Next()), Enumerable.Range(0, 8).Select(_ => b.Next()));
    }
}
