/*
 * Composes the looping background pieces in code and returns each as an array of samples. Render
 * picks a composer method by track number, and each method builds its own Score, so calls share no
 * state here. The chords are set first, because the pads, arpeggios, stabs and bass look up their
 * notes from them. Each part is then drawn straight into one of the score's two canvases, and Mix
 * comes last, since it adds the echo and returns the finished samples.
 */
using Hearthpot.Game;

namespace Hearthpot.Desktop.Audio;

/// <summary>
/// The game's music: track n is the music of map n (0 the shop, 1 the old-tree forest, 2 the moonlight garden,
/// 3 to 5 the beginner, intermediate and expert hunting grounds), 6 the shop panel, 7 the bubble event, 8 the witch shop.
/// Every track is an exact loop.
/// </summary>
internal static class MusicTracks
{
    /// <summary>
    /// Kept by hand, not derived from the switch in Render: a new track needs both an arm there and
    /// a higher count here.
    /// </summary>
    public const int Count = 9;

    /// <summary>
    /// Composes the piece afresh on each call; nothing is cached here. The rate is in samples per
    /// second and sets the array length, while tempo and pitch stay the same. An unknown number
    /// throws rather than giving silence.
    /// </summary>
    public static float[] Render(int track, int rate) => track switch
    {
        MusicId.Shop => Shop(rate),
        MusicId.OldTreeForest => Forest(rate),
        MusicId.MoonGarden => MoonGarden(rate),
        MusicId.BeginnerGround => Hunt(rate, 0),
        MusicId.IntermediateGround => Hunt(rate, 1),
        MusicId.ExpertGround => Hunt(rate, 2),
        MusicId.ShopPanel => ShopPanel(rate),
        MusicId.BubbleEvent => Bubbles(rate),
        MusicId.WitchShop => Witch(rate),
        _ => throw new ArgumentOutOfRangeException(nameof(track), track, "no such music track"),
    };

    /// <summary>The shop: a calm, warm loop in F with a flute over soft electric-piano arpeggios.</summary>
    private static float[] Shop(int rate)
    {
        // 8 bars of 4 beats at 84 beats per minute last 32 * 60 / 84 = 22.86 seconds, which is
        // 1,008,000 samples at a rate of 44100.
        var s = new Score(84, 4, 8, rate);
        // There must be exactly one entry per bar, here 8, or SetChords throws. "Csus4,C" gives
        // each chord two of the four beats.
        s.SetChords("F", "Am", "Bb", "C", "F", "Dm", "Gm7", "Csus4,C");
        // The release is taken off the last chord's gate: C lasts 2 beats or 1.43 s, so it is held
        // for 0.73 s. A release longer than the last chord would make that gate negative.
        s.Pads(0.09f, low: 53, attack: 0.4, release: 0.7);
        // Digit 3 wraps on a three-note chord: F from 60 upward is 60, 65, 69, so 3 gives 60 + 12
        // = 72. On Gm7, which has four tones, it is the real top note, 70.
        s.Arp("01213121", 0.5, (c, t, f) => Instruments.Pluck(c, t, f, 0.13f, 0.45, brightness: 0.5, harmonics: 4), low: 60);
        // The lengths must add up to the bar (2 + 1.5 + 0.5 = 4) or Bass throws. The chord is
        // looked up where each token starts, so in the last bar the "5" at beat 2 belongs to C,
        // not Csus4.
        s.Bass("1:2 5:1.5 1:0.5", 0.34f, bright: false, low: 41);
        // Melody checks just the total, here 32 beats. The '|' marks are skipped like spaces, so a
        // bar that is too long passes unnoticed if another is short by as much.
        s.Melody("""
            A4:1 C5:1 F5:1.5 E5:0.5 | E5:2 C5:1 A4:1 | D5:1.5 C5:0.5 Bb4:1 D5:1 | C5:3 r:1
            A4:1 C5:1 F5:1 G5:1 | A5:1.5 G5:0.5 F5:1 D5:1 | G5:1 F5:1 D5:1 Bb4:1 | C5:2 E5:1 r:1
            """, (c, t, g, f) => Instruments.Flute(c, t, g, f, 0.3f, s.NextSeed()));
        // The step size comes from the string length: 16 characters over 4 beats make quarter-beat
        // steps, so these hits fall on 0.5, 1.5, 2.5 and 3.5. NextSeed moves on with each call, so
        // adding or reordering seeded parts changes the seeds of those after them.
        s.Steps("..x...x...x...x.", (b, _, i) => Instruments.Shaker(s.Dry, s.Time(b), 0.05f, s.NextSeed()));
        s.Steps("k.......k.......", (b, _, _) => Instruments.Kick(s.Dry, s.Time(b), 0.16f));
        return s.Mix(echoBeats: 0.75, feedback: 0.3f, wet: 0.28f);
    }

    /// <summary>The old-tree forest: a gentle 6/8 harp and recorder in D, woodblocks and the odd bird.</summary>
    private static float[] Forest(int rate)
    {
        var s = new Score(168, 6, 8, rate); // the beat is an eighth note
        s.SetChords("D", "G", "Bm", "A", "D", "G", "Em", "A");
        s.Pads(0.06f, low: 54, attack: 0.6, release: 0.8);
        s.Arp("012321", 1, (c, t, f) => Instruments.Pluck(c, t, f, 0.14f, 0.8, brightness: 1.0), low: 62);
        s.Bass("1:3 5:3", 0.3f, bright: false, low: 38);
        s.Melody("""
            F#5:3 A5:2 F#5:1 | G5:2 B5:1 A5:2 G5:1 | F#5:3 D5:3 | E5:4 r:2
            A4:1 D5:2 F#5:1 A5:2 | B5:3 A5:1 G5:2 | G5:2 F#5:1 E5:2 D5:1 | E5:3 C#5:2 r:1
            """, (c, t, g, f) => Instruments.Flute(c, t, g, f, 0.26f, s.NextSeed()));
        // The hit count runs on across bars. With two hits per bar, an even count is the bar's
        // first beat (820) and an odd one its middle (680); a third hit would break that pairing.
        s.Steps("w.....w.....", (b, _, i) => Instruments.Block(s.Dry, s.Time(b), i % 2 == 0 ? 820 : 680, 0.06f));
        s.Steps("......x.....|............|....x.......|............", (b, _, _) => Instruments.Shaker(s.Dry, s.Time(b), 0.04f, s.NextSeed()));
        // Positions are written as bar start plus offset, with 6 beats to the bar: 6 + 4 is beat 4
        // of the second bar, counting from 0. They don't follow a change of metre by themselves.
        Instruments.Bird(s.Lush, s.Time(6 + 4), 3100, 0.035f, 3);
        Instruments.Bird(s.Lush, s.Time(30 + 1), 3500, 0.03f, 2);
        Instruments.Bird(s.Lush, s.Time(42 + 3), 2900, 0.03f, 3);
        return s.Mix(echoBeats: 3, feedback: 0.3f, wet: 0.3f);
    }

    /// <summary>The moonlight garden: a slow, dreamy 3/4 music box over major-seventh pads, with a long echo.</summary>
    private static float[] MoonGarden(int rate)
    {
        var s = new Score(72, 3, 8, rate);
        s.SetChords("Ebmaj7", "Cm7", "Abmaj7", "Bbsus4,Bb", "Ebmaj7", "Gm7", "Abmaj7", "Fm7,Bb7");
        // The last chord, Bb7, has 1.5 beats or 1.25 s, so this release leaves a gate of 0.25 s.
        s.Pads(0.11f, low: 51, attack: 0.9, release: 1.0);
        s.Arp("012321", 0.5, (c, t, f) => Instruments.Pluck(c, t, f, 0.07f, 0.9, brightness: 0.7), low: 58);
        // One note per bar takes the chord at the bar's start, so in the last bar F is held under
        // Bb7 too.
        s.Bass("1:3", 0.26f, bright: false, low: 39);
        s.Melody("""
            G5:1 Bb5:1 D6:1 | C6:2 G5:1 | Ab5:1 C6:1 Eb6:1 | D6:2 Bb5:1
            G5:1 Bb5:1 Eb6:1 | D6:1.5 C6:0.5 Bb5:1 | C6:1 Ab5:1 F5:1 | G5:1 F5:1 r:1
            """, (c, t, g, f) =>
            {
                // The bell is not given the gate g, so a note's written length sets when the next
                // one starts, not how long this one rings.
                Instruments.Bell(c, t, f, 0.2f, 0.8, ratio: 3.0, index: 0.9);
                Instruments.Bell(c, t, f * 2, 0.05f, 0.4, ratio: 3.0, index: 0.5);
            });
        return s.Mix(echoBeats: 1.5, feedback: 0.45f, wet: 0.45f);
    }

    /// <summary>The hunting grounds: brisk chip-style loops; <paramref name="level"/> 0, 1, 2 get faster and busier.</summary>
    private static float[] Hunt(int rate, int level)
    {
        // Levels 0 and 1 each build their own score and return early; any other level falls
        // through to the last arrangement.
        Score s;
        if (level == 0)
        {
            s = new Score(120, 4, 8, rate);
            s.SetChords("Am", "F", "C", "G", "Am", "F", "G", "E");
            s.Pads(0.05f, low: 57, attack: 0.1, release: 0.3);
            s.Bass("1:0.5 1:0.5 8:0.5 1:0.5 1:0.5 1:0.5 8:0.5 5:0.5", 0.3f, bright: true, low: 40);
            s.Melody("""
                A4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 B4:1 | C5:1.5 A4:0.5 F4:1 A4:1 | G4:0.5 C5:0.5 E5:1 G5:1 E5:1 | D5:2 B4:1 r:1
                A4:0.5 C5:0.5 E5:1 A5:1 G5:1 | F5:1 E5:0.5 D5:0.5 C5:1 A4:1 | B4:1 D5:1 G5:1 F5:1 | E5:2 G#4:1 B4:1
                """, (c, t, g, f) => Instruments.Lead(c, t, g, f, 0.17f, Shape.Square), gateFraction: 0.8);
            s.Steps("k.......k.k.....", (b, _, _) => Instruments.Kick(s.Dry, s.Time(b), 0.5f));
            s.Steps("....s.......s...", (b, _, _) => Instruments.Snare(s.Dry, s.Time(b), 0.22f, s.NextSeed()));
            s.Steps("h.h.h.h.h.h.h.h.", (b, _, _) => Instruments.Hat(s.Dry, s.Time(b), 0.06f, 0.025, s.NextSeed()));
            return s.Mix(echoBeats: 0.75, feedback: 0.25f, wet: 0.2f);
        }
        if (level == 1)
        {
            s = new Score(132, 4, 8, rate);
            s.SetChords("Em", "C", "D", "B7", "Em", "C", "Am", "B7");
            s.Pads(0.04f, low: 55, attack: 0.08, release: 0.25);
            // Sixteen quarter-beat steps play "0120" once per beat. Digits stop at 2, so the top
            // tone of the four-note B7 is left out.
            s.Arp("0120", 0.25, (c, t, f) => Instruments.Ping(c, t, f, f, 0.045f, Shape.Square, 0.002, 0.05, 0), low: 64);
            s.Bass("1:0.5 8:0.5 1:0.5 8:0.5 1:0.5 8:0.5 5:0.5 8:0.5", 0.3f, bright: true, low: 40, gateFraction: 0.75);
            s.Melody("""
                E5:0.5 G5:0.5 B5:0.5 G5:0.5 E5:0.5 G5:0.5 B5:1 | C6:1 B5:0.5 A5:0.5 G5:1 E5:1 | F#5:0.5 A5:0.5 D6:1 C6:0.5 B5:0.5 A5:1 | B5:1.5 A5:0.5 F#5:1 D#5:1
                E5:0.5 G5:0.5 B5:0.5 E6:0.5 D6:1 B5:1 | C6:0.5 B5:0.5 A5:0.5 G5:0.5 E5:1 G5:1 | A5:1 C6:1 E6:0.5 D6:0.5 C6:1 | B5:1 A5:0.5 G5:0.5 F#5:1 D#5:1
                """, (c, t, g, f) => Instruments.Lead(c, t, g, f, 0.15f, Shape.Square), gateFraction: 0.8);
            s.Steps("k.....k.k.......", (b, _, _) => Instruments.Kick(s.Dry, s.Time(b), 0.55f));
            s.Steps("....s.......s..s|....s.......s...", (b, _, _) => Instruments.Snare(s.Dry, s.Time(b), 0.24f, s.NextSeed()));
            s.Steps("hhHhhhHhhhHhhhHh", (b, ch, _) => Instruments.Hat(s.Dry, s.Time(b), ch == 'H' ? 0.07f : 0.035f, 0.02, s.NextSeed()));
            return s.Mix(echoBeats: 0.75, feedback: 0.25f, wet: 0.18f);
        }
        s = new Score(150, 4, 8, rate);
        s.SetChords("Dm", "Bb", "Gm", "A", "Dm", "Bb", "C", "A7");
        s.Stabs("..x...x...x...x.", (c, t, f) => Instruments.Ping(c, t, f, f, 0.035f, Shape.Saw, 0.003, 0.07, 0), low: 57);
        s.Arp("0121", 0.25, (c, t, f) => Instruments.Ping(c, t, f, f, 0.035f, Shape.Square, 0.002, 0.04, 0), low: 69);
        s.Bass("1:0.5 1:0.5 8:0.5 1:0.5 1:0.5 8:0.5 5:0.5 8:0.5", 0.32f, bright: true, low: 38, gateFraction: 0.7);
        // Shared by the two Melody calls below so that both layers keep the same notes and timing
        // when the tune is edited.
        const string expert = """
            D5:0.5 F5:0.5 A5:0.5 D6:0.5 C6:0.5 A5:0.5 F5:0.5 A5:0.5 | Bb5:1 A5:0.5 G5:0.5 F5:1 D5:1 | G5:0.5 Bb5:0.5 D6:1 C6:0.5 Bb5:0.5 G5:1 | A5:1.5 C#6:0.5 E6:1 A5:1
            D6:0.5 C6:0.5 A5:0.5 F5:0.5 D5:0.5 F5:0.5 A5:1 | Bb5:0.5 D6:0.5 F6:1 E6:0.5 D6:0.5 Bb5:1 | C6:0.5 E6:0.5 G6:1 F6:0.5 E6:0.5 C6:1 | E6:1 C#6:1 A5:1 E5:0.5 C#5:0.5
            """;
        s.Melody(expert, (c, t, g, f) => Instruments.Lead(c, t, g, f, 0.14f, Shape.Square), gateFraction: 0.75);
        // Transpose counts semitones, so -12 doubles the tune an octave lower: D5 is 74 and sounds
        // as 62.
        s.Melody(expert, (c, t, g, f) => Instruments.Lead(c, t, g, f, 0.06f, Shape.Saw), gateFraction: 0.75, transpose: -12);
        s.Steps("k...k...k...k...", (b, _, _) => Instruments.Kick(s.Dry, s.Time(b), 0.55f));
        // Eight patterns for eight bars, so each bar has its own and the denser fills land in bars
        // 4 and 8.
        s.Steps("....s.......s...|....s.......s...|....s.......s...|....s.......s.ss|....s.......s...|....s.......s...|....s.......s...|....s...s.s.ssss",
            (b, _, _) => Instruments.Snare(s.Dry, s.Time(b), 0.23f, s.NextSeed()));
        s.Steps("hhHhhhHhhhHhhhHh", (b, ch, _) => Instruments.Hat(s.Dry, s.Time(b), ch == 'H' ? 0.07f : 0.04f, 0.018, s.NextSeed()));
        // The four-bar cycle has exactly four hits, so i % 4 restarts with it: 110 on the opening
        // hit, then 98, 86 and 74 falling through the fourth bar. Another hit in the pattern would
        // shift these pitches.
        s.Steps("t...............|................|................|..........t.t.t.", (b, _, i) => Instruments.Tom(s.Dry, s.Time(b), 110 - (i % 4) * 12, 0.25f));
        return s.Mix(echoBeats: 0.75, feedback: 0.22f, wet: 0.16f);
    }

    /// <summary>The in-game shop panel: a cheerful, bouncy marimba tune in C.</summary>
    private static float[] ShopPanel(int rate)
    {
        var s = new Score(116, 4, 8, rate);
        s.SetChords("C", "Am", "F", "G", "C", "Em", "F", "G");
        s.Pads(0.045f, low: 55, attack: 0.2, release: 0.4);
        s.Stabs("..x...x...x...x.", (c, t, f) => Instruments.Pluck(c, t, f, 0.06f, 0.12, brightness: 0.8, harmonics: 5), low: 60);
        // Rests count towards the bar's length, so the eight half-beat tokens fill its 4 beats.
        s.Bass("1:0.5 r:0.5 5:0.5 r:0.5 8:0.5 r:0.5 5:0.5 r:0.5", 0.34f, bright: false, low: 36);
        s.Melody("""
            E5:0.5 G5:0.5 C6:1 G5:0.5 E5:0.5 G5:1 | A5:1 C6:0.5 A5:0.5 E5:1 r:1 | F5:0.5 A5:0.5 C6:1 A5:0.5 F5:0.5 A5:1 | G5:1.5 F5:0.5 E5:0.5 D5:0.5 B4:1
            C5:0.5 E5:0.5 G5:0.5 C6:0.5 E6:1 D6:1 | B5:1 G5:0.5 B5:0.5 E6:1 r:1 | A5:0.5 C6:0.5 F6:1 E6:0.5 D6:0.5 C6:1 | D6:1 B5:1 G5:1 r:1
            """, (c, t, g, f) => Instruments.Marimba(c, t, f, 0.32f, 0.25));
        s.Steps("k.......k.......", (b, _, _) => Instruments.Kick(s.Dry, s.Time(b), 0.35f));
        s.Steps("....c.......c...", (b, _, _) => Instruments.Clap(s.Dry, s.Time(b), 0.14f, s.NextSeed()));
        s.Steps("x.x.x.x.x.x.x.x.", (b, _, _) => Instruments.Shaker(s.Dry, s.Time(b), 0.04f, s.NextSeed()));
        return s.Mix(echoBeats: 0.75, feedback: 0.25f, wet: 0.22f);
    }

    /// <summary>The bubble event: a playful pizzicato tune in G with bubbles popping on the off-steps.</summary>
    private static float[] Bubbles(int rate)
    {
        var s = new Score(126, 4, 8, rate);
        s.SetChords("G", "Em", "C", "D", "G", "Em", "Am7,D", "G");
        s.Pads(0.045f, low: 55, attack: 0.2, release: 0.4);
        s.Bass("1:0.5 r:0.5 8:0.5 r:0.5 5:0.5 r:0.5 8:0.5 r:0.5", 0.32f, bright: false, low: 38);
        s.Melody("""
            D5:0.5 G5:0.5 B5:0.5 G5:0.5 D5:0.5 G5:0.5 B5:1 | E5:0.5 G5:0.5 B5:0.5 E6:0.5 D6:1 B5:1 | C6:0.5 B5:0.5 A5:0.5 G5:0.5 E5:1 G5:1 | F#5:0.5 A5:0.5 D6:1 C6:0.5 A5:0.5 F#5:1
            G5:0.5 B5:0.5 D6:0.5 B5:0.5 G6:1 D6:1 | E6:0.5 D6:0.5 B5:0.5 G5:0.5 E5:1 G5:1 | A5:0.5 C6:0.5 E6:0.5 C6:0.5 D6:0.5 C6:0.5 A5:0.5 F#5:0.5 | G5:1 D5:1 G5:1 r:1
            """, (c, t, g, f) => Instruments.Pluck(c, t, f, 0.3f, 0.2, brightness: 1.1, harmonics: 6));
        double[] bubble = [520, 660, 780, 880, 1040];
        // Stepping by 3 through five pitches visits them all before repeating: 520, 880, 660,
        // 1040, 780. The two-bar pattern has six hits, so each repeat starts one pitch further
        // along.
        s.Steps("..b.....b..b....|......b...b.b...", (b, _, i) => Instruments.Blip(s.Lush, s.Time(b), bubble[i * 3 % bubble.Length], 0.09f));
        s.Steps("k.......k.......", (b, _, _) => Instruments.Kick(s.Dry, s.Time(b), 0.3f));
        s.Steps("....c.......c...", (b, _, _) => Instruments.Clap(s.Dry, s.Time(b), 0.1f, s.NextSeed()));
        s.Steps("..h...h...h...h.", (b, _, _) => Instruments.Hat(s.Dry, s.Time(b), 0.04f, 0.03, s.NextSeed()));
        return s.Mix(echoBeats: 0.5, feedback: 0.3f, wet: 0.25f);
    }

    /// <summary>The witch's shop: a mysterious D-minor celesta over a dark pad, a drone and a clock-like tick.</summary>
    private static float[] Witch(int rate)
    {
        var s = new Score(88, 4, 8, rate);
        s.SetChords("Dm", "Bb", "Gm", "A7", "Dm", "Bb", "Em7b5", "A7");
        s.Pads(0.1f, low: 50, attack: 0.6, release: 0.8);
        s.Arp("0213", 1, (c, t, f) => Instruments.Pluck(c, t, f, 0.07f, 0.7, brightness: 0.6), low: 62);
        s.Bass("1:4", 0.3f, bright: false, low: 38);
        s.Melody("""
            D5:1 F5:1 A5:1 G#5:0.5 A5:0.5 | Bb5:2 A5:1 F5:1 | G5:1 Bb5:1 D6:1.5 C6:0.5 | C#6:2 A5:1 E5:1
            F5:1 A5:1 D6:1 C#6:0.5 D6:0.5 | F6:1.5 D6:0.5 Bb5:2 | G5:1 Bb5:1 D6:1 C6:1 | C#6:1.5 A5:0.5 G5:1 E5:1
            """, (c, t, g, f) => Instruments.Bell(c, t, f, 0.22f, 0.7, ratio: 4.0, index: 0.8));
        // Any character but '.' is a hit, and the callback uses it to choose the pitch: 'w' on
        // beat 0 gives 1250, 't' on beat 2 gives 900.
        s.Steps("w.......t.......", (b, ch, _) => Instruments.Block(s.Dry, s.Time(b), ch == 'w' ? 1250 : 900, 0.05f));
        s.Steps("t...............", (b, _, _) => Instruments.Tom(s.Dry, s.Time(b), 70, 0.18f));
        // Feedback has to stay below 1 for the echo to die away. Here repeats come every 0.51 s at
        // about 0.4, 0.18 and 0.08 of the dry level, before the low-pass filter dulls them
        // further.
        return s.Mix(echoBeats: 0.75, feedback: 0.45f, wet: 0.4f);
    }
}
