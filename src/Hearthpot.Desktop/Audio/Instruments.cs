/*
 * Synthesises single notes, noises and drum hits sample by sample and adds them to a caller's
 * Canvas, so overlapping notes sum and nothing here limits the total. Tone, Ping, Bell, Pluck,
 * Pad, Flute, Lead, Bass, NoiseBand and Kick run their own sample loops; the other renderers
 * combine Ping, Tone or NoiseBand with fixed settings. Oscillators, envelopes, filters and noise
 * are locals created per call, so notes share nothing but the canvas and the same seed repeats the
 * same noise. Those generators keep running state and must be stepped once per sample, in order.
 * Samples beyond the canvas wrap on a looping canvas and are dropped on others, so the loops do no
 * bounds checks.
 */
using System.Runtime.CompilerServices;
namespace Hearthpot.Desktop.Audio;

/// <summary>
/// Note renderers shared by the sound effects and the music. Each adds one note into a canvas,
/// starting at <c>start</c> seconds, with an envelope that begins and ends at silence.
/// </summary>
internal static class Instruments
{
    /// <summary>A held tone gliding exponentially from <paramref name="f0"/> to <paramref name="f1"/>, with optional vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(Canvas c, double start, double dur, double f0, double f1, float amp, Shape shape,
        double attack, double release, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int s0 = c.Index(start), n = (int)(dur * c.Rate);
        // The glide is a constant ratio per sample, which sounds even in pitch: n steps multiply
        // f0 by f1 / f0 in total. Both frequencies must be above zero. Math.Max avoids dividing by
        // zero when the note is shorter than one sample and the loop adds nothing.
        double phase = 0, glide = f0, step = Math.Pow(f1 / f0, 1.0 / Math.Max(1, n));
        for (int k = 0; k < n; k++)
        {
            double t = (double)k / c.Rate;
            double f = glide;
            glide *= step;
            // Vibrato bends a copy of the frequency, not glide itself, or each wobble would be
            // multiplied into the rest of the slide. It fades in over the first 0.15 s.
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * Osc.Sin(vibratoHz * t) * Env.Rise(t, 0.15);
            // Summing frequency into a phase keeps the wave continuous while the pitch moves;
            // computing f * t instead would make the phase jump.
            phase += f / c.Rate;
            // The two ramps multiply, so when attack and release together exceed dur they overlap
            // and the tone does not reach full amp.
            float e = Env.Rise(t, attack) * Env.Tail(t, dur, release);
            c.Add(s0 + k, amp * e * Osc.Wave(shape, phase, f, c.Rate));
        }
    }

    /// <summary>A struck tone that decays; its pitch glides from <paramref name="f0"/> to <paramref name="f1"/> over <paramref name="glide"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ping(Canvas c, double start, double f0, double f1, float amp, Shape shape,
        double attack, double decay, double glide = 0.05)
    {
        // The decay has dropped to about a thousandth by the end of len, and the 10 ms Tail in the
        // loop takes that remainder to zero without a click.
        double len = attack + Env.DecayLength(decay);
        int s0 = c.Index(start), n = (int)(len * c.Rate), a = Math.Max(1, (int)(attack * c.Rate));
        int glideN = (int)(glide * c.Rate);
        double phase = 0, f = f0, step = glideN > 0 ? Math.Pow(f1 / f0, 1.0 / glideN) : 1;
        // Without a glide, step is 1 and the loop leaves f alone, so the target pitch must be set
        // here, before the first sample.
        if (glideN == 0) f = f1;
        var dec = new Decay(decay, c.Rate);
        for (int k = 0; k < n; k++)
        {
            double t = (double)k / c.Rate;
            if (k < glideN) f *= step;
            phase += f / c.Rate;
            // Rise depends on the ratio of its arguments, so sample counts serve as well as
            // seconds. The decay is first stepped at sample a, where it returns 1, and so takes
            // over at the level the attack has reached.
            float e = (k < a ? Env.Rise(k, a) : dec.Next()) * Env.Tail(t, len, 0.01);
            c.Add(s0 + k, amp * e * Osc.Wave(shape, phase, f, c.Rate));
        }
    }

    /// <summary>An FM bell: a sine carrier whose modulation fades faster than the tone, so it rings clear.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(Canvas c, double start, double freq, float amp, double decay, double ratio = 3.5, double index = 1.6)
    {
        double len = decay * 5.5; // -48 dB, then a short fade
        int s0 = c.Index(start), n = (int)(len * c.Rate);
        // Osc.Sin takes phases in cycles, so the modulation index is converted from radians: 1.6
        // becomes about 0.25 cycles of swing.
        double mf = freq * ratio, idx = index / (2 * Math.PI);
        int a = Math.Max(1, c.Rate / 500);
        var dec = new Decay(decay, c.Rate);
        // The modulator decays with 0.3 of the tone's time constant and is stepped from the first
        // sample, attack included, so the strike is bright and the ring is close to a pure sine.
        var modDec = new Decay(decay * 0.3, c.Rate);
        for (int k = 0; k < n; k++)
        {
            double t = (double)k / c.Rate;
            double mod = idx * modDec.Next() * Osc.Sin(mf * t);
            float e = (k < a ? Env.Rise(k, a) : dec.Next()) * Env.Tail(t, len, 0.01);
            // The pitch is fixed, so the phase can come straight from t and needs no running sum.
            c.Add(s0 + k, amp * e * Osc.Sin(freq * t + mod));
        }
    }

    /// <summary>Inharmonic partials, each with its own decay: glass, coins, metal and stone.</summary>
    public static void Partials(Canvas c, double start, double freq, float amp, double[] ratios, double[] decays, double[] amps)
    {
        // The ratios set the number of partials; decays and amps must have an entry for each one
        // that is played.
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = freq * ratios[p];
            // Ping does not band-limit a sine, so a partial too close to half the sample rate is
            // dropped here, before it can fold back as a false pitch. The loop goes on because
            // ratios need not be in rising order.
            if (f >= c.Rate * 0.45) continue;
            Ping(c, start, f, f, amp * (float)amps[p], Shape.Sine, 0.0015, decays[p], 0);
        }
    }

    /// <summary>A plucked string or mallet: harmonics that die away faster the higher they are.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(Canvas c, double start, double freq, float amp, double decay, double brightness = 1, int harmonics = 6)
    {
        double len = decay * 5; // -43 dB, then a short fade: inaudible under anything else
        int s0 = c.Index(start), n = (int)(len * c.Rate);
        int h = 1;
        while (h < harmonics && freq * (h + 1) < c.Rate * 0.45) h++;
        // Counts the harmonics below 0.45 of the rate, keeping at least the fundamental. At 44100
        // Hz the limit is 19845 Hz, so a 4000 Hz note keeps four (up to 16000). The buffers live
        // on the stack, so harmonics must stay small.
        Span<double> ha = stackalloc double[h];
        Span<double> step = stackalloc double[h];
        Span<Resonator> osc = stackalloc Resonator[h];
        for (int j = 0; j < h; j++)
        {
            // Upper harmonics start weaker the higher they are: at brightness 1 the second starts
            // at 0.6 / 2^1.3, about 0.24 of the fundamental.
            ha[j] = j == 0 ? 1 : brightness * 0.6 / Math.Pow(j + 1, 1.3);
            // Each harmonic has its own per-sample factor; the sixth (j = 5) dies away 5.5 times
            // as fast as the fundamental.
            step[j] = Math.Exp(-(1 + 0.9 * j) / (decay * c.Rate));
            osc[j] = new Resonator(freq * (j + 1), c.Rate);
        }
        for (int k = 0; k < n; k++)
        {
            double t = (double)k / c.Rate;
            double s = 0;
            for (int j = 0; j < h; j++)
            {
                // The span indexer gives a reference, so Next advances the stored oscillator.
                // Stepping a copy of the struct would repeat the same sample.
                s += ha[j] * osc[j].Next();
                ha[j] *= step[j];
            }
            // The top harmonic is the weakest and fades fastest, so it is dropped once inaudible
            // to shorten the inner loop. The fundamental is kept to the end.
            if (h > 1 && ha[h - 1] < 1e-4) h--;
            float e = Env.Rise(t, 0.003) * Env.Tail(t, len, 0.02);
            c.Add(s0 + k, amp * e * (float)s * 0.7f);
        }
    }

    /// <summary>A marimba-like mallet: fundamental plus a quickly fading fourth partial.</summary>
    public static void Marimba(Canvas c, double start, double freq, float amp, double decay = 0.35)
    {
        Ping(c, start, freq, freq, amp, Shape.Sine, 0.002, decay, 0);
        // The overtones are checked here because Ping plays whatever sine it is given. With the
        // default decay of 0.35 this one has a time constant of about 0.05 s, so it colours the
        // strike and leaves the fundamental to ring.
        if (freq * 4 < c.Rate * 0.45) Ping(c, start, freq * 4, freq * 4, amp * 0.25f, Shape.Sine, 0.001, decay * 0.15, 0);
        if (freq * 10 < c.Rate * 0.45) Ping(c, start, freq * 9.9, freq * 9.9, amp * 0.06f, Shape.Sine, 0.001, decay * 0.05, 0);
    }

    /// <summary>A soft sustained chord voice: a few harmonics and a detuned twin for warmth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(Canvas c, double start, double gate, double freq, float amp, double attack, double release)
    {
        var env = new AdsrGen(gate, attack, 0.8, 0.8f, release, c.Rate);
        // Length is gate plus release, so the note sounds past its gate. The release falls from
        // the last level reached, so a gate shorter than the attack still ends smoothly.
        int s0 = c.Index(start), n = env.Length;
        float a3 = freq * 3 < c.Rate * 0.45 ? 0.08f : 0f;
        var o1 = new Resonator(freq, c.Rate);
        // The twin is 0.3 % sharp and beats slowly against the first voice, about 1.3 times a
        // second at 440 Hz. It starts a quarter cycle in, at its peak; the envelope's start at
        // zero hides that.
        var o1b = new Resonator(freq * 1.003, c.Rate, 0.25);
        var o2 = new Resonator(freq * 2, c.Rate);
        // A third harmonic above the limit is silenced by a3 = 0; the clamp just keeps its
        // oscillator within the band while it is still being stepped.
        var o3 = new Resonator(Math.Min(freq * 3, c.Rate * 0.45), c.Rate);
        for (int k = 0; k < n; k++)
        {
            float e = env.Next();
            float s = o1.Next() + 0.55f * o1b.Next() + 0.25f * o2.Next() + a3 * o3.Next();
            c.Add(s0 + k, amp * e * s * 0.55f);
        }
    }

    /// <summary>A breathy flute: near-sine tone, delayed vibrato and a whisper of breath noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Flute(Canvas c, double start, double gate, double freq, float amp, uint seed)
    {
        var env = new AdsrGen(gate, 0.05, 0.3, 0.85f, 0.12, c.Rate);
        int s0 = c.Index(start), n = env.Length;
        var noise = new Noise(seed);
        var lp = new OnePole(2500, c.Rate);
        double phase = 0;
        for (int k = 0; k < n; k++)
        {
            double t = (double)k / c.Rate;
            // Vibrato of 0.4 % stays out for 0.15 s and reaches full depth at 0.45 s, so short
            // notes sound straight.
            double f = freq * (1 + 0.004 * Osc.Sin(5.2 * t) * Env.Rise(t - 0.15, 0.3));
            phase += f / c.Rate;
            float e = env.Next();
            // The overtones are multiples of the same running phase, so they follow the vibrato
            // exactly. The breath noise shares the envelope and ends with the note.
            float s = Osc.Sin(phase) + 0.18f * Osc.Sin(phase * 2) + 0.06f * Osc.Sin(phase * 3) + 0.12f * lp.Low(noise.Next());
            c.Add(s0 + k, amp * e * s);
        }
    }

    /// <summary>A chip-style lead voice (soft square or triangle) with a light vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Lead(Canvas c, double start, double gate, double freq, float amp, Shape shape)
    {
        var env = new AdsrGen(gate, 0.006, 0.25, 0.6f, 0.06, c.Rate);
        int s0 = c.Index(start), n = env.Length;
        // Rounds off the edges of the square and saw; the cutoff scales down with low sample
        // rates, for example 3307.5 Hz at 11025 Hz.
        var soften = new OnePole(Math.Min(4500, c.Rate * 0.3), c.Rate);
        var vibrato = new Resonator(6, c.Rate);
        double phase = 0;
        for (int k = 0; k < n; k++)
        {
            double t = (double)k / c.Rate;
            double f = freq * (1 + 0.003 * vibrato.Next() * Env.Rise(t - 0.12, 0.2));
            double dp = f / c.Rate;
            phase += dp;
            // BlepSaw and BlepSquare need a phase in [0, 1). One subtraction is enough as long as
            // dp stays below 1, that is, while the frequency is below the sample rate.
            if (phase >= 1) phase -= 1;
            float e = env.Next();
            float w = shape switch
            {
                Shape.Square => 0.5f * Osc.BlepSquare(phase, dp),
                Shape.Saw => 0.4f * Osc.BlepSaw(phase, dp),
                _ => Osc.Wave(shape, phase, f, c.Rate),
            };
            c.Add(s0 + k, amp * e * soften.Low(w));
        }
    }

    /// <summary>A round bass; <paramref name="bright"/> adds upper harmonics that close down after the attack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(Canvas c, double start, double gate, double freq, float amp, bool bright)
    {
        var env = new AdsrGen(gate, 0.005, 0.3, 0.7f, 0.05, c.Rate);
        var bd = new Decay(0.12, c.Rate);
        int s0 = c.Index(start), n = env.Length;
        var o1 = new Resonator(freq, c.Rate);
        var o2 = new Resonator(freq * 2, c.Rate);
        var o3 = new Resonator(freq * 3, c.Rate);
        var o4 = new Resonator(freq * 4, c.Rate);
        var o5 = new Resonator(freq * 5, c.Rate);
        for (int k = 0; k < n; k++)
        {
            float e = env.Next();
            float s = o1.Next() + 0.3f * o2.Next();
            if (bright)
            {
                // The upper harmonics have a time constant of 0.12 s, so by then they are down to
                // about 37 % while the lower two follow the main envelope.
                float b = bd.Next();
                s += b * (0.35f * o3.Next() + 0.2f * o4.Next() + 0.12f * o5.Next());
            }
            c.Add(s0 + k, amp * e * s * 0.8f);
        }
    }

    /// <summary>Filtered noise with a swept cutoff and an arbitrary envelope; <paramref name="grain"/> roughens it like paper or soil.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseBand(Canvas c, double start, double dur, float amp, NoiseFilter filter,
        Func<double, double> cutoff, double q, Func<double, float> env, uint seed, float grain = 0)
    {
        int s0 = c.Index(start), n = (int)(dur * c.Rate);
        var noise = new Noise(seed);
        // Grain draws from its own generator, so switching it on does not change the sequence of
        // the noise being filtered.
        var jitter = new Noise(seed * 7919u + 13u);
        var smooth = new OnePole(900, c.Rate);
        var svf = new Svf();
        int grainLen = Math.Max(1, c.Rate / 170);
        float g = 1;
        for (int k = 0; k < n; k++)
        {
            double t = (double)k / c.Rate;
            // Recomputing the filter costs a delegate call and a tangent, so it is done every 32
            // samples, under 1 ms at 44100 Hz. Sample 0 must be included: until Set runs, the
            // coefficients are zero and the filter does not work.
            if ((k & 31) == 0) svf.Set(cutoff(t), q, c.Rate);
            // A new level is drawn about 170 times a second. The product of two uniform values is
            // mostly small, so g stays near 1 with occasional deep dips. At grain 1 it can reach
            // almost -0.6, which is cut to 0 below, and smooth rounds the steps.
            if (grain > 0 && k % grainLen == 0) g = 1 - grain * jitter.Unit() * jitter.Unit() * 1.6f;
            float lo = svf.Process(noise.Next(), out float band, out float high);
            float y = filter switch { NoiseFilter.Low => lo, NoiseFilter.Band => band, _ => high };
            float gs = grain > 0 ? smooth.Low(Math.Max(0, g)) : 1f;
            // Tail closes the last 5 ms whatever env returns, but the start is left to env, which
            // should rise from 0 if a soft onset is wanted.
            c.Add(s0 + k, amp * env(t) * Env.Tail(t, dur, 0.005) * gs * y);
        }
    }

    /// <summary>Exponential sweep helper for <see cref="NoiseBand"/> cutoffs.</summary>
    public static Func<double, double> Sweep(double f0, double f1, double dur) => t => f0 * Math.Pow(f1 / f0, Math.Min(1, t / dur));

    /// <summary>Sparse tiny clicks: crackle of fireworks, grains of soil or fertiliser.</summary>
    public static void Crackle(Canvas c, double start, double dur, double perSecond, float amp, double brightHz, uint seed, Func<double, float> env)
    {
        var r = new Noise(seed);
        // The count is truncated, so 0.5 s at 3 clicks a second gives one click, and a product
        // below 1 gives none.
        int count = (int)(dur * perSecond);
        for (int i = 0; i < count; i++)
        {
            // Clicks fall at random times in no order and may overlap. The order of the draws from
            // r (time, level, pitch) is part of the result: changing it changes the sound for a
            // given seed.
            double t = r.Unit() * dur;
            float a = amp * env(t) * r.Range(0.3f, 1f);
            double cf = brightHz * r.Range(0.7f, 1.3f);
            // env is sampled once, at the click's start, and sets its level; the click then has
            // its own 1.5 ms decay. Each click gets a different seed so that they do not all
            // repeat one burst of noise.
            NoiseBand(c, start + t, 0.006, a, NoiseFilter.Band, _ => cf, 1.5, u => (float)Math.Exp(-u / 0.0015), seed + (uint)i * 31u + 1);
        }
    }

    // ----- percussion -----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(Canvas c, double start, float amp)
    {
        double len = 0.32;
        int s0 = c.Index(start), n = (int)(len * c.Rate);
        double phase = 0;
        var sweep = new Decay(0.03, c.Rate);
        var dec = new Decay(0.09, c.Rate);
        int a = c.Rate / 500;
        for (int k = 0; k < n; k++)
        {
            double t = (double)k / c.Rate;
            // The pitch drops from 158 Hz towards 48 Hz, reaching about 88 Hz after 30 ms; that
            // fall gives the thump.
            double f = 48 + 110 * sweep.Next();
            phase += f / c.Rate;
            // At 0.32 s the decay is still near 3 %, so this fade is longer than Ping's, to end
            // the hit without a click.
            float e = (k < a ? Env.Rise(k, a) : dec.Next()) * Env.Tail(t, len, 0.03);
            c.Add(s0 + k, amp * e * Osc.Sin(phase));
        }
    }

    /// <summary>
    /// A short drum-skin tone falling from 240 to 180 Hz lies under a louder, slightly longer band
    /// of noise for the wires.
    /// </summary>
    public static void Snare(Canvas c, double start, float amp, uint seed)
    {
        Ping(c, start, 240, 180, amp * 0.5f, Shape.Sine, 0.001, 0.045, 0.03);
        NoiseBand(c, start, 0.22, amp * 0.8f, NoiseFilter.Band, _ => 3200, 0.7, t => Env.Perc(t, 0.001, 0.055), seed);
    }

    /// <summary>
    /// The length follows decay, so a larger value gives a more open hat: 0.03 lasts about 0.21 s.
    /// The extra 2 ms makes room for the attack.
    /// </summary>
    public static void Hat(Canvas c, double start, float amp, double decay, uint seed) =>
        NoiseBand(c, start, Env.DecayLength(decay) + 0.002, amp, NoiseFilter.High, _ => 7500, 0.9, t => Env.Perc(t, 0.0008, decay), seed);

    /// <summary>
    /// The 12 ms rise is what makes this a swish instead of a hit; the drums around it rise in
    /// about 1 ms or less.
    /// </summary>
    public static void Shaker(Canvas c, double start, float amp, uint seed) =>
        NoiseBand(c, start, 0.12, amp, NoiseFilter.Band, _ => 5500, 1.2, t => Env.Perc(t, 0.012, 0.03), seed);

    public static void Clap(Canvas c, double start, float amp, uint seed)
    {
        // Three 20 ms bursts start 11 ms apart and overlap, like several hands not quite together.
        // Their seeds differ, since overlapping copies of the same noise would colour the sound.
        for (int i = 0; i < 3; i++)
            NoiseBand(c, start + i * 0.011, 0.02, amp * 0.6f, NoiseFilter.Band, _ => 1400, 1.1, t => Env.Perc(t, 0.0008, 0.006), seed + (uint)i);
        // The longer body starts at 30 ms, while the third burst (22 to 42 ms) is still sounding,
        // so no gap is heard.
        NoiseBand(c, start + 0.03, 0.25, amp, NoiseFilter.Band, _ => 1300, 1.0, t => Env.Perc(t, 0.001, 0.06), seed + 9);
    }

    /// <summary>A wooden block; <paramref name="freq"/> sets how high it knocks.</summary>
    public static void Block(Canvas c, double start, double freq, float amp) =>
        Partials(c, start, freq, amp, [1, 2.57, 4.1], [0.035, 0.015, 0.008], [1, 0.35, 0.12]);

    /// <summary>
    /// The pitch settles onto freq in 40 ms, from 160 to 100 Hz for a freq of 100, so freq is the
    /// note that rings on.
    /// </summary>
    public static void Tom(Canvas c, double start, double freq, float amp) =>
        Ping(c, start, freq * 1.6, freq, amp, Shape.Sine, 0.002, 0.12, 0.04);

    /// <summary>A bubble: a short sine that slides upward, the way a bubble sounds as it closes.</summary>
    public static void Blip(Canvas c, double start, double freq, float amp) =>
        Ping(c, start, freq, freq * 2.2, amp, Shape.Sine, 0.002, 0.03, 0.035);

    /// <summary>A small bird call: two or three quick warbling chirps.</summary>
    public static void Bird(Canvas c, double start, double freq, float amp, int chirps)
    {
        // Chirps of 60 ms start every 90 ms, leaving 30 ms of silence between them; a count of
        // zero or less adds nothing.
        for (int i = 0; i < chirps; i++)
        {
            double t0 = start + i * 0.09;
            // Tone fades vibrato in over 0.15 s, so within 60 ms the 38 Hz warble reaches about a
            // third of its 3 % depth.
            Tone(c, t0, 0.06, freq * 0.8, freq * 1.25, amp, Shape.Sine, 0.008, 0.03, 38, 0.03);
        }
    }
}

/// <summary>
/// Chooses which output of the state-variable filter NoiseBand keeps. Its switch treats every value
/// other than Low and Band as High, so a new member needs a case there.
/// </summary>
internal enum NoiseFilter { Low, Band, High }
