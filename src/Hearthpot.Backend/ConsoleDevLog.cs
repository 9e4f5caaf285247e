using System.Globalization;
using System.Text;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend;

/// <summary>
/// Developer lines on standard error, each with a timestamp, and appended to a log file when one is given.
/// Writing a line never fails the caller: a log file that cannot be written is reported once and then left alone.
/// </summary>
public sealed class ConsoleDevLog : IDevLog
{
    /// <summary>When the log file grows past this, it is moved to <c>.1</c> (replacing the older one) and a new file starts.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly IClock _clock;
    private readonly TextWriter _console;
    private bool _fileBroken;

    public ConsoleDevLog(string? logFilePath = null, IClock? clock = null, TextWriter? console = null)
    {
        LogFilePath = string.IsNullOrWhiteSpace(logFilePath) ? null : Path.GetFullPath(logFilePath);
        _clock = clock ?? new DeviceClock();
        _console = console ?? Console.Error;
    }

    /// <summary>A log writing to standard error and to the log file of <paramref name="folders"/>.</summary>
    public static ConsoleDevLog ForFolders(DataFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return new ConsoleDevLog(folders.LogFile);
    }

    public string? LogFilePath { get; }

    public void Write(string line)
    {
        var text = $"{_clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}";
        lock (_gate)
        {
            try
            {
                _console.WriteLine(text);
                _console.Flush();
            }
            catch (IOException)
            {
                // No console to write to (a closed pipe); the file still gets the line.
            }
            AppendToFile(text);
        }
    }

    private void AppendToFile(string text)
    {
        if (LogFilePath is null || _fileBroken) return;
        try
        {
            var folder = Path.GetDirectoryName(LogFilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var info = new FileInfo(LogFilePath);
            if (info.Exists && info.Length > MaxFileBytes) File.Move(LogFilePath, LogFilePath + ".1", overwrite: true);
            File.AppendAllText(LogFilePath, text + Environment.NewLine, Utf8NoBom);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _fileBroken = true;
            try
            {
                _console.WriteLine($"log: cannot write {LogFilePath} ({ex.Message}); further lines go to standard error only");
            }
            catch (IOException)
            {
            }
        }
    }
}
