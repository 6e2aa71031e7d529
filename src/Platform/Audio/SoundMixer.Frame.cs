namespace Scrapyard.Platform.Audio;

/// <summary>The end of a frame: which of the starts asked for sound, and who gives way to them.</summary>
public abstract partial class SoundMixer
{
    private void SettleStarts()
    {
        KeepLoudestClatter();

        // The most important first, so a full mix keeps what matters: a source's own clip, then by role, then the loudest.
        while (NextPending() is var i and >= 0)
        {
            Admit(i);
        }
    }

    private void KeepLoudestClatter()
    {
        while (true)
        {
            var count = 0;
            var quietest = -1;
            for (var i = 0; i < _count; i++)
            {
                ref var v = ref _voices[i];
                if (v.Pending && v.OneShot && v.Role == SoundRole.Clatter)
                {
                    count++;
                    if (quietest < 0 || v.Volume < _voices[quietest].Volume)
                    {
                        quietest = i;
                    }
                }
            }

            if (count <= ClatterPerFrame)
            {
                return;
            }

            RemoveAt(quietest);
        }
    }

    private int NextPending()
    {
        var best = -1;
        for (var i = 0; i < _count; i++)
        {
            if (_voices[i].Pending && (best < 0 || Ahead(in _voices[i], in _voices[best])))
            {
                best = i;
            }
        }

        return best;
    }

    private static bool Ahead(in MixVoice a, in MixVoice b) =>
        a.OneShot != b.OneShot ? !a.OneShot
        : a.Priority != b.Priority ? a.Priority > b.Priority
        : a.Volume > b.Volume;

    private void Admit(int i)
    {
        var clip = _voices[i].Clip;
        if (!MakeRoom(i, clip.MaxVoices, static (in MixVoice v, AudioClip c) => ReferenceEquals(v.Clip, c), clip))
        {
            return;
        }

        if (clip.Role == SoundRole.Clatter && !MakeRoom(i, MaxClatter, static (in MixVoice v, AudioClip _) => v.Role == SoundRole.Clatter, clip))
        {
            return;
        }

        if (!MakeRoom(i, MaxSounding, static (in MixVoice _, AudioClip _) => true, clip))
        {
            return;
        }

        ref var voice = ref _voices[i];
        voice.Pending = false;
        voice.Gain = float.NaN;
        voice.Fade = voice.Loop ? 0f : 1f;
        voice.FadeStep = voice.Loop ? 1f / (LoopFadeInSeconds * SampleRate) : 0f;
    }

    /// <summary>
    /// Under the cap, or with the weakest of those counted against it let go (when it gives way to the
    /// newcomer): true. Otherwise the newcomer is dropped, and false.
    /// </summary>
    private bool MakeRoom(int newcomer, int cap, Counted counted, AudioClip clip)
    {
        var count = 0;
        var weakest = -1;
        for (var i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (!v.IsSounding || !counted(in v, clip))
            {
                continue;
            }

            count++;
            if (weakest < 0 || Weaker(in v, in _voices[weakest]))
            {
                weakest = i;
            }
        }

        if (count < cap)
        {
            return true;
        }

        ref var n = ref _voices[newcomer];
        ref var w = ref _voices[weakest];

        // A source's own clip always gets its voice; a one-shot only from a one-shot weaker, or less important, than itself.
        if (!n.OneShot || (w.OneShot && (w.Priority < n.Priority || (w.Priority == n.Priority && w.Strength < n.Volume))))
        {
            Release(weakest, StealFadeSeconds);
            return true;
        }

        RemoveAt(newcomer);
        return false;
    }

    private static bool Weaker(in MixVoice a, in MixVoice b) =>
        a.OneShot != b.OneShot ? a.OneShot
        : a.Priority != b.Priority ? a.Priority < b.Priority
        : a.Strength < b.Strength;

    private delegate bool Counted(in MixVoice voice, AudioClip clip);
}
