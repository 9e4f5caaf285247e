using Hearthpot.Backend.Tests.Database;

/// <summary>
/// The runtime calls this before the program's own entry when DOTNET_STARTUP_HOOKS names this assembly
/// (the runtime looks for exactly this name, outside any namespace). It does nothing unless the crash test
/// asked for a writer; in the test run itself it is never called.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var file = Environment.GetEnvironmentVariable(CrashWriter.DatabaseVariable);
        if (!string.IsNullOrEmpty(file)) CrashWriter.Run(file);
    }
}
