using Hearthpot.ServerLoad;

// A bounded load test of the shop's server on this machine, loopback only:
//   dotnet run -c Release --project bench/Hearthpot.ServerLoad -- [--players 200] [--seconds 60] [--crash-seconds 20]
// It starts its own PostgreSQL and server, runs the simulated players, reports, then kills the server with
// SIGKILL in the middle of more load, starts it again, and checks that every acknowledged save is stored.
var options = LoadOptions.Parse(args);
return await LoadRun.RunAsync(options);
