namespace Scrapyard.Platform.Audio;

/// <summary>Making the samples: every voice at its gain, the clatter's own gain, the limiter and the master volume.</summary>
public abstract partial class SoundMixer
{
    private const float DuckDecibels = -8f;
    private const float DuckHoldSeconds = 0.35f;
    private const float DuckAttackSeconds = 0.015f;
    private const float DuckReleaseSeconds = 0.3f;

    // Clatter voices beyond this many make each one quieter, so a crowd adds up to a rattle, not a roar.
    private const float ClatterCrowd = 2f;

    // A held voice this quiet has faded out for the pause and waits.
    private const float HeldSilence = 1e-3f;

    private static readonly float DuckGain = MathF.Pow(10f, DuckDecibels / 20f);

    private readonly float[] _scratch = new float[BlockSize];
    private readonly float[] _beforeBus = new float[BlockSize];
    private readonly float _glide;
    private readonly float _duckAttack;
    private readonly float _duckRelease;
    private readonly long _duckHoldSamples;
    private float _clatter = 1f;

    /// <summary>Mixes the next samples into <paramref name="output"/>, replacing what it held.</summary>
    protected void Render(Span<float> output)
    {
        while (output.Length > 0)
        {
            var block = output[..Math.Min(output.Length, BlockSize)];
            RenderBlock(block);
            output = output[block.Length..];
        }
    }

    private void RenderBlock(Span<float> output)
    {
        var n = output.Length;
        output.Clear();
        MoveClatterGain(n);
        var tap = Tap;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var v = ref _voices[i];
            if (v.Pending)
            {
                continue;
            }

            // A paused game's voices glide to silence, then wait where they are; the interface's go on.
            var held = _paused && v.Role != SoundRole.Interface;
            if (held && v.Gain <= HeldSilence)
            {
                continue;
            }

            var target = held ? 0f : v.Volume * (v.Role == SoundRole.Clatter ? _clatter : 1f);
            bool alive;
            if (tap is null)
            {
                alive = RenderVoice(ref v, output, target);
            }
            else
            {
                var scratch = _scratch.AsSpan(0, n);
                scratch.Clear();
                alive = RenderVoice(ref v, scratch, target);
                tap.Voice(new AudioVoice(v.Id), v.Clip, scratch);
                for (var s = 0; s < n; s++)
                {
                    output[s] += scratch[s];
                }
            }

            if (!alive)
            {
                RemoveAt(i);
            }
        }

        FinishBlock(output);
    }

    // The clatter's gain: ducked while a highlight is young, lowered in a crowd; moved once a block, the voices glide after it.
    private void MoveClatterGain(int samples)
    {
        var clatter = 0;
        var highlight = false;
        for (var i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (v.IsSounding)
            {
                clatter += v.Role == SoundRole.Clatter ? 1 : 0;
                highlight |= v.Role == SoundRole.Highlight && v.Age < _duckHoldSamples;
            }
        }

        var target = (highlight ? DuckGain : 1f) / MathF.Sqrt(Math.Max(1f, clatter / ClatterCrowd));
        var rate = target < _clatter ? _duckAttack : _duckRelease;
        _clatter += (target - _clatter) * (1f - MathF.Pow(1f - rate, samples));
    }

    // Adds the voice into the mix, reading its clip at its speed (linear between samples); false once it has ended or faded out.
    private bool RenderVoice(ref MixVoice v, Span<float> into, float target)
    {
        var pcm = v.Clip.Pcm;
        var length = pcm.Length;
        var step = v.Pitch * v.Clip.SampleRate / SampleRate;
        var position = v.Position;
        var gain = float.IsNaN(v.Gain) ? target : v.Gain;
        var fade = v.Fade;
        var fadeStep = v.FadeStep;
        var loop = v.Loop;
        var glide = _glide;
        var alive = true;
        var i = 0;
        while (i < into.Length)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    alive = false;
                    break;
                }

                position -= length * Math.Floor(position / length);
            }

            // Up to the clip's end (or the block's) without looking for it at every sample.
            var run = Math.Min(into.Length - i, Math.Max(1, (int)Math.Ceiling((length - position) / step)));
            if (step == 1d && gain == target && fadeStep == 0f && position == Math.Floor(position))
            {
                // The common case, a loop or a clip at its own pitch and a steady gain: a plain scaled copy.
                var scale = gain * fade * AudioClip.PcmStep;
                var from = pcm.Slice((int)position, run);
                var to = into.Slice(i, run);
                for (var k = 0; k < to.Length; k++)
                {
                    to[k] += from[k] * scale;
                }

                i += run;
                position += run;
                continue;
            }

            for (var end = i + run; i < end; i++)
            {
                var at = (int)position;
                float here = pcm[at];
                float next = at + 1 < length ? pcm[at + 1] : loop ? pcm[0] : 0;
                var sample = (here + ((next - here) * (float)(position - at))) * AudioClip.PcmStep;
                gain += (target - gain) * glide;
                fade = Math.Clamp(fade + fadeStep, 0f, 1f);
                into[i] += sample * gain * fade;
                position += step;
            }

            // Close enough is the gain itself, and the fade done is no fade.
            if (MathF.Abs(target - gain) < 1e-5f)
            {
                gain = target;
            }

            if (fade >= 1f)
            {
                fadeStep = 0f;
            }

            if (fade <= 0f && v.Releasing)
            {
                alive = false;
                break;
            }
        }

        v.Position = position;
        v.Gain = gain;
        v.Fade = fade;
        v.FadeStep = fadeStep;
        v.Age += into.Length;
        return alive;
    }

    private void ApplyMaster(Span<float> output)
    {
        var master = _master;
        var target = _masterTarget;
        if (master == target)
        {
            if (master != 1f)
            {
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] *= master;
                }
            }

            return;
        }

        for (var i = 0; i < output.Length; i++)
        {
            master += (target - master) * _glide;
            output[i] *= master;
        }

        _master = MathF.Abs(target - master) < 1e-6f ? target : master;
    }

    private void FinishBlock(Span<float> output)
    {
        if (Tap is not null)
        {
            output.CopyTo(_beforeBus);
        }

        var before = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var size = Math.Abs(output[i]);
            before = size > before ? size : before;
        }

        PeakBeforeLimiter = Math.Max(PeakBeforeLimiter, before);
        _limiter.Process(output, before);
        ApplyMaster(output);
        var peak = 0f;
        var clipped = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var size = Math.Abs(output[i]);
            peak = size > peak ? size : peak;
            clipped += size >= 1f ? 1 : 0;
        }

        Peak = Math.Max(Peak, peak);
        ClippedSamples += clipped;
        SampleCount += output.Length;
        Tap?.Mixed(_beforeBus.AsSpan(0, output.Length), output);
    }
}
