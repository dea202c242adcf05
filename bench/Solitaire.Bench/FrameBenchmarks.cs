using BenchmarkDotNet.Attributes;
using dravik.solitaire;

namespace Solitaire.Bench;

/// <summary>The cost of one headless frame of a dealt game: every phase, no drawing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessTable table = null!;

    [GlobalSetup]
    public void Setup() => table = new HeadlessTable(42, BenchServices.Create());

    [Benchmark]
    public void FrameOfDealtGame() => table.Host.Frame();
}
