using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Hearthpot.Bench -- --filter '*'
// dotnet run -c Release --project bench/Hearthpot.Bench -- fuzz   (the long fuzz and random-action runs)
if (args.Length > 0 && args[0] == "fuzz") return Hearthpot.Bench.FuzzCommand.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Hearthpot.Bench.RecordJsonBenchmarks).Assembly).Run(args);
return 0;
