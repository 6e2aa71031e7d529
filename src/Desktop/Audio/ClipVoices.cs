using Raylib_cs;

namespace Scrapyard.Desktop.Audio;

/// <summary>
/// One clip's sample data and the aliases that share it, so the same clip can sound several times at
/// once. A voice held by a source's main playback is reserved and never taken for a one-shot.
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    private const int MaxVoices = 8;

    private readonly List<Sound> _voices = [];
    private readonly List<bool> _reserved = [];
    private int _nextSteal;

    public ClipVoices(Sound sound)
    {
        _voices.Add(sound);
        _reserved.Add(false);
    }

    /// <summary>Finds an idle voice, adds an alias while under the cap, or else cuts the oldest one-shot.</summary>
    public int Acquire()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (!_reserved[i] && !Raylib.IsSoundPlaying(_voices[i]))
            {
                return i;
            }
        }

        if (_voices.Count < MaxVoices)
        {
            _voices.Add(Raylib.LoadSoundAlias(_voices[0]));
            _reserved.Add(false);
            return _voices.Count - 1;
        }

        for (var tries = 0; tries < _voices.Count; tries++)
        {
            var i = _nextSteal;
            _nextSteal = (_nextSteal + 1) % _voices.Count;
            if (!_reserved[i])
            {
                Raylib.StopSound(_voices[i]);
                return i;
            }
        }

        return -1;
    }

    public Sound this[int voice] => _voices[voice];

    public void SetReserved(int voice, bool reserved) => _reserved[voice] = reserved;

    public void Dispose()
    {
        for (var i = _voices.Count - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(_voices[i]);
        }

        Raylib.UnloadSound(_voices[0]);
        _voices.Clear();
        _reserved.Clear();
    }
}
