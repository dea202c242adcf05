using BenchmarkDotNet.Attributes;
using dravik.solitaire;

namespace Solitaire.Bench;

/// <summary>The deal tester's speed: a run of ten deals of the first pass, as <c>selfplay --deals 10</c> plays them.</summary>
[MemoryDiagnoser]
public class TesterBenchmarks
{
    private DirectoryInfo scratch = null!;

    [GlobalSetup]
    public void Setup() => scratch = Directory.CreateTempSubdirectory("solitaire-bench-tester-");

    [GlobalCleanup]
    public void Cleanup() => scratch.Delete(recursive: true);

    [Benchmark(OperationsPerInvoke = 10)]
    public int TenDeals() => new SelfPlayRunner().Run(new SelfPlayOptions { Deals = 10, DataPath = scratch.FullName }).Deals;
}
