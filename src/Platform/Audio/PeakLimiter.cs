namespace Scrapyard.Platform.Audio;

/// <summary>
/// The last stage of the master bus: a look-ahead peak limiter that keeps every sample at or under its
/// ceiling. The gain for a sample is the lowest any sample in the look-ahead asks for, released slowly,
/// then averaged over the look-ahead, so it starts falling before a peak arrives and never jumps;
/// the signal is delayed by the look-ahead to meet it. Below the ceiling it only delays.
/// </summary>
internal sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _release;
    private readonly int _length;

    // The signal's delay line (the look-ahead), and the released gains the average is taken over (one more).
    private readonly float[] _delay;
    private readonly float[] _spare;
    private readonly float[] _released;

    // The look-ahead's lowest asked-for gain: a ring of (sample, gain) in rising gain order.
    private readonly long[] _minIndex;
    private readonly float[] _minGain;
    private int _minHead;
    private int _minCount;

    private long _index;
    private int _delaySlot;
    private int _releasedSlot;
    private float _held = 1f;
    private double _sum;

    // Samples since anything asked for less than full gain: once past the window, the limiter rests.
    private long _quiet;

    public PeakLimiter(int sampleRate, float ceiling, float lookAheadSeconds, float releaseSeconds)
    {
        _ceiling = ceiling;
        var lookAhead = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        _length = lookAhead + 1;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        _delay = new float[lookAhead];
        _spare = new float[lookAhead];
        _released = new float[_length];
        _minIndex = new long[_length];
        _minGain = new float[_length];
        Rest();
    }

    /// <summary>The deepest cut so far, as a gain (1: never limited).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Limits the samples in place; what comes out is what went in a look-ahead earlier.</summary>
    /// <param name="peak">The loudest of the samples, which the caller has measured anyway.</param>
    public void Process(Span<float> samples, float peak)
    {
        if (_quiet >= _length && peak <= _ceiling && samples.Length >= _delay.Length)
        {
            Delay(samples);
            return;
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Limit(samples[i]);
        }

        if (_quiet >= _length)
        {
            Rest();
        }
    }

    private float Limit(float x)
    {
        var size = MathF.Abs(x);
        var asked = size > _ceiling ? _ceiling / size : 1f;
        PushMinimum(asked);

        // Falls at once to what the look-ahead needs, comes back up slowly.
        var lowest = _minGain[_minHead];
        _held = lowest < _held ? lowest : _held + ((lowest - _held) * _release);
        if (1f - _held < 1e-6f)
        {
            _held = 1f;
        }

        _quiet = asked < 1f || _held < 1f ? 0 : _quiet + 1;
        _sum += _held - _released[_releasedSlot];
        _released[_releasedSlot] = _held;
        _releasedSlot = _releasedSlot + 1 == _length ? 0 : _releasedSlot + 1;
        var gain = (float)(_sum / _length);
        LowestGain = Math.Min(LowestGain, gain);

        // Delayed by the look-ahead, so every gain the average takes in has seen this sample coming.
        var delayed = _delay[_delaySlot];
        _delay[_delaySlot] = x;
        _delaySlot = _delaySlot + 1 == _delay.Length ? 0 : _delaySlot + 1;
        _index++;
        return Math.Clamp(delayed * gain, -_ceiling, _ceiling);
    }

    private void PushMinimum(float gain)
    {
        // Entries older than the look-ahead leave the front; entries no lower than the new one leave the back.
        if (_minCount > 0 && _minIndex[_minHead] <= _index - _length)
        {
            _minHead = _minHead + 1 == _length ? 0 : _minHead + 1;
            _minCount--;
        }

        while (_minCount > 0 && _minGain[Wrap(_minHead + _minCount - 1)] >= gain)
        {
            _minCount--;
        }

        var tail = Wrap(_minHead + _minCount);
        _minIndex[tail] = _index;
        _minGain[tail] = gain;
        _minCount++;
    }

    // At rest every released gain is 1 and nothing waits in the look-ahead's queue.
    private void Rest()
    {
        Array.Fill(_released, 1f);
        _sum = _length;
        _held = 1f;
        _minCount = 0;
        _quiet = _length;
    }

    // At rest the limiter only delays: the block moves on by the look-ahead, the delay line's oldest first in front of it.
    private void Delay(Span<float> samples)
    {
        var lookAhead = _delay.Length;
        samples[^lookAhead..].CopyTo(_spare);
        samples[..^lookAhead].CopyTo(samples[lookAhead..]);
        _delay.AsSpan(_delaySlot).CopyTo(samples);
        _delay.AsSpan(0, _delaySlot).CopyTo(samples[(lookAhead - _delaySlot)..]);
        _spare.CopyTo(_delay, 0);
        _delaySlot = 0;
        _index += samples.Length;
    }

    private int Wrap(int i) => i >= _length ? i - _length : i;
}
