using Solitaire.App.Cli;

namespace Solitaire.Tests.SelfPlay;

public sealed class SelfPlayDealChunksTests
{
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 24, 5)]
    [InlineData(7, 3, 14)]
    [InlineData(100, 4200, 14)]
    [InlineData(0, 42_000, 7)]
    public void Every_deal_of_the_range_is_handed_out_once_and_no_chunk_outgrows_a_workers_share_of_what_is_left(int first, int count, int workers)
    {
        var chunks = new SelfPlayDealChunks(first, count, workers);
        var handed = new List<int>();
        var left = count;
        while (chunks.Take() is { } chunk)
        {
            Assert.InRange(chunk.Count, 1, Math.Max(1, left / workers));
            handed.AddRange(Enumerable.Range(chunk.First, chunk.Count));
            left -= chunk.Count;
        }

        Assert.Equal(Enumerable.Range(first, count), handed);
        Assert.Null(chunks.Take());
    }

    [Fact]
    public void The_last_deals_go_out_one_at_a_time_so_the_workers_finish_together()
    {
        const int workers = 14;
        var chunks = new SelfPlayDealChunks(0, 4200, workers);
        var sizes = new List<int>();
        while (chunks.Take() is { } chunk) sizes.Add(chunk.Count);

        Assert.All(sizes.TakeLast(2 * workers), size => Assert.Equal(1, size));
    }
}
