/*
 * Drives a MixingAudioOutput that writes through a WavWriter into a memory stream, then checks the
 * samples decoded from the finished WAV. Each mixer test calls Open, plays and stops voices,
 * advances time with Update and then calls the returned read delegate, which disposes the mixer
 * and so must come after all mixing. Rate is 1000, so a sample index equals milliseconds of
 * output. The header test leaves the mixer out and uses WavWriter alone.
 */
using System.Buffers.Binary;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Platform.Tests.Audio;

/// <summary>The master bus into a WAV file: what plays, at what volume and speed, and how a loop ends.</summary>
public sealed class MixingAudioOutputTests
{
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
        // At sample 60 both voices sound: (0.4 × 1 + 0.2 × 0.5) × 0.5 = 0.25. By 150 the
        // 100-sample one-shot is over and the loop alone leaves 0.1 × 0.5 = 0.05.
        Assert.Equal(0.25f, samples[60], 3);
        Assert.Equal(0.05f, samples[150], 3);
        Assert.Equal(1, mix.PlayingCount);
        Assert.Equal(0, mix.ClippedSamples);
    }

    [Fact]
    public void A_loop_fades_in_and_a_stopped_one_fades_out_instead_of_cutting()
    {
        var (mix, read) = Open();
        var loop = mix.Play(Constant(0.3f, 10), 1f, 1f, loop: true);
        mix.Update(0.1f);
        mix.Stop(loop);
        mix.Update(0.2f);

        var samples = read();
        Assert.InRange(samples[5], 0.01f, 0.2f);
        Assert.Equal(0.3f, samples[60], 3);
        // Stop came after 100 samples, so index 160 lies inside the fade-out and 250 past its end.
        Assert.InRange(samples[160], 0.1f, 0.25f);
        Assert.True(samples[160] > samples[200]);
        Assert.Equal(0f, samples[250]);
        Assert.Equal(0, mix.PlayingCount);
    }

    [Fact]
    public void A_faster_voice_ends_sooner_and_one_stopped_in_the_frame_it_was_asked_for_never_sounds()
    {
        var (mix, read) = Open();
        // At speed 2 the 100 samples last 50, so index 30 sounds and 70 is silent. Had the stopped
        // voice sounded too, index 30 would read 0.7.
        mix.PlayOneShot(Constant(0.3f, 100), 1f, 2f);
        mix.Stop(mix.Play(Constant(0.4f, 100), 1f, 1f, loop: false));
        mix.Update(0.1f);

        var samples = read();
        Assert.Equal(0.3f, samples[30], 3);
        Assert.Equal(0f, samples[70]);
    }

    [Fact]
    public void Frames_that_do_not_fill_a_whole_sample_carry_their_time_over()
    {
        var (mix, read) = Open();
        for (var i = 0; i < 60; i++)
        {
            mix.Update(1f / 60f);
        }

        // Each frame is worth 16.67 samples: dropping the fraction would give 960 in all, rounding
        // it up 1020. Float error in 1/60 may cost the last sample, hence 999.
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
        // Samples scale by 32767, so 0.5 becomes 16383.5 and rounds to 16384, while 2 is held at
        // 32767.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, Samples16(bytes));
    }

    private static (MixingAudioOutput Mix, Func<float[]> Read) Open()
    {
        var stream = new MemoryStream();
        var mix = new MixingAudioOutput(new WavWriter(stream, Rate, ownsStream: false));
        return (mix, () =>
        {
            mix.Dispose();
            return Samples16(stream.ToArray()).Select(s => s / (float)short.MaxValue).ToArray();
        }
        );
    }

    private static short[] Samples16(byte[] wav)
    {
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
