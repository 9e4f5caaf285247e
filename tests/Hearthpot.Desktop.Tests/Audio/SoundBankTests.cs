/*
 * Renders the bank's effects and music tracks by number and judges the raw samples: length,
 * loudness, silence at the ends of an effect, and a smooth join where a track loops. Further tests
 * follow a note across a loop's end, the conversion to 16-bit samples, the WAV bytes on disk and
 * the refusal of numbers outside the bank. The last one drives RaylibAudio through odd requests
 * and a double disposal. AssertFiniteWithinFullScale and Rms do the measuring for the rendering
 * tests.
 */
using System.Buffers.Binary;
using Hearthpot.Desktop.Audio;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// One case per number from 0 to the count less one, taken from the bank itself, so a sound
    /// added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Effects() => new(Enumerable.Range(0, SoundBank.EffectCount));
    public static TheoryData<int> Tracks() => new(Enumerable.Range(0, SoundBank.TrackCount));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_a_short_clean_deterministic_sound(int number)
    {
        float[] x = SoundBank.RenderEffect(number);

        // The cast matters: integer division would turn any effect shorter than a second into 0.
        Assert.InRange(x.Length / (double)SoundBank.EffectSampleRate, 0.05, 3.0);
        float peak = AssertFiniteWithinFullScale(x);
        Assert.InRange(peak, 0.3f, 0.8f);
        // Starts and ends at silence, so it never clicks on or off.
        Assert.InRange(Math.Abs(x[0]), 0f, 0.01f);
        // The last 5 ms (rate / 200) may hold at most 2% of the effect's own peak: with a peak of
        // 0.5, an RMS of 0.01.
        Assert.InRange(Rms(x.AsSpan(x.Length - SoundBank.EffectSampleRate / 200)), 0, 0.02 * peak);
        // Compares sample by sample, so unseeded randomness or state left over from the first
        // rendering fails here.
        Assert.Equal(x, SoundBank.RenderEffect(number));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_is_a_seamless_loop(int track)
    {
        float[] x = SoundBank.RenderTrack(track);

        Assert.InRange(x.Length / (double)SoundBank.MusicSampleRate, 8.0, 30.0);
        AssertFiniteWithinFullScale(x);
        Assert.InRange(Rms(x), 0.05, 0.2);
        // Played end to start, the step across the join is no bigger than the steps just either side of it.
        int near = SoundBank.MusicSampleRate / 500;
        float local = 0;
        // Looks at the first and last 2 ms. It starts at 1 because x[^0] lies past the end; the
        // first pass compares the two opening samples and the two closing ones.
        for (int i = 1; i < near; i++)
            local = Math.Max(local, Math.Max(Math.Abs(x[i] - x[i - 1]), Math.Abs(x[^i] - x[^(i + 1)])));
        // The small constant leaves some room when the samples around the join are silent and
        // local is 0.
        Assert.InRange(Math.Abs(x[0] - x[^1]), 0f, 2 * local + 1e-4f);
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_carries_on_at_its_start()
    {
        const int rate = 8000;
        var score = new Score(120, 4, 1, rate); // one 2-second bar
        score.SetChords("C");
        score.Melody("r:3.5 C5:0.5", (c, t, _, f) => Instruments.Bell(c, t, f, 0.5f, 0.3)); // struck 0.25 s before the end
        float[] x = score.Mix(wet: 0f);

        // At 8000 samples a second the note starts at sample 14000 of 16000. The first span runs
        // from there to the end, the second covers the opening 0.1 s, where only the wrapped tail
        // can sound.
        double struck = Rms(x.AsSpan(rate * 7 / 4, rate / 4)), carried = Rms(x.AsSpan(0, rate / 10));
        Assert.InRange(carried, struck * 0.2, struck);
    }

    [Fact]
    public void Pcm_conversion_clamps_and_turns_a_non_number_into_silence()
    {
        // The scale is the same both ways, so -2 clamps to -32767 and not -32768. 0.5 gives
        // 16383.5, which rounds to 16384.
        short[] pcm = SoundBank.ToPcm16([float.NaN, 2f, -2f, 0.5f, float.PositiveInfinity]);
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767 }, pcm);
    }

    [Fact]
    public void WriteWav_writes_a_mono_16_bit_file_that_reads_back()
    {
        var buffer = SoundBank.Effect(SoundId.Sale);
        string path = Path.Combine(Path.GetTempPath(), $"hearthpot-sound-{Guid.NewGuid():N}.wav");
        try
        {
            SoundBank.WriteWav(path, buffer);
            byte[] file = File.ReadAllBytes(path);

            // Fixed offsets of a 44-byte WAV header: channels at 22, sample rate at 24, bits at
            // 34, data bytes at 40. The size at 4 leaves out the first 8 bytes of the file.
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(file, 8, 4));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
            Assert.Equal(buffer.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
            Assert.Equal(buffer.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
            Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
            var back = new short[buffer.Samples.Length];
            for (int i = 0; i < back.Length; i++) back[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i));
            Assert.Equal(buffer.Samples, back);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(SoundBank.TrackCount)]
    public void A_number_outside_the_bank_is_refused(int number)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.RenderTrack(number));
        // TrackCount may be a valid effect number, so the upper case uses the effects' own count.
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.RenderEffect(number < 0 ? number : SoundBank.EffectCount));
    }

    [Fact]
    public void The_desktop_player_never_throws_whatever_it_is_asked_and_whether_or_not_there_is_a_device()
    {
        var audio = new RaylibAudio();
        audio.PlaySound(SoundId.Tap, 0f);
        audio.PlaySound(-1, 1f);
        audio.PlaySound(SoundBank.EffectCount, float.NaN);
        audio.PlayMusic(SoundBank.TrackCount, 1f);
        audio.PlayMusic(MusicId.Shop, 0f);
        audio.Update();
        audio.PauseAllMusic();
        audio.StopAllMusic();
        audio.ListenerVolume = float.NaN;
        Assert.Equal(1f, audio.ListenerVolume);
        audio.ListenerVolume = 3f;
        Assert.Equal(1f, audio.ListenerVolume);
        // Disposing twice and then playing must also pass quietly. After that the device reads as
        // not ready, whether or not the machine has one.
        audio.Dispose();
        audio.Dispose();
        audio.PlaySound(SoundId.Tap, 1f);
        audio.Update();
        Assert.False(audio.IsDeviceReady);
    }

    private static float AssertFiniteWithinFullScale(float[] x)
    {
        float peak = 0;
        foreach (float v in x)
        {
            // Tested per sample, so that a NaN fails with this message and not later as a puzzling
            // peak.
            Assert.True(float.IsFinite(v), "a sample is not a number");
            peak = Math.Max(peak, Math.Abs(v));
        }
        Assert.InRange(peak, 0f, 1f);
        return peak;
    }

    /// <summary>
    /// Root mean square, summed in double. An empty span would give NaN, so callers pass at least
    /// one sample.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += v * v;
        return Math.Sqrt(sum / x.Length);
    }
}
