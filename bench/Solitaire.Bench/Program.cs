using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Solitaire.Bench -- [BenchmarkDotNet options, e.g. --filter '*']
BenchmarkSwitcher.FromAssembly(typeof(Solitaire.Bench.FrameBenchmarks).Assembly).Run(args);
