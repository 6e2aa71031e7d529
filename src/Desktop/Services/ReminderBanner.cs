using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Services;

/// <summary>A due reminder shown across the top of the window for a few seconds, fading out at the end.</summary>
public sealed class ReminderBanner
{
    public const float ShowSeconds = 5f;

    private const float FadeSeconds = 0.6f;

    private float _remaining;

    public ScheduledNotification? Reminder { get; private set; }

    public bool IsShowing => Reminder is not null && _remaining > 0f;

    /// <summary>1 while fully shown, falling to 0 over the last moments.</summary>
    public float Opacity => IsShowing ? Math.Clamp(_remaining / FadeSeconds, 0f, 1f) : 0f;

    public void Show(ScheduledNotification reminder)
    {
        Reminder = reminder;
        _remaining = ShowSeconds;
    }

    /// <summary>Moves the banner on by real seconds.</summary>
    public void Advance(float seconds)
    {
        if (Reminder is null)
        {
            return;
        }

        _remaining -= seconds;
        if (_remaining <= 0f)
        {
            Reminder = null;
        }
    }
}
