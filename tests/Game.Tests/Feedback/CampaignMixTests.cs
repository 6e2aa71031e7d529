using System.Buffers.Binary;
using Scrapyard.Game.Tests.EndToEnd.Support;
using Scrapyard.Platform.Audio;
using Xunit.Abstractions;

namespace Scrapyard.Game.Tests.Feedback;

/// <summary>
/// The first truck, conveyor and polarity levels played by the autoplayer into a WAV file, as
/// <c>--headless --autoplay --audio-out</c> writes it: nothing in the file reaches full scale, its peak
/// stays under -1 dBFS, the levels are about as loud as each other, and the polarity level's heap
/// lands behind its start menu without a roar. The sound suite measures the whole campaign this way.
/// </summary>
public sealed class CampaignMixTests(ITestOutputHelper output) : IDisposable
{
    private const int Levels = 3;

    private static readonly double MinusOneDbfs = Math.Pow(10d, -1d / 20d);

    private readonly string _folder = Directory.CreateTempSubdirectory("scrapyard-mix-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_first_levels_never_clip_stay_under_minus_one_dbfs_and_are_about_as_loud_as_each_other()
    {
        var wav = Path.Combine(_folder, "run.wav");
        var levels = new List<LevelLoudness>();
        using (var mix = new MixingAudioOutput(WavWriter.Create(wav)))
        {
            var meter = new LevelMeter(mix.SampleRate);
            mix.Tap = meter;
            using var game = new AutoplayedGame(Path.Combine(_folder, "data"), audio: mix);
            for (var n = 1; n <= Levels; n++)
            {
                var line = game.PlayLevel();
                Assert.Contains("result=won", line, StringComparison.Ordinal);
                game.Continue();
                levels.Add(meter.Close(line));
            }

            Assert.Equal(0, mix.ClippedSamples);
        }

        foreach (var level in levels)
        {
            output.WriteLine($"{level.Line}: {level.Lufs:F1} LUFS, its first 3 s at most {level.StartLufs:F1} LUFS");
        }

        var file = File.ReadAllBytes(wav);
        var peak = 0;
        for (var i = 44; i + 1 < file.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(i))));
        }

        Assert.True(peak < short.MaxValue, "a sample at full scale");
        Assert.True(peak <= MinusOneDbfs * short.MaxValue, $"peak {20d * Math.Log10(peak / (double)short.MaxValue):F2} dBFS");

        var loudness = levels.Select(l => l.Lufs).ToList();
        Assert.True(loudness.Max() - loudness.Min() <= 3d, $"levels from {loudness.Min():F1} to {loudness.Max():F1} LUFS");

        // The polarity level's heap settles in its first seconds: a rattle, no louder than the level's busiest moments.
        var polarity = levels[2];
        Assert.True(polarity.StartLufs - polarity.Lufs <= 6d, $"its start at {polarity.StartLufs:F1} LUFS over the level's {polarity.Lufs:F1}");
    }

    [Fact]
    public void A_level_plays_the_same_into_a_wav_file_as_with_no_sound_at_all()
    {
        string Play(IAudioOutput audio, string name)
        {
            using var game = new AutoplayedGame(Path.Combine(_folder, name), audio: audio);
            return game.PlayLevel();
        }

        var silent = Play(NullAudioOutput.Instance, "silent");
        using var mix = new MixingAudioOutput(WavWriter.Create(Path.Combine(_folder, "heard.wav")));
        Assert.Equal(silent, Play(mix, "heard"));
    }

    private readonly record struct LevelLoudness(string Line, double Lufs, double StartLufs);

    // What left the bus, measured level by level: a level runs from its scene's load to the next one's.
    private sealed class LevelMeter(int rate) : IMixTap
    {
        private LoudnessMeter _meter = new(rate);

        public void Voice(AudioVoice voice, AudioClip clip, ReadOnlySpan<float> samples)
        {
        }

        public void Mixed(ReadOnlySpan<float> mix, ReadOnlySpan<float> output) => _meter.Add(output);

        public LevelLoudness Close(string line)
        {
            // Ten 400 ms blocks a second: the first 27 lie within the level's first three seconds.
            var start = _meter.BlockPowers.Take(27).DefaultIfEmpty(0d).Max();
            var level = new LevelLoudness(line, _meter.Integrated, LoudnessMeter.Lufs(start));
            _meter = new LoudnessMeter(rate);
            return level;
        }
    }
}
