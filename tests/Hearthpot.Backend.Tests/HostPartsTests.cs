/*
 * Tests two small services of the host: the device clock that answers as a time service, and the
 * development log that writes to a console and a file. Both are given fixed clocks where the exact
 * text matters, and the log gets a StringWriter in place of the real console.
 */
using System.Globalization;

namespace Hearthpot.Backend.Tests;

public sealed class HostPartsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task Device_time_service_answers_in_the_invariant_form_whatever_the_culture()
    {
        var clock = new FixedClock(new DateTime(2025, 3, 5, 14, 7, 9));
        var service = new DeviceTimeService(clock);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // In a custom date format "/" and ":" stand for the current culture's separators, so
            // formatting without the invariant culture could change the answer here.
            CultureInfo.CurrentCulture = new CultureInfo("ko-KR");
            var answer = await service.GetAsync();
            Assert.False(answer.TransportFailed);
            Assert.Equal("03/05/2025 14:07:09", answer.Body);

            // Moving the clock shows that the time is read on each call, not kept from
            // construction; 23:59:59 also requires the 24-hour form.
            clock.Now = new DateTime(2025, 12, 31, 23, 59, 59);
            Assert.Equal("12/31/2025 23:59:59", (await service.GetAsync()).Body);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Dev_log_writes_a_timestamped_line_to_the_console_and_appends_to_its_file()
    {
        // The logs folder does not exist yet, so the log has to create it before it can append.
        var file = Path.Combine(_dir.Path, "logs", "hearthpot.log");
        var console = new StringWriter();
        var log = new ConsoleDevLog(file, new FixedClock(new DateTime(2025, 3, 5, 14, 7, 9, 250)), console);

        log.Write("첫 줄");
        log.Write("second");

        Assert.Equal("2025-03-05 14:07:09.250 첫 줄" + Environment.NewLine + "2025-03-05 14:07:09.250 second" + Environment.NewLine,
            console.ToString());
        Assert.Equal(["2025-03-05 14:07:09.250 첫 줄", "2025-03-05 14:07:09.250 second"], File.ReadAllLines(file));
    }

    [Fact]
    public void Dev_log_whose_file_cannot_be_written_still_writes_the_console()
    {
        // An ordinary file takes the place of the parent folder, so opening a log beneath it fails
        // whatever rights the user has.
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var console = new StringWriter();
        var log = new ConsoleDevLog(Path.Combine(blocker, "hearthpot.log"), console: console);

        log.Write("one");
        log.Write("two");

        Assert.Contains("one", console.ToString());
        Assert.Contains("two", console.ToString());
        // Two writes fail but the complaint appears on exactly one line, so a lasting failure does
        // not flood the console.
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("cannot write"));
    }
}
