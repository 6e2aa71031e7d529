using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Services;

/// <summary>
/// A message across the top of the window for a few seconds, fading out at the end: a due reminder,
/// or a notice the player must see (their progress is not being saved). A second one waits its turn.
/// </summary>
public sealed class ReminderBanner
{
    public const float ShowSeconds = 5f;

    /// <summary>Long enough to read a notice twice.</summary>
    public const float NoticeSeconds = 10f;

    private const float FadeSeconds = 0.6f;

    private readonly Queue<Message> _waiting = new();
    private Message? _current;
    private float _remaining;

    /// <summary>The reminder being shown, if what is shown is a reminder.</summary>
    public ScheduledNotification? Reminder => _current?.Reminder;

    public string? Title => _current?.Title;

    public string? Text => _current?.Text;

    public bool IsShowing => _current is not null && _remaining > 0f;

    /// <summary>1 while fully shown, falling to 0 over the last moments.</summary>
    public float Opacity => IsShowing ? Math.Clamp(_remaining / FadeSeconds, 0f, 1f) : 0f;

    public void Show(ScheduledNotification reminder)
    {
        ArgumentNullException.ThrowIfNull(reminder);
        Enqueue(new Message(reminder.Title, reminder.Text, ShowSeconds, reminder));
    }

    public void ShowNotice(string title, string text) => Enqueue(new Message(title, text, NoticeSeconds, null));

    /// <summary>Moves the banner on by real seconds.</summary>
    public void Advance(float seconds)
    {
        if (_current is null)
        {
            return;
        }

        _remaining -= seconds;
        if (_remaining <= 0f)
        {
            _current = null;
            if (_waiting.TryDequeue(out var next))
            {
                Start(next);
            }
        }
    }

    private void Enqueue(Message message)
    {
        if (_current is null)
        {
            Start(message);
        }
        else
        {
            _waiting.Enqueue(message);
        }
    }

    private void Start(Message message)
    {
        _current = message;
        _remaining = message.Seconds;
    }

    private sealed record Message(string Title, string Text, float Seconds, ScheduledNotification? Reminder);
}
