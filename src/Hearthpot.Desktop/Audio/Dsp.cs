using System.Runtime.CompilerServices;

namespace Hearthpot.Desktop.Audio;

/// <summary>
/// A mono float buffer that instruments add into. A looping canvas wraps writes past its end
/// back to its start, so note tails and echoes carry over the loop point and the loop joins seamlessly.
/// </summary>
internal sealed class Canvas
{
    public readonly float[] Data;
    public readonly int Rate;
    public readonly bool Loop;

    public Canvas(int length, int rate, bool loop)
    {
        Data = new float[Math.Max(1, length)];
        Rate = rate;
        Loop = loop;
    }

    public static Canvas ForSeconds(double seconds, int rate) => new((int)Math.Ceiling(seconds * rate), rate, false);

    public int Length => Data.Length;

    public int Index(double seconds) => (int)Math.Round(seconds * Rate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int i, float v)
    {
        if ((uint)i < (uint)Data.Length)
        {
            Data[i] += v;
        }
        else if (Loop)
        {
            i %= Data.Length;
            if (i < 0) i += Data.Length;
            Data[i] += v;
        }
    }
}

/// <summary>Table oscillators. Phases are in cycles (1.0 = one period).</summary>
internal static class Osc
{
    private const int Size = 4096;
    private static readonly float[] Table = BuildTable();

    private static float[] BuildTable()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phase)
    {
        double p = (phase - Math.Floor(phase)) * Size;
        int i = (int)p;
        if (i >= Size) i = Size - 1;
        float f = (float)(p - i);
        return Table[i] + (Table[i + 1] - Table[i]) * f;
    }

    /// <summary>A band-limited wave from a few harmonics; harmonics above the usable band are left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Wave(Shape shape, double phase, double freq, int rate)
    {
        switch (shape)
        {
            case Shape.Sine:
                return Sin(phase);
            case Shape.Triangle:
            {
                float s = Sin(phase);
                if (freq * 3 < rate * 0.45) s -= Sin(phase * 3) / 9f;
                if (freq * 5 < rate * 0.45) s += Sin(phase * 5) / 25f;
                return s * 0.95f;
            }
            case Shape.Square:
            {
                float s = 0;
                for (int n = 1; n <= 9; n += 2)
                {
                    if (n > 1 && freq * n >= rate * 0.45) break;
                    s += Sin(phase * n) / n;
                }
                return s * 0.85f;
            }
            default:
            {
                float s = 0;
                for (int n = 1; n <= 7; n++)
                {
                    if (n > 1 && freq * n >= rate * 0.45) break;
                    s += Sin(phase * n) / n;
                }
                return s * 0.6f;
            }
        }
    }

    /// <summary>PolyBLEP correction: smooths a unit step that falls within one sample of the phase wrap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double p, double dp)
    {
        if (p < dp) { p /= dp; return p + p - p * p - 1; }
        if (p > 1 - dp) { p = (p - 1) / dp; return p * p + p + p + 1; }
        return 0;
    }

    /// <summary>An alias-suppressed sawtooth; <paramref name="phase"/> in [0, 1), <paramref name="dp"/> the phase step per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float BlepSaw(double phase, double dp) => (float)(2 * phase - 1 - Blep(phase, dp));

    /// <summary>An alias-suppressed square wave.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float BlepSquare(double phase, double dp)
    {
        double half = phase + 0.5;
        if (half >= 1) half -= 1;
        return (float)((phase < 0.5 ? 1 : -1) + Blep(phase, dp) - Blep(half, dp));
    }
}

internal enum Shape { Sine, Triangle, Square, Saw }

/// <summary>A fixed-frequency sine by the two-term recurrence: one multiply per sample, no table.</summary>
internal struct Resonator
{
    private double _y1, _y2;
    private readonly double _k;

    /// <param name="phase">Starting phase in cycles.</param>
    public Resonator(double freq, int rate, double phase = 0)
    {
        double w = 2 * Math.PI * freq / rate, p = 2 * Math.PI * phase;
        _k = 2 * Math.Cos(w);
        _y1 = Math.Sin(p - w);
        _y2 = Math.Sin(p - 2 * w);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        double y = _k * _y1 - _y2;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }
}

/// <summary>Deterministic white noise (xorshift).</summary>
internal struct Noise
{
    private uint _s;

    public Noise(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = _s;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _s = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A uniform value in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;

    public float Range(float lo, float hi) => lo + (hi - lo) * Unit();
}

/// <summary>One-pole smoothing low-pass (and its high-pass complement).</summary>
internal struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(double cutoff, int rate) { _a = 0; _z = 0; SetCutoff(cutoff, rate); }

    public void SetCutoff(double cutoff, int rate) => _a = (float)Math.Exp(-2 * Math.PI * cutoff / rate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x) { _z = x + (_z - x) * _a; return _z; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x) => x - Low(x);
}

/// <summary>Trapezoidal state-variable filter; stable at any cutoff, so it can be swept.</summary>
internal struct Svf
{
    private float _ic1, _ic2, _a1, _a2, _a3, _k;

    public void Set(double cutoff, double q, int rate)
    {
        double fc = Math.Clamp(cutoff, 10, rate * 0.49);
        double g = Math.Tan(Math.PI * fc / rate);
        double k = 1 / q;
        double a1 = 1 / (1 + g * (g + k));
        _a1 = (float)a1;
        _a2 = (float)(g * a1);
        _a3 = (float)(g * g * a1);
        _k = (float)k;
    }

    /// <summary>Filters one sample; returns the low-pass and gives the band-pass and high-pass outputs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x, out float band, out float high)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        band = v1;
        high = x - _k * v1 - v2;
        return v2;
    }
}

/// <summary>Envelope shapes, all as functions of time in seconds.</summary>
internal static class Env
{
    /// <summary>Raised-cosine rise from 0 to 1 over <paramref name="a"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Rise(double t, double a)
    {
        if (t >= a) return 1f;
        if (t <= 0) return 0f;
        return (float)(0.5 - 0.5 * Math.Cos(Math.PI * t / a));
    }

    /// <summary>Quick rise, then exponential decay with time constant <paramref name="decay"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Perc(double t, double attack, double decay) =>
        Rise(t, attack) * (float)Math.Exp(-Math.Max(0, t - attack) / decay);

    /// <summary>1 until <paramref name="fade"/> seconds before <paramref name="length"/>, then a smooth fall to 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Tail(double t, double length, double fade) => Rise(length - t, fade);

    /// <summary>Seconds after which an exponential decay has fallen by 60 dB.</summary>
    public static double DecayLength(double decay) => decay * 6.9;
}

/// <summary>An exponential decay stepped one sample at a time (cheaper than an exp per sample).</summary>
internal struct Decay
{
    private double _v;
    private readonly double _k;

    public Decay(double tau, int rate) { _v = 1; _k = Math.Exp(-1.0 / (tau * rate)); }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next() { float r = (float)_v; _v *= _k; return r; }
}

/// <summary>
/// Attack, decay to sustain, hold for the gate, then a raised-cosine release to exactly 0; stepped per sample.
/// </summary>
internal struct AdsrGen
{
    private readonly int _attack, _gate, _release;
    private readonly float _sustain;
    private readonly double _k;
    private double _dec;
    private int _i;
    private float _held;

    public AdsrGen(double gate, double a, double d, float s, double r, int rate)
    {
        _attack = Math.Max(1, (int)(a * rate));
        _gate = (int)(gate * rate);
        _release = Math.Max(1, (int)(r * rate));
        _sustain = s;
        _k = Math.Exp(-1.0 / (d * rate));
        _dec = 1;
        _i = 0;
        _held = 0;
    }

    public int Length => _gate + _release;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = _i++;
        if (i < _gate)
        {
            if (i < _attack) _held = 0.5f - 0.5f * Osc.Sin(0.25 + 0.5 * i / _attack);
            else { _held = _sustain + (1 - _sustain) * (float)_dec; _dec *= _k; }
            return _held;
        }
        int k = i - _gate;
        if (k >= _release) return 0;
        return _held * (0.5f + 0.5f * Osc.Sin(0.25 + 0.5 * k / _release));
    }
}
