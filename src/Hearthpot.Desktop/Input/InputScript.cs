using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Hearthpot.Desktop;

/// <summary>One step of an input script, with the line it came from (1-based) and its text.</summary>
public abstract record ScriptStep(int Line, string Text);

/// <summary><c>click NAME</c>: a press and release on the centre of a named control.</summary>
public sealed record ClickControlStep(int Line, string Text, string Control) : ScriptStep(Line, Text);

/// <summary><c>click X Y</c>: a press and release at a canvas point.</summary>
public sealed record ClickPointStep(int Line, string Text, Vector2 Point) : ScriptStep(Line, Text);

/// <summary><c>drag X1 Y1 X2 Y2 SECONDS</c>: down at the start, a straight move over the seconds, up at the end.</summary>
public sealed record DragStep(int Line, string Text, Vector2 From, Vector2 To, float Seconds) : ScriptStep(Line, Text);

/// <summary><c>drag NAME DX DY SECONDS</c>: a drag that starts on a named control or world object and moves by (DX, DY).</summary>
public sealed record DragControlStep(int Line, string Text, string Control, Vector2 By, float Seconds) : ScriptStep(Line, Text);

/// <summary><c>key NAME</c>: one key press.</summary>
public sealed record KeyStep(int Line, string Text, KeyboardKey Key) : ScriptStep(Line, Text);

/// <summary><c>type TEXT</c>: the characters, one a frame, as if typed.</summary>
public sealed record TypeStep(int Line, string Text, string Characters) : ScriptStep(Line, Text);

/// <summary><c>wait SECONDS</c>: frames pass with no input.</summary>
public sealed record WaitStep(int Line, string Text, float Seconds) : ScriptStep(Line, Text);

/// <summary><c>waitfor NAME SECONDS</c>: frames pass until the named control or world object is on screen; fails after the seconds.</summary>
public sealed record WaitForStep(int Line, string Text, string Control, float Seconds) : ScriptStep(Line, Text);

/// <summary>
/// <c>follow NAME SECONDS [RUBNAME]</c>: for the seconds, a click on the named control whenever it is on screen, a
/// third of a second apart (a player doing what an arrow says); whenever the second name is on screen instead, a
/// slow drag across it (rubbing a bush or a flower).
/// </summary>
public sealed record FollowStep(int Line, string Text, string Control, float Seconds, string? Rub = null) : ScriptStep(Line, Text);

/// <summary><c>screenshot FILE</c>: the host saves the canvas.</summary>
public sealed record ScreenshotStep(int Line, string Text, string File) : ScriptStep(Line, Text);

/// <summary><c>measure</c>: the host starts its frame statistics afresh, so a report covers what follows.</summary>
public sealed record MeasureStep(int Line, string Text) : ScriptStep(Line, Text);

/// <summary><c>quit</c>: the host closes the game.</summary>
public sealed record QuitStep(int Line, string Text) : ScriptStep(Line, Text);

public sealed class InputScript(IReadOnlyList<ScriptStep> steps)
{
    public IReadOnlyList<ScriptStep> Steps { get; } = steps;
}

/// <summary>A script line that cannot be read or played; the message names the line and its text.</summary>
public sealed class ScriptException(int line, string lineText, string problem)
    : Exception($"line {line}: \"{lineText}\": {problem}")
{
    public int Line { get; } = line;
    public string LineText { get; } = lineText;
    public string Problem { get; } = problem;
}

/// <summary>
/// Reads input scripts, one step a line:
/// <c>click NAME</c>, <c>click X Y</c>, <c>drag X1 Y1 X2 Y2 SECONDS</c>, <c>key NAME</c>,
/// <c>type TEXT</c>, <c>wait SECONDS</c>, <c>waitfor NAME SECONDS</c>, <c>follow NAME SECONDS</c>, <c>screenshot FILE</c>, <c>measure</c>, <c>quit</c>.
/// Points are canvas points (0–1280, 0–720). Blank lines and lines starting with # are skipped.
/// </summary>
public static class ScriptParser
{
    private const float LongestWait = 3600f;

    public static InputScript ParseFile(string path) => Parse(File.ReadAllText(path, Encoding.UTF8));

    /// <exception cref="ScriptException">At the first line that is not a valid step.</exception>
    public static InputScript Parse(string script)
    {
        var steps = new List<ScriptStep>();
        var lines = script.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i].TrimEnd('\r');
            if (i == 0) raw = raw.TrimStart('\uFEFF');
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            steps.Add(ParseLine(i + 1, line));
        }
        return new InputScript(steps);
    }

    private static ScriptStep ParseLine(int number, string line)
    {
        int split = line.IndexOfAny([' ', '\t']);
        string command = split < 0 ? line : line[..split];
        string rest = split < 0 ? "" : line[(split + 1)..];
        string[] args = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        ScriptException Bad(string problem) => new(number, line, problem);

        switch (command.ToLowerInvariant())
        {
            case "click":
            {
                if (args.Length == 0) throw Bad("click needs a control name or a point X Y");
                if (args.All(IsNumberLike))
                {
                    if (args.Length != 2) throw Bad("click at a point needs exactly X and Y");
                    return new ClickPointStep(number, line, Point(args[0], args[1], Bad));
                }
                return new ClickControlStep(number, line, string.Join(' ', args));
            }
            case "drag":
            {
                if (args.Length == 4 && !IsNumberLike(args[0]))
                {
                    if (!float.TryParse(args[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float dx) ||
                        !float.TryParse(args[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float dy) ||
                        !float.IsFinite(dx) || !float.IsFinite(dy))
                        throw Bad("drag from a control needs NAME DX DY SECONDS");
                    return new DragControlStep(number, line, args[0], new Vector2(dx, dy), Seconds(args[3], Bad));
                }
                if (args.Length != 5) throw Bad("drag needs X1 Y1 X2 Y2 SECONDS (or NAME DX DY SECONDS)");
                var from = Point(args[0], args[1], Bad);
                var to = Point(args[2], args[3], Bad);
                return new DragStep(number, line, from, to, Seconds(args[4], Bad));
            }
            case "key":
            {
                if (args.Length != 1) throw Bad("key needs one key name, such as ESCAPE, ENTER, F3 or A");
                if (!KeyNames.TryParse(args[0], out var key)) throw Bad($"unknown key \"{args[0]}\"");
                return new KeyStep(number, line, key);
            }
            case "type":
            {
                if (rest.Length == 0) throw Bad("type needs the text to type");
                foreach (var rune in rest.EnumerateRunes())
                    if (Rune.IsControl(rune)) throw Bad("type text cannot hold control characters");
                return new TypeStep(number, line, rest);
            }
            case "wait":
            {
                if (args.Length != 1) throw Bad("wait needs a number of seconds");
                return new WaitStep(number, line, Seconds(args[0], Bad));
            }
            case "waitfor":
            {
                if (args.Length != 2 || IsNumberLike(args[0])) throw Bad("waitfor needs a control name and the most seconds to wait");
                return new WaitForStep(number, line, args[0], Seconds(args[1], Bad));
            }
            case "follow":
            {
                if (args.Length is not (2 or 3) || IsNumberLike(args[0]) || (args.Length == 3 && IsNumberLike(args[2])))
                    throw Bad("follow needs a control name and the seconds to follow it (and maybe a control to rub)");
                return new FollowStep(number, line, args[0], Seconds(args[1], Bad), args.Length == 3 ? args[2] : null);
            }
            case "screenshot":
            {
                string file = rest.Trim();
                if (file.Length == 0) throw Bad("screenshot needs a file name");
                if (file.EndsWith('/') || file.EndsWith('\\') || file.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                    throw Bad($"\"{file}\" is not a file name");
                return new ScreenshotStep(number, line, file);
            }
            case "measure":
                if (args.Length != 0) throw Bad("measure takes no arguments");
                return new MeasureStep(number, line);
            case "quit":
                if (args.Length != 0) throw Bad("quit takes no arguments");
                return new QuitStep(number, line);
            default:
                throw Bad($"unknown step \"{command}\" (steps: click, drag, key, type, wait, waitfor, follow, screenshot, measure, quit)");
        }
    }

    private static bool IsNumberLike(string s) =>
        s.Length > 0 && s.All(c => char.IsAsciiDigit(c) || c is '.' or '-' or '+');

    private static Vector2 Point(string x, string y, Func<string, ScriptException> bad)
    {
        float px = Number(x, bad), py = Number(y, bad);
        if (px < 0 || px > Letterbox.CanvasWidth || py < 0 || py > Letterbox.CanvasHeight)
            throw bad($"point ({x}, {y}) is outside the {Letterbox.CanvasWidth}×{Letterbox.CanvasHeight} canvas");
        return new Vector2(px, py);
    }

    private static float Seconds(string s, Func<string, ScriptException> bad)
    {
        float seconds = Number(s, bad);
        if (seconds < 0) throw bad($"seconds cannot be negative: {s}");
        if (seconds > LongestWait) throw bad($"{s} seconds is longer than an hour");
        return seconds;
    }

    private static float Number(string s, Func<string, ScriptException> bad)
    {
        if (!IsNumberLike(s)
            || !float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value)
            || !float.IsFinite(value))
            throw bad($"\"{s}\" is not a number");
        return value;
    }
}
