using System.Globalization;

namespace Hearthpot.Desktop.Host;

/// <summary>The command line: flags for bug reports and tests.</summary>
public sealed class DesktopOptions
{
    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int Frames { get; private set; }
    /// <summary>Save the last frame as PNG here.</summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>Keep settings and saves in this folder instead of the user's folders.</summary>
    public string? DataDir { get; private set; }
    /// <summary>Play this script of input steps in the window.</summary>
    public string? ScriptPath { get; private set; }
    /// <summary>On exit, write what the window showed (open panels, texts, missing glyphs) as JSON here.</summary>
    public string? ReportPath { get; private set; }
    /// <summary>Go straight into the shop, signed in, without the title scene (tests, bug reports).</summary>
    public bool NoTitle { get; private set; }
    /// <summary>Play as another local profile: its own account and settings, the same database (and ranking board).</summary>
    public string? Profile { get; private set; }
    /// <summary>Start with a stocked shop (screenshots, bug reports).</summary>
    public bool Demo { get; private set; }
    /// <summary>A fixed seed for the game's dice (tests and bug reports).</summary>
    public int? Seed { get; private set; }
    /// <summary>Draw as fast as the machine can instead of at the 60 fps cap (for measuring frame times).</summary>
    public bool Uncapped { get; private set; }
    /// <summary>Views (by class name) that reach no pixel from a script's measure step on, to see what painting each costs.</summary>
    public IReadOnlyList<string> MeasureUnpainted { get; private set; } = [];
    /// <summary>Open the window at this size instead of the canvas's own (to see the letterboxing).</summary>
    public (int Width, int Height)? WindowSize { get; private set; }
    /// <summary>Save the last frame as the window shows it (its size, the bars included) as PNG here.</summary>
    public string? WindowScreenshotPath { get; private set; }

    /// <summary>Save the canvas in this folder whenever a main quest's goal is reached and whenever one is claimed.</summary>
    public string? QuestShotsDir { get; private set; }

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{flag} needs a value");
            switch (flag)
            {
                case "--frames":
                    o.Frames = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                        ? n : throw new ArgumentException("--frames needs a positive whole number");
                    break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--script": o.ScriptPath = Value(); break;
                case "--report": o.ReportPath = Value(); break;
                case "--quest-shots": o.QuestShotsDir = Value(); break;
                case "--profile":
                    o.Profile = Value();
                    if (!Hearthpot.Backend.DataFolders.IsValidProfileName(o.Profile))
                        throw new ArgumentException("--profile needs a name of 1 to 32 letters, digits, '-' or '_'");
                    break;
                case "--demo": o.Demo = true; break;
                case "--no-title": o.NoTitle = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--measure-unpainted": o.MeasureUnpainted = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
                case "--window":
                {
                    var parts = Value().Split('x');
                    o.WindowSize = parts.Length == 2
                        && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w is >= 160 and <= 8192
                        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && h is >= 90 and <= 8192
                        ? (w, h) : throw new ArgumentException("--window needs a size such as 1920x1080");
                    break;
                }
                case "--window-screenshot": o.WindowScreenshotPath = Value(); break;
                case "--seed":
                    o.Seed = int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)
                        ? s : throw new ArgumentException("--seed needs a whole number");
                    break;
                default: throw new ArgumentException($"unknown option '{flag}'");
            }
        }
        return o;
    }

    public const string Usage =
        "Hearthpot [--frames N] [--screenshot FILE] [--data-dir DIR] [--script FILE] [--report FILE] [--seed N] [--profile NAME] [--demo] [--no-title] [--uncapped] [--window WxH] [--window-screenshot FILE]";
}
