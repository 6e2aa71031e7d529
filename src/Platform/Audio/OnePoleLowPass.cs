namespace Scrapyard.Platform.Audio;

/// <summary>The gentlest low-pass filter: takes the hiss off noise and the edge off buzzes.</summary>
internal struct OnePoleLowPass
{
    private float _state;
    private float _coefficient;

    public OnePoleLowPass(float cutoff)
    {
        _state = 0f;
        _coefficient = 0f;
        SetCutoff(cutoff);
    }

    public void SetCutoff(float cutoff) =>
        _coefficient = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, SynthTools.Rate * 0.45f) / SynthTools.Rate);

    public float Next(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
