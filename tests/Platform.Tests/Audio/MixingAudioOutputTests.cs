/*
 * Mixes short clips of known values through MixingAudioOutput and checks the samples that come out
 * of the WAV bytes. Open pairs a mixer on a memory stream with a read function; a test starts
 * voices, advances the mixer with Update, and calls read last, because reading disposes the mixer
 * to finish the file. Samples16 then decodes the bytes, and read scales them back to floats. The
 * last test leaves the mixer out and checks WavWriter's header and rounding directly.
 */
using System.Buffers.Binary;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Platform.Tests.Audio;

/// <summary>The headless mix: what plays, at what volume and speed, written out as a WAV file.</summary>
public sealed class MixingAudioOutputTests
{
    /// <summary>
    /// At 1000 samples a second one sample is one millisecond, so Update(0.2f) yields 200 samples
    /// and an index reads as a time.
    /// </summary>
    private const int Rate = 1000;

    [Fact]
    public void Voices_add_up_at_their_volumes_times_the_master_volume_and_a_one_shot_ends_by_itself()
    {
        var (mix, read) = Open();
        mix.SetMasterVolume(0.5f);
        mix.PlayOneShot(Constant(0.4f, 100), 1f, 1f);
        mix.Play(Constant(0.2f, 50), 0.5f, 1f, loop: true);

        mix.Update(0.2f);

        var samples = read();
        Assert.Equal(200, samples.Length);
        // Both voices sound here: (0.4 * 1 + 0.2 * 0.5) * 0.5 = 0.25. By sample 150 the 100-sample
        // one-shot is over and only the loop is left, 0.2 * 0.5 * 0.5 = 0.05.
        Assert.Equal(0.25f, samples[10], 3);
        Assert.Equal(0.05f, samples[150], 3);
        Assert.Equal(1, mix.PlayingCount);
        Assert.Equal(0, mix.ClippedSamples);
    }

    [Fact]
    public void A_stopped_voice_falls_silent_and_a_faster_voice_ends_sooner()
    {
        var (mix, read) = Open();
        var loop = mix.Play(Constant(0.3f, 10), 1f, 1f, loop: true);
        // At double speed the 100 samples last 50 output samples. The loop is stopped after 20, so
        // sample 5 holds both voices, sample 30 the one-shot alone and sample 60 neither.
        mix.PlayOneShot(Constant(0.3f, 100), 1f, 2f);
        mix.Update(0.02f);
        mix.Stop(loop);
        mix.Update(0.08f);

        var samples = read();
        Assert.Equal(0.6f, samples[5], 3);
        Assert.Equal(0.3f, samples[30], 3);
        Assert.Equal(0f, samples[60]);
        Assert.Equal(0, mix.PlayingCount);
    }

    [Fact]
    public void A_mix_past_full_scale_is_clipped_in_the_file_and_counted()
    {
        var (mix, read) = Open();
        mix.PlayOneShot(Constant(0.8f, 10), 1f, 1f);
        mix.PlayOneShot(Constant(0.8f, 10), 1f, 1f);

        mix.Update(0.01f);

        // Peak is taken before clipping, 0.8 + 0.8 = 1.6, while the file holds full scale.
        Assert.Equal(1.6f, mix.Peak, 3);
        Assert.Equal(10, mix.ClippedSamples);
        Assert.All(read(), s => Assert.Equal(1f, s, 3));
    }

    [Fact]
    public void A_paused_mix_is_silent_and_its_voices_go_on_from_where_they_were()
    {
        var (mix, read) = Open();
        var ramp = new float[100];
        for (var i = 0; i < ramp.Length; i++)
        {
            ramp[i] = i / 200f;
        }

        mix.PlayOneShot(new AudioClip("ramp", ramp, Rate), 1f, 1f);
        mix.Update(0.01f);
        mix.SetPaused(true);
        mix.Update(0.05f);
        mix.SetPaused(false);
        mix.Update(0.01f);

        var samples = read();
        Assert.Equal(0f, samples[30]);
        // Ten samples play, fifty are written as silence, then the ramp goes on at index 10, which
        // is 0.05. Had the voice moved on during the pause, this would be index 60, or 0.3.
        Assert.Equal(10 / 200f, samples[60], 3);
    }

    [Fact]
    public void Frames_that_do_not_fill_a_whole_sample_carry_their_time_over()
    {
        var (mix, read) = Open();
        for (var i = 0; i < 60; i++)
        {
            // A frame is 16.67 samples. Dropping the fraction would give 16 * 60 = 960 in all; the
            // range leaves one sample for float rounding.
            mix.Update(1f / 60f);
        }

        Assert.InRange(read().Length, 999, 1000);
    }

    [Fact]
    public void The_file_is_a_mono_16_bit_wav_whose_header_counts_its_samples()
    {
        var stream = new MemoryStream();
        using (var writer = new WavWriter(stream, 22050, ownsStream: false))
        {
            writer.Write([0f, 0.5f, -1f, 2f]);
        }

        var bytes = stream.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        // Samples are scaled by 32767, so 0.5 becomes 16383.5 and rounds to 16384, -1 becomes
        // -32767, and 2 is clipped to full scale.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, Samples16(bytes));
    }

    private static (MixingAudioOutput Mix, Func<float[]> Read) Open()
    {
        var stream = new MemoryStream();
        var mix = new MixingAudioOutput(new WavWriter(stream, Rate, ownsStream: false));
        return (mix, () =>
        {
            mix.Dispose();
            // Dividing by 32767 undoes the writer's scaling, so a full-scale sample reads back as
            // 1.
            return Samples16(stream.ToArray()).Select(s => s / (float)short.MaxValue).ToArray();
        }
        );
    }

    private static short[] Samples16(byte[] wav)
    {
        // The samples start right after a 44-byte header and take two bytes apiece.
        var count = (wav.Length - 44) / 2;
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (i * 2)));
        }

        return samples;
    }

    private static AudioClip Constant(float value, int count)
    {
        var samples = new float[count];
        Array.Fill(samples, value);
        return new AudioClip("constant", samples, Rate);
    }
}
