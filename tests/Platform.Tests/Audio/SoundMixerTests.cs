/*
 * Exercises the voice limits, ducking, limiter, master volume and pause of SoundMixer through
 * CapturedMix, which renders into memory at 1000 samples a second. A test starts voices with Play
 * or PlayOneShot, and Run then advances the bus in frames of at most 20 ms, so requests made
 * between two Run calls fall in the same frame. Results are read from Samples, the output, or from
 * LastBlock and Level, which hold each voice's mean level in the latest block and leave out silent
 * voices. Constant clips turn the expected levels into plain arithmetic.
 */
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Tests.Audio.Support;
using static Scrapyard.Platform.Tests.Audio.Support.CapturedMix;

namespace Scrapyard.Platform.Tests.Audio;

/// <summary>The master bus: who sounds when many ask, who gives way to whom, and a mix that never clips.</summary>
public sealed class SoundMixerTests
{
    [Fact]
    public void Identical_one_shots_of_a_frame_merge_into_one_voice_that_adds_by_power()
    {
        var mix = new CapturedMix();
        var clank = Constant("clank", 0.5f, 500);

        mix.PlayOneShot(clank, 0.4f, 1f);
        mix.PlayOneShot(clank, 0.4f, 1.1f);
        mix.PlayOneShot(clank, 0.4f, 0.9f);
        mix.Run(20);

        Assert.Equal(1, mix.PlayingCount);
        // Powers add, so three equal starts are √3 times as loud as one, not three times: 0.5 ×
        // 0.4 × 1.732 ≈ 0.346. Their differing pitches do not keep them apart.
        Assert.Equal(0.5f * 0.4f * MathF.Sqrt(3f), mix.Samples[10], 3);

        // A frame has passed since, so the same clip now opens a second voice.
        mix.PlayOneShot(clank, 0.4f, 1f);
        mix.Run(20);
        Assert.Equal(2, mix.PlayingCount);
    }

    [Fact]
    public void A_clip_sounds_in_at_most_its_voices_and_a_newcomer_takes_the_weakest_place_or_is_dropped()
    {
        var mix = new CapturedMix();
        var ring = Constant("ring", 0.5f, 2000, maxVoices: 2);
        var first = mix.PlayOneShot(ring, 0.5f, 1f);
        mix.Run(100);
        var second = mix.PlayOneShot(ring, 0.5f, 1f);
        mix.Run(100);

        // Quieter than what the two still add: it never starts.
        var quiet = mix.PlayOneShot(ring, 0.1f, 1f);
        mix.Run(40);
        Assert.Equal([first.Id, second.Id], mix.LastBlock.Keys.Order());

        // Louder than the older one has died away to: it takes that one's place, which fades out.
        var loud = mix.PlayOneShot(ring, 0.9f, 1f);
        mix.Run(40);
        Assert.Equal([second.Id, loud.Id], mix.LastBlock.Keys.Order());
        Assert.DoesNotContain(quiet.Id, mix.LastBlock.Keys);
    }

    [Fact]
    public void Only_the_loudest_clatter_of_a_frame_starts_and_only_so_much_clatter_sounds_at_once()
    {
        var mix = new CapturedMix();
        var starts = new List<(AudioVoice Voice, float Volume)>();
        for (var i = 0; i < 5; i++)
        {
            var volume = 0.1f * (i + 1);
            // Each start uses a clip of its own, so merging and the per-clip voice limit stay out
            // of play.
            starts.Add((mix.PlayOneShot(Constant($"clatter {i}", 0.3f, 3000, SoundRole.Clatter), volume, 1f), volume));
        }

        mix.Run(20);
        Assert.Equal(SoundMixer.ClatterPerFrame, mix.LastBlock.Count);
        // Volumes run from 0.1 to 0.5, so only the starts at 0.4 and 0.5 may pass.
        Assert.All(mix.LastBlock.Keys, id => Assert.True(starts.Single(s => s.Voice.Id == id).Volume >= 0.4f));

        for (var i = 0; i < 20; i++)
        {
            mix.PlayOneShot(Constant($"more clatter {i}", 0.3f, 3000, SoundRole.Clatter), 1f, 1f);
            mix.Run(20);
        }

        // Once the ones that gave way have faded out.
        mix.Run(40);
        Assert.Equal(SoundMixer.MaxClatter, mix.LastBlock.Count);
    }

    [Fact]
    public void The_mix_holds_at_most_its_voices_and_a_source_clip_always_gets_one()
    {
        var mix = new CapturedMix();
        for (var i = 0; i < SoundMixer.MaxSounding + 8; i++)
        {
            mix.PlayOneShot(Constant($"chime {i}", 0.01f, 5000), 1f, 1f);
            mix.Run(20);
        }

        mix.Run(40);
        Assert.Equal(SoundMixer.MaxSounding, mix.LastBlock.Count);

        // The hum asks at 0.2 against chimes at 1, yet a voice from Play still gets a place.
        // Another voice gives way, so the count is back at the limit once that one has faded.
        var hum = mix.Play(Constant("hum", 0.01f, 100), 0.2f, 1f, loop: true);
        mix.Run(60);
        Assert.Contains(hum.Id, mix.LastBlock.Keys);
        Assert.Equal(SoundMixer.MaxSounding, mix.LastBlock.Count);
    }

    [Fact]
    public void Clatter_ducks_under_a_highlight_and_comes_back_after_it()
    {
        var mix = new CapturedMix();
        var clatter = mix.Play(Constant("rattle", 0.5f, 100, SoundRole.Clatter), 1f, 1f, loop: true);
        mix.Run(200);
        var alone = mix.Level(clatter);

        mix.PlayOneShot(Constant("knock", 0.2f, 600, SoundRole.Highlight), 1f, 1f);
        mix.Run(200);
        // -8 dB is a factor of about 0.4, so the rattle falls from 0.5 to about 0.2; the
        // comparison rounds to whole decibels. The knock lasts 600 samples and is still sounding
        // at 200.
        Assert.Equal(-8f, 20f * MathF.Log10(mix.Level(clatter) / alone), 0);

        mix.Run(2000);
        Assert.Equal(alone, mix.Level(clatter), 2);
    }

    [Fact]
    public void Each_voice_of_a_crowd_of_clatter_sounds_quieter()
    {
        var mix = new CapturedMix();
        var voices = new List<AudioVoice>();
        for (var i = 0; i < 8; i++)
        {
            voices.Add(mix.Play(Constant($"rattle {i}", 0.5f, 100, SoundRole.Clatter), 1f, 1f, loop: true));
            mix.Run(20);
        }

        mix.Run(1000);

        // Eight where two would sound at full: each at half, so the crowd is twice as loud, not four times.
        Assert.All(voices, v => Assert.Equal(0.25f, mix.Level(v), 2));
    }

    [Fact]
    public void The_limiter_keeps_every_sample_under_its_ceiling_and_leaves_a_quiet_mix_as_it_was()
    {
        var loud = new CapturedMix();
        var noise = new GameRandom(5);
        var hiss = new float[3000];
        for (var i = 0; i < hiss.Length; i++)
        {
            hiss[i] = (noise.Value * 2f) - 1f;
        }

        // Noise between -1 and 1 on top of a steady 0.8 can peak near 1.8, well past the ceiling.
        // The fixed seed repeats the same noise in each run.
        loud.PlayOneShot(new AudioClip("hiss", hiss, Rate), 1f, 1f);
        loud.PlayOneShot(Constant("slab", 0.8f, 3000), 1f, 1f);
        loud.Run(3000);

        Assert.True(loud.PeakBeforeLimiter > 1.5f);
        Assert.All(loud.Samples, s => Assert.InRange(s, -SoundMixer.Ceiling, SoundMixer.Ceiling));
        Assert.Equal(0, loud.ClippedSamples);

        var quiet = new CapturedMix();
        quiet.PlayOneShot(Constant("soft", 0.5f, 3000), 1f, 1f);
        quiet.Run(1000);
        Assert.All(quiet.Samples.Skip(5).Take(900), s => Assert.Equal(0.5f, s, 4));
        Assert.Equal(0f, quiet.LimiterReductionDb);
    }

    [Fact]
    public void The_players_volume_comes_after_the_limiter()
    {
        var mix = new CapturedMix();
        mix.SetMasterVolume(0.5f);
        mix.PlayOneShot(Constant("slab", 0.9f, 2000), 1f, 1f);
        mix.PlayOneShot(Constant("slab too", 0.9f, 2000), 1f, 1f);
        mix.Run(1000);

        // The two slabs sum to 1.8 and are held at the ceiling before the volume halves them. Were
        // the volume applied first, the limiter would see only 0.9 and the output would end well
        // above half the ceiling.
        Assert.Equal(0.5f * SoundMixer.Ceiling, mix.Samples[900], 3);
    }

    [Fact]
    public void A_paused_mix_fades_its_voices_out_and_they_wait_while_the_interface_plays_on()
    {
        var mix = new CapturedMix();
        var ramp = new float[2000];
        for (var i = 0; i < ramp.Length; i++)
        {
            // Sample i holds i / 4000, so the output level tells how far into the clip the voice
            // has got.
            ramp[i] = i / 4000f;
        }

        var machine = mix.PlayOneShot(new AudioClip("ramp", ramp, Rate), 1f, 1f);
        mix.Run(200);
        var before = mix.Samples[^1];
        mix.SetPaused(true);
        var click = mix.PlayOneShot(Constant("click", 0.2f, 400, SoundRole.Interface), 1f, 1f);
        mix.Run(300);

        Assert.Equal(0.2f, mix.Samples[^1], 3);
        Assert.DoesNotContain(machine.Id, mix.LastBlock.Keys);
        Assert.Contains(click.Id, mix.LastBlock.Keys);

        // The click lasts 400 samples and is over by 600, so the held ramp is the one voice left,
        // and it must be silent.
        mix.Run(300);
        Assert.Equal(0f, mix.Samples[^1]);
        // Playing through would have added 700 / 4000 = 0.175 by the final check; held, the ramp
        // adds only 0.02 to 0.05.
        mix.SetPaused(false);
        mix.Run(100);

        // It goes on from near where it was held (it ran on while it faded), not from where it would be had it played through.
        Assert.InRange(mix.Samples[^1], before + (80 / 4000f), before + (200 / 4000f));
    }
}
