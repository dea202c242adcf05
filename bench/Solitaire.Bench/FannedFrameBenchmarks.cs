using BenchmarkDotNet.Attributes;
using Solitaire.App.Cli;

namespace Solitaire.Bench;

/// <summary>
/// One headless frame of a table whose every column is a long face-up run: the most cards a frame
/// touches. Its own class, so its process holds one game (the event hubs are static).
/// </summary>
[MemoryDiagnoser]
public class FannedFrameBenchmarks
{
    private HeadlessTable table = null!;

    [GlobalSetup]
    public void Setup()
    {
        table = new HeadlessTable(42, BenchServices.Create());
        FannedTable.Arrange(table.Game, table.Host.Scenes.Current!);
        table.Host.Frames(10);
    }

    [Benchmark]
    public void FrameOfFannedTable() => table.Host.Frame();
}
