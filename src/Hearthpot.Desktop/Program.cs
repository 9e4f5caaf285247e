/*
 * Runs either the admin commands or the game with its parsed options, returning the chosen one's
 * result as the exit code.
 */
using Hearthpot.Backend;
using Hearthpot.Desktop;
using Hearthpot.Desktop.Host;

// The operators' tool: dotnet run --project src/Hearthpot.Desktop -- admin help
if (args.Length > 0 && args[0] == "admin") return Hearthpot.Backend.Admin.AdminCommands.Run(args, Console.Out, Console.Error);

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    // Refused options end the process here, before a DesktopGame exists.
    return 2;
}
return new DesktopGame(options).Run();
