using Hearthpot.Backend;
using Hearthpot.Desktop;
using Hearthpot.Desktop.Host;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
return new DesktopGame(options).Run();
