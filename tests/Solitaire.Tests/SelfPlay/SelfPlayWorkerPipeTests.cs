using Solitaire.App.Cli;

namespace Solitaire.Tests.SelfPlay;

public sealed class SelfPlayWorkerPipeTests
{
    /// <summary>Counts the writes that reach the main process, each with what it carried.</summary>
    private sealed class Writes : StringWriter
    {
        public readonly List<string> Sent = new();
        private int flushedUpTo;

        public override void Flush()
        {
            var text = ToString();
            if (text.Length > flushedUpTo) Sent.Add(text[flushedUpTo..]);
            flushedUpTo = text.Length;
        }
    }

    private static List<int> ReadAll(string fromMain, Writes? output = null)
    {
        var pipe = new SelfPlayWorkerPipe(new StringReader(fromMain), output ?? new Writes());
        var deals = new List<int>();
        while (pipe.Next() is { } deal) deals.Add(deal);
        Assert.Null(pipe.Next());
        return deals;
    }

    [Fact]
    public void Deals_come_chunk_by_chunk_and_each_chunk_that_arrives_asks_for_the_next_at_once()
    {
        var output = new Writes();

        var deals = ReadAll("deals 5 2\ndeals 12 1\nend\n", output);

        Assert.Equal([5, 6, 12], deals);
        // One request for each chunk received, none after the end: the main process answers each exactly once.
        Assert.Equal(["more\n", "more\n"], output.Sent);
    }

    [Fact]
    public void Played_deals_are_reported_with_the_next_request_and_the_rest_with_the_frames()
    {
        var output = new Writes();
        var pipe = new SelfPlayWorkerPipe(new StringReader("deals 0 2\ndeals 7 1\nend\n"), output);

        while (pipe.Next() is { } deal) pipe.Played(deal, won: deal != 1);
        pipe.Finish(1234);

        Assert.Equal(["more\n", "dealt 0 1\ndealt 1 0\nmore\n", "dealt 7 1\nframes 1234\n"], output.Sent);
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
        Assert.Equal(expected, ReadAll(fromMain));
    }
}
