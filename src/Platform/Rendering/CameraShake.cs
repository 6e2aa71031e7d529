using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Rendering;

/// <summary>
/// Shakes the drawn view of the camera on its object, the desktop's stand-in for the phone's vibration.
/// Only <see cref="Camera.RenderViewMatrix"/> moves; the transform and the pick rays stay put.
/// The wobble is a fixed sum of sines, so a replay shakes the same way, and it fades out towards its end.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Seconds of shake per millisecond of vibration.</summary>
    public const float SecondsPerVibrationMillisecond = 0.008f;

    public const float MinimumSeconds = 0.08f;

    public const float MaximumSeconds = 0.6f;

    private float _elapsed;
    private float _duration;
    private float _amplitude;

    /// <summary>Camera-space offset of the drawn view this frame, world units.</summary>
    public Vector3 Offset { get; private set; }

    public bool IsShaking => _elapsed < _duration;

    public float RemainingSeconds => Math.Max(0f, _duration - _elapsed);

    /// <summary>Shakes for <paramref name="seconds"/> of real time; a running stronger or longer shake is kept.</summary>
    public void Shake(float seconds, float amplitude = 0.06f)
    {
        if (seconds <= 0f)
        {
            return;
        }

        var remaining = RemainingSeconds;
        if (remaining >= seconds && _amplitude >= amplitude)
        {
            return;
        }

        _elapsed = 0f;
        _duration = Math.Max(seconds, remaining);
        _amplitude = Math.Max(amplitude, IsShaking ? _amplitude : 0f);
    }

    /// <summary>The shake length for a vibration of <paramref name="milliseconds"/>: proportional, within sensible bounds.</summary>
    public static float SecondsForVibration(long milliseconds) =>
        Math.Clamp(milliseconds * SecondsPerVibrationMillisecond, MinimumSeconds, MaximumSeconds);

    /// <summary>Shakes the main camera for a vibration of <paramref name="milliseconds"/>, adding the shake component when missing.</summary>
    public static void ShakeMainCamera(long milliseconds, float amplitude = 0.06f)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var shake = camera.GetComponent<CameraShake>() ?? camera.AddComponent<CameraShake>();
        shake.Shake(SecondsForVibration(milliseconds), amplitude);
    }

    /// <summary>Moves the shake on by <paramref name="seconds"/>; the component does this itself every frame.</summary>
    public void Advance(float seconds)
    {
        if (!IsShaking)
        {
            Offset = Vector3.Zero;
            return;
        }

        _elapsed += seconds;
        if (!IsShaking)
        {
            Offset = Vector3.Zero;
            return;
        }

        var fade = 1f - (_elapsed / _duration);
        var t = _elapsed * MathF.Tau;
        var x = (MathF.Sin(t * 31f) * 0.6f) + (MathF.Sin(t * 47f) * 0.4f);
        var y = (MathF.Sin((t * 37f) + 1.3f) * 0.6f) + (MathF.Sin((t * 53f) + 0.4f) * 0.4f);
        Offset = new Vector3(x, y, 0f) * (_amplitude * fade);
    }

    protected internal override void Update() => Advance(Time.UnscaledDeltaTime);
}
