namespace Scrapyard.Platform.Replays;

/// <summary>A replay file that cannot be played; the message is one line for the player.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message)
        : base(message)
    {
    }

    public ReplayException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayException()
    {
    }
}
