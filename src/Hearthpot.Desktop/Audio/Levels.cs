using System.Runtime.CompilerServices;
namespace Hearthpot.Desktop.Audio;

/// <summary>Final levelling: effects are set to a peak, music to a steady loudness under a peak ceiling.</summary>
internal static class Levels
{
    public const float MusicRms = 0.11f;
    public const float MusicPeak = 0.8f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Music(float[] x)
    {
        double sum = 0;
        float peak = 0;
        foreach (float v in x) { sum += v * v; peak = Math.Max(peak, Math.Abs(v)); }
        float rms = (float)Math.Sqrt(sum / x.Length);
        if (rms <= 0) return x;
        float gain = MusicRms / rms;
        if (peak * gain > MusicPeak) gain = MusicPeak / peak;
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
        return x;
    }

    /// <summary>Cuts the silence after the sound has died away to 50 dB below its peak.</summary>
    public static float[] TrimTail(float[] x, int rate)
    {
        float peak = 0;
        foreach (float v in x) peak = Math.Max(peak, Math.Abs(v));
        float floor = peak * 0.00316f;
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) <= floor) last--;
        int keep = Math.Min(x.Length, last + 1 + rate / 200);
        return x.AsSpan(0, keep).ToArray();
    }

    /// <summary>Scales to <paramref name="peak"/> and fades the very start and end so the effect never clicks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Effect(float[] x, float peak, int rate)
    {
        float max = 0;
        foreach (float v in x) max = Math.Max(max, Math.Abs(v));
        float gain = max > 0 ? peak / max : 0;
        int fadeIn = Math.Min(x.Length / 4, rate / 500);
        int fadeOut = Math.Min(x.Length / 4, rate / 80);
        for (int i = 0; i < x.Length; i++)
        {
            float g = gain;
            if (i < fadeIn) g *= Env.Rise(i, fadeIn);
            int fromEnd = x.Length - 1 - i;
            if (fromEnd < fadeOut) g *= Env.Rise(fromEnd, fadeOut);
            x[i] *= g;
        }
        return x;
    }
}
