using System.Runtime.CompilerServices;
using Hearthpot.Game;
using static Hearthpot.Desktop.Audio.Instruments;

namespace Hearthpot.Desktop.Audio;

/// <summary>The game's 40 sound effects, each drawn for where the game plays it.</summary>
internal static class SoundEffects
{
    public const int Count = 40;

    private static readonly double[] CoinRatios = [1, 1.47, 2.09, 2.56];
    private static readonly double[] CoinDecays = [0.18, 0.09, 0.06, 0.04];
    private static readonly double[] CoinAmps = [1, 0.6, 0.4, 0.25];
    private static readonly double[] GlassRatios = [1, 2.32, 4.25];
    private static readonly double[] MetalRatios = [1, 2.1, 3.5, 5.3];

    /// <summary>The longest an effect may ring.</summary>
    public const double MaxSeconds = 3.0;

    public static float[] Render(int number, int rate)
    {
        var (peak, draw) = Recipe(number);
        var c = Canvas.ForSeconds(MaxSeconds, rate);
        draw(c);
        return Levels.Effect(Levels.TrimTail(c.Data, rate), peak, rate);
    }

    private static float Hold(double t, double attack, double release, double dur) => Env.Rise(t, attack) * Env.Tail(t, dur, release);

    private static (float Peak, Action<Canvas> Draw) Recipe(int n) => n switch
    {
        // cooking succeeded: a bright rising bell arpeggio with a sparkle tail
        SoundId.CookSuccess => (0.72f, c =>
        {
            double[] notes = [1046.5, 1318.5, 1568, 2093];
            for (int i = 0; i < notes.Length; i++) Bell(c, i * 0.08, notes[i], 0.5f, 0.35);
            foreach (double f in (double[])[523.25, 659.25, 784]) Tone(c, 0.26, 0.85, f, f, 0.12f, Shape.Triangle, 0.02, 0.5);
            Sparkles(c, 0.32, 0.55, 8, 3000, 5200, 0.12f, 11);
        }),
        // a ground item picked up: a quick two-step "bloop-bip"
        SoundId.GroundItemPickup => (0.6f, c =>
        {
            Ping(c, 0, 480, 900, 0.6f, Shape.Sine, 0.003, 0.045, 0.05);
            Ping(c, 0.07, 900, 1350, 0.5f, Shape.Sine, 0.003, 0.06, 0.03);
        }),
        // a bottle picked up: two glass clinks
        SoundId.BottlePickup => (0.6f, c =>
        {
            Partials(c, 0, 2350, 0.6f, GlassRatios, [0.16, 0.07, 0.04], [1, 0.4, 0.2]);
            Partials(c, 0.09, 2600, 0.4f, GlassRatios, [0.14, 0.06, 0.03], [1, 0.4, 0.2]);
        }),
        // a panel opens: a rising paper rustle
        SoundId.PanelOpen => (0.5f, c => NoiseBand(c, 0, 0.22, 1f, NoiseFilter.Band, Sweep(1400, 4200, 0.2), 0.9,
            t => Env.Rise(t, 0.04) * (float)Math.Exp(-Math.Max(0, t - 0.04) / 0.05), 31, grain: 0.7f)),
        // a panel closes: a falling rustle that lands softly
        SoundId.PanelClose => (0.45f, c =>
        {
            NoiseBand(c, 0, 0.18, 1f, NoiseFilter.Band, Sweep(3800, 1300, 0.16), 0.9,
                t => Env.Rise(t, 0.025) * (float)Math.Exp(-Math.Max(0, t - 0.025) / 0.045), 41, grain: 0.7f);
            Ping(c, 0.07, 260, 170, 0.25f, Shape.Sine, 0.002, 0.03, 0.03);
        }),
        // a button tap: a soft short click
        SoundId.Tap => (0.4f, c =>
        {
            Ping(c, 0, 1900, 1300, 0.5f, Shape.Sine, 0.0008, 0.01, 0.01);
            Ping(c, 0, 620, 600, 0.4f, Shape.Sine, 0.001, 0.015, 0);
            NoiseBand(c, 0, 0.01, 0.2f, NoiseFilter.High, _ => 4000, 0.7, t => Env.Perc(t, 0.0003, 0.002), 51);
        }),
        // cooking failed: a comic, sinking "wah-wah"
        SoundId.CookDud => (0.45f, c =>
        {
            Tone(c, 0, 0.34, 392, 370, 0.5f, Shape.Triangle, 0.02, 0.06);
            Tone(c, 0.36, 0.6, 349, 294, 0.5f, Shape.Triangle, 0.02, 0.25, vibratoHz: 6, vibratoDepth: 0.02);
        }),
        // a notice or refusal: a soft low double buzz
        SoundId.Alert => (0.38f, c =>
        {
            for (int i = 0; i < 2; i++)
            {
                Tone(c, i * 0.16, 0.12, 196, 196, 0.4f, Shape.Square, 0.005, 0.03);
                Tone(c, i * 0.16, 0.12, 207.6, 207.6, 0.3f, Shape.Square, 0.005, 0.03);
            }
        }),
        // the cart's coins: a little jingle of several coins
        SoundId.CartCoin => (0.6f, c =>
        {
            double[] at = [0, 0.06, 0.13, 0.2, 0.27];
            double[] f = [3200, 3750, 3400, 4100, 3600];
            for (int i = 0; i < at.Length; i++) Partials(c, at[i], f[i], 0.5f - i * 0.06f, CoinRatios, CoinDecays, CoinAmps);
        }),
        // an item or reward handed over: a two-note chime
        SoundId.LootTaken => (0.62f, c =>
        {
            Bell(c, 0, 1568, 0.5f, 0.3);
            Bell(c, 0.11, 2349.3, 0.45f, 0.35);
        }),
        // a sale: the coin "ka-ching"
        SoundId.Sale => (0.72f, c =>
        {
            NoiseBand(c, 0, 0.03, 0.5f, NoiseFilter.Band, _ => 2500, 1.2, t => Env.Perc(t, 0.0005, 0.006), 101);
            Partials(c, 0, 2637, 0.5f, [1, 2.76, 5.4], [0.06, 0.04, 0.02], [1, 0.5, 0.3]);
            Partials(c, 0.08, 3520, 0.6f, CoinRatios, [0.3, 0.15, 0.09, 0.05], CoinAmps);
            Partials(c, 0.08, 4186, 0.3f, [1, 1.5], [0.25, 0.1], [1, 0.4]);
        }),
        // map travel: a long whoosh
        SoundId.MapTravel => (0.6f, c => NoiseBand(c, 0, 1.1, 1f, NoiseFilter.Band, t => 350 + 2300 * Math.Sin(Math.PI * Math.Min(1, t / 1.0)), 1.3,
            t => (float)Math.Pow(Math.Sin(Math.PI * Math.Min(1, t / 1.1)), 1.5), 111)),
        // a gathering gain: a marimba "pop-ding"
        SoundId.GatherGain => (0.62f, c =>
        {
            Marimba(c, 0, 784, 0.5f, 0.1);
            Marimba(c, 0.07, 1174.7, 0.5f, 0.14);
        }),
        // the stone tapped: a hard, short clink
        SoundId.StoneTap => (0.62f, c =>
        {
            NoiseBand(c, 0, 0.01, 0.5f, NoiseFilter.High, _ => 3000, 0.7, t => Env.Perc(t, 0.0003, 0.002), 131);
            Partials(c, 0, 2100, 0.6f, [1, 1.6, 2.48], [0.04, 0.025, 0.015], [1, 0.6, 0.4]);
            Ping(c, 0, 260, 230, 0.4f, Shape.Sine, 0.001, 0.025, 0.02);
        }),
        // a fish caught: a splash, a few bubbles, then a chime
        SoundId.FishCatch => (0.65f, c =>
        {
            Splash(c, 0, 0.7f, 141);
            foreach (var (t, f) in new[] { (0.06, 420.0), (0.13, 520.0), (0.21, 470.0) }) Blip(c, t, f, 0.3f);
            Bell(c, 0.36, 1046.5, 0.4f, 0.3);
            Bell(c, 0.44, 1568, 0.35f, 0.35);
        }),
        // the water tapped: a small plip and a drop
        SoundId.WaterTap => (0.55f, c =>
        {
            Ping(c, 0, 600, 1500, 0.6f, Shape.Sine, 0.002, 0.05, 0.05);
            NoiseBand(c, 0, 0.08, 0.15f, NoiseFilter.Low, _ => 2500, 0.7, t => Env.Perc(t, 0.002, 0.02), 151);
            Ping(c, 0.14, 900, 2000, 0.3f, Shape.Sine, 0.002, 0.035, 0.04);
        }),
        // a sparkle: quick random high glints
        SoundId.Sparkle => (0.55f, c => Sparkles(c, 0, 0.45, 10, 2500, 5000, 0.4f, 161)),
        // a star: an ascending pentatonic twinkle
        SoundId.Star => (0.6f, c =>
        {
            double[] up = [1046.5, 1174.7, 1318.5, 1568, 1760, 2093];
            for (int i = 0; i < up.Length; i++) Bell(c, i * 0.05, up[i], 0.35f, 0.22, ratio: 2.0, index: 0.8);
            NoiseBand(c, 0, 0.6, 0.05f, NoiseFilter.High, _ => 8000, 0.7, t => Env.Rise(t, 0.1) * Env.Tail(t, 0.6, 0.4), 171);
        }),
        // magic (the witch, the prayer bottle, a skill change): a rising shimmering chord
        SoundId.Magic => (0.55f, c =>
        {
            foreach (double f in (double[])[880, 1108.7, 1318.5])
                Tone(c, 0, 0.8, f, f * 1.06, 0.3f, Shape.Sine, 0.1, 0.45, vibratoHz: 11, vibratoDepth: 0.006);
            Tremolo(c, 0, 0.8, 12);
            Sparkles(c, 0.1, 0.5, 6, 3000, 5500, 0.15f, 181);
        }),
        // a wish fulfilled: a harp glissando, then a ringing bell chord
        SoundId.WishFulfilled => (0.7f, c =>
        {
            int[] scale = [0, 2, 4, 5, 7, 9, 11];
            for (int i = 0; i < 14; i++)
            {
                int midi = 74 + 12 * (i / 7) + scale[i % 7];
                Pluck(c, i * 0.045, Score.Freq(midi), 0.25f, 0.3, brightness: 0.8, harmonics: 4);
            }
            foreach (double f in (double[])[1174.7, 1480, 1760]) Bell(c, 0.68, f, 0.3f, 0.4);
        }),
        // water for the star tree: pouring and gurgling
        SoundId.StarTreeWater => (0.55f, c =>
        {
            NoiseBand(c, 0, 1.15, 1f, NoiseFilter.Band, t => 1000 + 500 * Math.Sin(t * 23) + 300 * Math.Sin(t * 61), 2.5,
                t => Hold(t, 0.08, 0.35, 1.15), 201, grain: 0.5f);
            var r = new Noise(202);
            for (int i = 0; i < 7; i++) Blip(c, 0.1 + i * 0.13 + r.Range(0, 0.05f), r.Range(400, 800), 0.2f);
        }),
        // fertiliser for the star tree: a soft thump, then a sprinkle of grains
        SoundId.StarTreeFertilise => (0.55f, c =>
        {
            Ping(c, 0, 140, 90, 0.6f, Shape.Sine, 0.002, 0.06, 0.05);
            NoiseBand(c, 0, 0.08, 0.3f, NoiseFilter.Low, _ => 700, 0.7, t => Env.Perc(t, 0.002, 0.03), 211);
            Crackle(c, 0.06, 0.6, 70, 0.5f, 3500, 212, t => Env.Rise(t, 0.05) * Env.Tail(t, 0.6, 0.3));
        }),
        // the windmill's gust: a swelling wind with a faint whistle
        SoundId.WindmillGust => (0.55f, c =>
        {
            NoiseBand(c, 0, 1.5, 1f, NoiseFilter.Band, t => 500 + 700 * Math.Sin(Math.PI * t / 1.5) + 120 * Math.Sin(t * 9), 1.6,
                t => (float)Math.Pow(Math.Sin(Math.PI * t / 1.5), 2), 221);
            Tone(c, 0.2, 1.1, 880, 990, 0.03f, Shape.Sine, 0.4, 0.5, vibratoHz: 3, vibratoDepth: 0.02);
        }),
        // a bubble popped: a tiny upward pop
        SoundId.BubblePop => (0.6f, c =>
        {
            Ping(c, 0, 420, 1600, 0.7f, Shape.Sine, 0.001, 0.022, 0.03);
            NoiseBand(c, 0, 0.008, 0.25f, NoiseFilter.High, _ => 3000, 0.7, t => Env.Perc(t, 0.0002, 0.0015), 231);
        }),
        // magic appears (the witch arrives, an item is used): a soft poof and falling glitter
        SoundId.MagicPoof => (0.6f, c =>
        {
            NoiseBand(c, 0, 0.45, 0.7f, NoiseFilter.Low, Sweep(5000, 700, 0.3), 0.8, t => Env.Perc(t, 0.01, 0.09), 241);
            for (int i = 0; i < 7; i++) Bell(c, 0.05 + i * 0.07, 4000 * Math.Pow(0.87, i), 0.2f, 0.15, ratio: 2.0, index: 0.6);
        }),
        // the big sale festival: a firework whistle, bang and crackle
        SoundId.SaleFestival => (0.75f, c =>
        {
            Tone(c, 0, 0.38, 800, 2300, 0.25f, Shape.Sine, 0.03, 0.03, vibratoHz: 25, vibratoDepth: 0.01);
            NoiseBand(c, 0.38, 0.9, 1f, NoiseFilter.Low, Sweep(2500, 500, 0.4), 0.7, t => Env.Perc(t, 0.002, 0.18), 251);
            Ping(c, 0.38, 90, 45, 0.8f, Shape.Sine, 0.002, 0.15, 0.1);
            Crackle(c, 0.5, 1.2, 60, 0.6f, 5000, 252, t => (float)Math.Exp(-t / 0.5));
        }),
        // a lucky find (a puzzle piece, shoppers take interest): a rising "ding-ding"
        SoundId.LuckyFind => (0.6f, c =>
        {
            Bell(c, 0, 1318.5, 0.5f, 0.22, ratio: 2.0, index: 1.0);
            Bell(c, 0.09, 1975.5, 0.5f, 0.28, ratio: 2.0, index: 1.0);
        }),
        // a buff: a soft power-up arpeggio that settles on a held note
        SoundId.BuffStart => (0.55f, c =>
        {
            double[] up = [523.25, 659.25, 784, 1046.5, 1318.5, 1568];
            for (int i = 0; i < up.Length; i++) Tone(c, i * 0.055, 0.08, up[i], up[i], 0.3f, Shape.Square, 0.004, 0.03);
            Tone(c, 0.33, 0.5, 2093, 2093, 0.25f, Shape.Triangle, 0.01, 0.35, vibratoHz: 7, vibratoDepth: 0.008);
            Tone(c, 0, 0.35, 300, 1200, 0.08f, Shape.Sine, 0.05, 0.05);
        }),
        // the hourglass: time runs back in quickening ticks
        SoundId.Hourglass => (0.55f, c =>
        {
            double t = 0, gap = 0.11;
            for (int i = 0; t < 0.8; i++, t += gap, gap *= 0.88) Block(c, t, 2000 * Math.Pow(0.96, i), 0.5f);
            NoiseBand(c, 0, 1.0, 0.3f, NoiseFilter.Band, Sweep(2200, 500, 0.95), 1.2, u => Env.Rise(u, 0.7) * Env.Tail(u, 1.0, 0.12), 281);
        }),
        // a hero draw being set up: a snare roll that swells
        SoundId.HeroDrawRoll => (0.6f, c =>
        {
            for (int i = 0; i * 0.034 < 1.1; i++)
            {
                double t = i * 0.034;
                Snare(c, t, 0.15f + 0.6f * (float)(t / 1.1) * (i % 2 == 0 ? 1f : 0.85f), 290u + (uint)i);
            }
        }),
        // a hero card revealed: a shimmering swell into a bright chord hit
        SoundId.HeroCardReveal => (0.7f, c =>
        {
            NoiseBand(c, 0, 0.16, 0.2f, NoiseFilter.High, _ => 6000, 0.7, t => Env.Rise(t, 0.15), 301);
            foreach (double f in (double[])[1046.5, 1318.5, 1568]) Bell(c, 0.15, f, 0.35f, 0.4);
            foreach (double f in (double[])[523.25, 784]) Tone(c, 0.15, 0.9, f, f, 0.15f, Shape.Triangle, 0.005, 0.6);
            NoiseBand(c, 0.15, 0.9, 0.25f, NoiseFilter.High, _ => 7000, 0.7, t => Env.Perc(t, 0.002, 0.2), 302);
        }),
        // a treasure box opened: a wooden creak, the latch, then treasure chimes
        SoundId.TreasureBoxOpen => (0.68f, c =>
        {
            Block(c, 0, 600, 0.4f);
            Creak(c, 0.02, 0.3, 311);
            double[] up = [784, 1046.5, 1318.5, 1568, 2093];
            for (int i = 0; i < up.Length; i++) Bell(c, 0.34 + i * 0.06, up[i], 0.35f, 0.35);
            Sparkles(c, 0.5, 0.5, 6, 3000, 5500, 0.12f, 312);
        }),
        // a quest reward, recipe upgrade or level up: a warm fanfare chime
        SoundId.QuestReward => (0.72f, c =>
        {
            double[] chord = [1046.5, 1318.5, 1568];
            for (int i = 0; i < chord.Length; i++) Bell(c, i * 0.06, chord[i], 0.4f, 0.5);
            Bell(c, 0.3, 2093, 0.4f, 0.5);
            foreach (double f in (double[])[523.25, 659.25, 784]) Tone(c, 0.05, 1.4, f, f, 0.12f, Shape.Triangle, 0.15, 0.8);
        }),
        // the shop levels up: a quick climbing jingle that lands on a bright chord
        SoundId.LevelUp => (0.68f, c =>
        {
            double[] up = [523.25, 659.25, 784, 1046.5];
            for (int i = 0; i < up.Length; i++) Tone(c, i * 0.08, 0.1, up[i], up[i], 0.35f, Shape.Square, 0.004, 0.03);
            foreach (double f in (double[])[1046.5, 1318.5, 1568])
                Tone(c, 0.34, 0.95, f, f, 0.22f, Shape.Triangle, 0.01, 0.7, vibratoHz: 6, vibratoDepth: 0.006);
        }),
        // a tool equipped: a metallic "shing"
        SoundId.ToolEquip => (0.6f, c =>
        {
            NoiseBand(c, 0, 0.12, 0.4f, NoiseFilter.Band, Sweep(4000, 7000, 0.1), 1.5, t => Env.Perc(t, 0.005, 0.04), 341);
            Partials(c, 0.02, 1800, 0.5f, [1, 2.76, 5.4], [0.3, 0.15, 0.08], [1, 0.5, 0.3]);
        }),
        // tools repaired: three hammer strikes on an anvil
        SoundId.ToolRepair => (0.65f, c =>
        {
            for (int i = 0; i < 3; i++)
            {
                double t = i * 0.3;
                NoiseBand(c, t, 0.02, 0.4f, NoiseFilter.Low, _ => 2000, 0.7, u => Env.Perc(u, 0.0005, 0.004), 351u + (uint)i);
                Partials(c, t, 1150 + i * 40, 0.5f, MetalRatios, [0.2, 0.12, 0.08, 0.05], [1, 0.6, 0.4, 0.2]);
            }
        }),
        // a tab or the lamp: a small wooden tick
        SoundId.Tab => (0.4f, c => Partials(c, 0, 1100, 0.6f, [1, 2.6], [0.012, 0.006], [1, 0.4])),
        // a successful dig: a low thud in soft earth
        SoundId.DigSuccess => (0.65f, c =>
        {
            Ping(c, 0, 95, 55, 0.8f, Shape.Sine, 0.003, 0.1, 0.06);
            NoiseBand(c, 0, 0.3, 0.5f, NoiseFilter.Low, _ => 800, 0.7, t => Env.Perc(t, 0.003, 0.06), 371, grain: 0.6f);
            Crackle(c, 0.08, 0.3, 50, 0.25f, 1500, 372, t => (float)Math.Exp(-t / 0.12));
        }),
        // an item thrown away: a falling whoosh and a thud
        SoundId.ItemTrash => (0.6f, c =>
        {
            NoiseBand(c, 0, 0.28, 0.6f, NoiseFilter.Band, Sweep(2600, 500, 0.26), 1.2, t => Hold(t, 0.05, 0.1, 0.28), 381);
            Ping(c, 0.27, 130, 70, 0.6f, Shape.Sine, 0.002, 0.06, 0.05);
            NoiseBand(c, 0.27, 0.12, 0.2f, NoiseFilter.Low, _ => 1200, 0.7, t => Env.Perc(t, 0.002, 0.03), 382);
        }),
        // a reward (login, lottery, well draw...): a bright triad of chimes with glitter
        SoundId.Reward => (0.72f, c =>
        {
            double[] notes = [1318.5, 1568, 2093, 2637];
            for (int i = 0; i < notes.Length; i++) Bell(c, i * 0.07, notes[i], 0.4f, 0.45, ratio: 2.0, index: 1.2);
            Sparkles(c, 0.2, 0.7, 9, 3500, 6000, 0.1f, 391);
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "no such sound effect"),
    };

    /// <summary>Random high glints: tiny bells scattered over <paramref name="spread"/> seconds, fading as they go.</summary>
    private static void Sparkles(Canvas c, double start, double spread, int count, float lo, float hi, float amp, uint seed)
    {
        var r = new Noise(seed);
        for (int i = 0; i < count; i++)
        {
            double t = start + spread * i / count + r.Range(0, (float)(spread / count));
            Bell(c, t, r.Range(lo, hi), amp * (1 - 0.6f * i / count), r.Range(0.06f, 0.12f), ratio: 2.0, index: 0.5);
        }
    }

    /// <summary>Water breaking: a bright noise burst that darkens as it settles.</summary>
    private static void Splash(Canvas c, double start, float amp, uint seed) =>
        NoiseBand(c, start, 0.5, amp, NoiseFilter.Low, Sweep(4500, 600, 0.4), 0.8, t => Env.Perc(t, 0.004, 0.1), seed, grain: 0.6f);

    /// <summary>A wooden hinge: a low buzzy tone that stutters as it turns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Creak(Canvas c, double start, double dur, uint seed)
    {
        var tmp = Canvas.ForSeconds(dur, c.Rate);
        Tone(tmp, 0, dur, 170, 260, 0.3f, Shape.Saw, 0.03, 0.05);
        var r = new Noise(seed);
        var lp = new OnePole(1800, c.Rate);
        float g = 1;
        int s0 = c.Index(start);
        for (int i = 0; i < tmp.Length; i++)
        {
            if (i % (c.Rate / 60) == 0) g = r.Range(0.3f, 1f);
            c.Add(s0 + i, lp.Low(tmp.Data[i] * g));
        }
    }

    /// <summary>Amplitude tremolo over a stretch of the canvas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tremolo(Canvas c, double start, double dur, double hz)
    {
        int s0 = c.Index(start), n = (int)(dur * c.Rate);
        for (int k = 0; k < n && s0 + k < c.Length; k++)
            c.Data[s0 + k] *= 0.75f + 0.25f * Osc.Sin(hz * k / c.Rate);
    }
}
