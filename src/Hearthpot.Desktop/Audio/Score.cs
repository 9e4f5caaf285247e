using System.Runtime.CompilerServices;
using System.Globalization;

namespace Hearthpot.Desktop.Audio;

/// <summary>
/// A looping piece laid out on a beat grid. Parts are written in a small text notation
/// (notes like "F#5:0.5", rests "r:1", chords like "Gm7" or "F,C" for a split bar) and rendered
/// into two looping canvases: a dry one (bass, drums) and a lush one (chords, melody) that gets an echo.
/// </summary>
internal sealed class Score
{
    public readonly int Rate;
    public readonly double Bpm;
    public readonly int BeatsPerBar;
    public readonly int Bars;
    public readonly Canvas Dry;
    public readonly Canvas Lush;
    private readonly List<(double Beat, double Len, Chord Chord)> _chords = [];
    private uint _seed = 1;

    public Score(double bpm, int beatsPerBar, int bars, int rate)
    {
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        Rate = rate;
        int length = (int)Math.Round(TotalBeats * 60.0 / bpm * rate);
        Dry = new Canvas(length, rate, loop: true);
        Lush = new Canvas(length, rate, loop: true);
    }

    public int TotalBeats => Bars * BeatsPerBar;
    public double BeatSeconds => 60.0 / Bpm;
    public double Time(double beat) => beat * BeatSeconds;
    public uint NextSeed() => _seed++ * 2654435761u;

    public static double Freq(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    // ----- harmony -----

    /// <summary>One entry per bar; "A,B" splits the bar evenly between two chords.</summary>
    public void SetChords(params string[] bars)
    {
        if (bars.Length != Bars) throw new ArgumentException($"{bars.Length} chord bars for a {Bars}-bar piece");
        _chords.Clear();
        for (int b = 0; b < bars.Length; b++)
        {
            string[] parts = bars[b].Split(',');
            double len = (double)BeatsPerBar / parts.Length;
            for (int i = 0; i < parts.Length; i++) _chords.Add((b * BeatsPerBar + i * len, len, Chord.Parse(parts[i].Trim())));
        }
    }

    public Chord ChordAt(double beat)
    {
        beat %= TotalBeats;
        foreach (var c in _chords)
            if (beat >= c.Beat - 1e-9 && beat < c.Beat + c.Len - 1e-9) return c.Chord;
        return _chords[^1].Chord;
    }

    /// <summary>Sustained chords voiced close together above <paramref name="low"/>. The last chord releases before the loop point.</summary>
    public void Pads(float amp, int low = 55, double attack = 0.3, double release = 0.6)
    {
        for (int i = 0; i < _chords.Count; i++)
        {
            var (beat, len, chord) = _chords[i];
            double gate = Time(len) - (i == _chords.Count - 1 ? release : 0);
            foreach (int m in chord.Voicing(low))
                Instruments.Pad(Lush, Time(beat), gate, Freq(m), amp, attack, release);
        }
    }

    /// <summary>Broken chords: each digit indexes the chord tones upward from <paramref name="low"/> (0 = lowest).</summary>
    public void Arp(string digits, double stepBeats, Action<Canvas, double, double> voice, int low = 60)
    {
        int perBar = (int)Math.Round(BeatsPerBar / stepBeats);
        for (int b = 0; b < Bars; b++)
            for (int i = 0; i < perBar; i++)
            {
                char d = digits[i % digits.Length];
                if (d is < '0' or > '9') continue;
                double beat = b * BeatsPerBar + i * stepBeats;
                int[] tones = ChordAt(beat).Voicing(low);
                int k = d - '0';
                int m = tones[k % tones.Length] + 12 * (k / tones.Length);
                voice(Lush, Time(beat), Freq(m));
            }
    }

    /// <summary>Short whole-chord hits on the marked steps of each bar.</summary>
    public void Stabs(string steps, Action<Canvas, double, double> voice, int low = 60)
    {
        Steps(steps, (beat, _, _) =>
        {
            foreach (int m in ChordAt(beat).Voicing(low)) voice(Lush, Time(beat), Freq(m));
        });
    }

    /// <summary>A bass line repeated every bar: tokens "degree:beats" where degree is 1, 3, 5, 8 (octave) or r.</summary>
    public void Bass(string pattern, float amp, bool bright, int low = 40, double gateFraction = 0.9)
    {
        var tokens = Tokens(pattern);
        for (int b = 0; b < Bars; b++)
        {
            double beat = b * BeatsPerBar;
            foreach (var (name, len) in tokens)
            {
                if (name != "r")
                {
                    var chord = ChordAt(beat);
                    int root = chord.BassNote(low);
                    int m = name switch
                    {
                        "1" => root,
                        "3" => root + chord.Intervals[1],
                        "5" => root + chord.Intervals[2],
                        "8" => root + 12,
                        "5-" => root + chord.Intervals[2] - 12,
                        _ => throw new FormatException($"bass degree '{name}'"),
                    };
                    Instruments.Bass(Dry, Time(beat), Time(len) * gateFraction, Freq(m), amp, bright);
                }
                beat += len;
            }
            if (Math.Abs(beat - (b + 1) * BeatsPerBar) > 1e-6) throw new FormatException($"bass bar is {beat - b * BeatsPerBar} beats long");
        }
    }

    /// <summary>A melody over the whole loop; <paramref name="voice"/> gets (canvas, start, gate seconds, frequency).</summary>
    public void Melody(string notes, Action<Canvas, double, double, double> voice, double gateFraction = 0.92, int transpose = 0)
    {
        double beat = 0;
        foreach (var (name, len) in Tokens(notes))
        {
            if (name != "r") voice(Lush, Time(beat), Time(len) * gateFraction, Freq(Note(name) + transpose));
            beat += len;
        }
        if (Math.Abs(beat - TotalBeats) > 1e-6) throw new FormatException($"melody is {beat} beats long, the loop is {TotalBeats}");
    }

    /// <summary>
    /// A step pattern: one character per step ('.' is silence), bars separated by '|' and cycled.
    /// The callback gets the beat, the character and a running hit count.
    /// </summary>
    public void Steps(string pattern, Action<double, char, int> hit)
    {
        string[] bars = pattern.Split('|');
        int count = 0;
        for (int b = 0; b < Bars; b++)
        {
            string bar = bars[b % bars.Length];
            double stepBeats = (double)BeatsPerBar / bar.Length;
            for (int i = 0; i < bar.Length; i++)
                if (bar[i] != '.') hit(b * BeatsPerBar + i * stepBeats, bar[i], count++);
        }
    }

    /// <summary>Adds a tempo-synced echo to the lush part and returns the final mix, levelled for music.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Mix(double echoBeats = 0.75, float feedback = 0.35f, float wet = 0.3f)
    {
        float[] x = Lush.Data;
        int n = x.Length;
        int d = Math.Clamp((int)Math.Round(Time(echoBeats) * Rate), 1, n - 1);
        var e = new float[n];
        var lp = new OnePole(3500, Rate);
        // Two passes round the circle so the echo of the loop's end is heard at its start.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                int j = i - d;
                if (j < 0) j += n;
                e[i] = lp.Low(x[j] + feedback * e[j]);
            }
        var mix = new float[n];
        for (int i = 0; i < n; i++) mix[i] = Dry.Data[i] + x[i] + wet * e[i];
        return Levels.Music(mix);
    }

    private static List<(string Name, double Len)> Tokens(string text)
    {
        var list = new List<(string, double)>();
        foreach (string tok in text.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = tok.IndexOf(':');
            if (colon < 0) throw new FormatException($"note '{tok}' has no length");
            list.Add((tok[..colon], double.Parse(tok[(colon + 1)..], CultureInfo.InvariantCulture)));
        }
        return list;
    }

    /// <summary>MIDI number of a note name such as "C#5" or "Bb3".</summary>
    public static int Note(string name)
    {
        int pc = PitchClass(name, out int used);
        int octave = int.Parse(name[used..], CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + pc;
    }

    internal static int PitchClass(string name, out int used)
    {
        int pc = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"note '{name}'"),
        };
        used = 1;
        if (name.Length > 1 && name[1] == '#') { pc++; used = 2; }
        else if (name.Length > 1 && name[1] == 'b') { pc--; used = 2; }
        return (pc + 12) % 12;
    }
}

/// <summary>A chord symbol: root pitch class, intervals above it, and an optional bass note.</summary>
internal sealed class Chord
{
    public int Root { get; private init; }
    public int Bass { get; private init; }
    public int[] Intervals { get; private init; } = [];

    public static Chord Parse(string symbol)
    {
        string body = symbol, bassName = "";
        int slash = symbol.IndexOf('/');
        if (slash >= 0) { body = symbol[..slash]; bassName = symbol[(slash + 1)..]; }
        int root = Score.PitchClass(body, out int used);
        int[] iv = body[used..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "m9" => [0, 3, 7, 10, 14],
            "add9" => [0, 4, 7, 14],
            "6" => [0, 4, 7, 9],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "dim" => [0, 3, 6],
            "m7b5" => [0, 3, 6, 10],
            var q => throw new FormatException($"chord quality '{q}'"),
        };
        int bass = bassName.Length > 0 ? Score.PitchClass(bassName, out _) : root;
        return new Chord { Root = root, Bass = bass, Intervals = iv };
    }

    /// <summary>Chord tones each placed in the octave from <paramref name="low"/> upward, sorted: close, smooth voicings.</summary>
    public int[] Voicing(int low)
    {
        var tones = new int[Intervals.Length];
        for (int i = 0; i < tones.Length; i++)
        {
            int pc = (Root + Intervals[i]) % 12;
            int m = low + ((pc - low % 12) % 12 + 12) % 12;
            tones[i] = m;
        }
        Array.Sort(tones);
        return tones.Distinct().ToArray();
    }

    /// <summary>The bass note in the octave from <paramref name="low"/>.</summary>
    public int BassNote(int low) => low + ((Bass - low % 12) % 12 + 12) % 12;
}
