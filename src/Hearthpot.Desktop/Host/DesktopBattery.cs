using System.Globalization;

namespace Hearthpot.Desktop.Host;

/// <summary>
/// The machine's battery charge from 0 to 1 where the system reports one (the power-supply folder of Linux),
/// or -1. The answer is kept for half a minute, so asking every second reads no files.
/// </summary>
public static class DesktopBattery
{
    private const string PowerSupplies = "/sys/class/power_supply";
    private static readonly TimeSpan KeepFor = TimeSpan.FromSeconds(30);
    private static float _level = -1f;
    private static DateTime _readAt = DateTime.MinValue;

    public static float Level()
    {
        var now = DateTime.UtcNow;
        if (now - _readAt < KeepFor) return _level;
        _readAt = now;
        _level = Read();
        return _level;
    }

    private static float Read()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !Directory.Exists(PowerSupplies)) return -1f;
            foreach (string dir in Directory.EnumerateDirectories(PowerSupplies, "BAT*"))
            {
                string file = Path.Combine(dir, "capacity");
                if (File.Exists(file) && int.TryParse(File.ReadAllText(file).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent))
                    return Math.Clamp(percent, 0, 100) / 100f;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return -1f;
    }
}
