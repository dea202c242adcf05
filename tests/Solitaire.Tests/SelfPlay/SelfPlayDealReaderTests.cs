using Solitaire.App.Cli;

namespace Solitaire.Tests.SelfPlay;

public sealed class SelfPlayDealReaderTests
{
    private static (List<int> Deals, string[] Asked) ReadAll(string fromMain)
    {
        var output = new StringWriter();
        var reader = new SelfPlayDealReader(new StringReader(fromMain), output);
        var deals = new List<int>();
        while (reader.Next() is { } deal) deals.Add(deal);
        Assert.Null(reader.Next());
        return (deals, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Deals_come_chunk_by_chunk_and_each_chunk_that_arrives_asks_for_the_next_at_once()
    {
        var (deals, asked) = ReadAll("deals 5 2\ndeals 12 1\nend\n");

        Assert.Equal([5, 6, 12], deals);
        // One request for each chunk received, none after the end: the main process answers each exactly once.
        Assert.Equal(["more", "more"], asked);
    }

    [Theory]
    [InlineData("deals 3 1\n", new[] { 3 })]
    [InlineData("deals 3 1\ndeals 4 0\ndeals 9 1\n", new[] { 3 })]
    [InlineData("deals 3 1\ndeals -4 2\n", new[] { 3 })]
    [InlineData("deals 3 1\ndeals 2147483647 2\n", new[] { 3 })]
    [InlineData("deals 3 1\nmore\n", new[] { 3 })]
    [InlineData("", new int[0])]
    [InlineData("end\n", new int[0])]
    public void A_closed_pipe_or_a_line_that_is_no_chunk_ends_the_deals(string fromMain, int[] expected)
    {
        Assert.Equal(expected, ReadAll(fromMain).Deals);
    }
}
