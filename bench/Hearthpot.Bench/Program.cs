using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Hearthpot.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Hearthpot.Bench.RecordJsonBenchmarks).Assembly).Run(args);
