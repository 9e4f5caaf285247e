using System.Buffers.Binary;

namespace Hearthpot.Desktop.Audio;

/// <summary>Mono 16-bit samples at a sample rate.</summary>
public sealed class PcmBuffer(short[] samples, int sampleRate)
{
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public double Seconds => (double)Samples.Length / SampleRate;
}

/// <summary>
/// Every sound of the game, synthesised in code: effects 0–39 and music tracks 0–8.
/// Pure and deterministic (the same number always gives the same samples), with no audio device involved.
/// </summary>
public static class SoundBank
{
    public const int EffectCount = SoundEffects.Count;
    public const int TrackCount = MusicTracks.Count;
    public const int EffectSampleRate = 44100;
    public const int MusicSampleRate = 32000;

    /// <summary>Effect <paramref name="number"/> as float samples in [-1, 1] at <see cref="EffectSampleRate"/>.</summary>
    public static float[] RenderEffect(int number) => SoundEffects.Render(number, EffectSampleRate);

    /// <summary>Music track <paramref name="track"/> as one exact loop of float samples at <see cref="MusicSampleRate"/>.</summary>
    public static float[] RenderTrack(int track) => MusicTracks.Render(track, MusicSampleRate);

    public static PcmBuffer Effect(int number) => new(ToPcm16(RenderEffect(number)), EffectSampleRate);

    public static PcmBuffer Track(int track) => new(ToPcm16(RenderTrack(track)), MusicSampleRate);

    /// <summary>Converts to 16-bit, clamping at full scale; a non-number becomes silence rather than noise.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            if (float.IsNaN(v)) v = 0;
            pcm[i] = (short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767f);
        }
        return pcm;
    }

    /// <summary>The buffer as a complete RIFF/WAVE file (PCM, mono, 16-bit).</summary>
    public static byte[] EncodeWav(PcmBuffer buffer)
    {
        int dataBytes = buffer.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], buffer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], buffer.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < buffer.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], buffer.Samples[i]);
        return bytes;
    }

    public static void WriteWav(string path, PcmBuffer buffer) => File.WriteAllBytes(path, EncodeWav(buffer));
}
