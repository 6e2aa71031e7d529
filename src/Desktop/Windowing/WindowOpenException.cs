namespace Scrapyard.Desktop.Windowing;

/// <summary>The game window could not be opened; the message is meant for the player's terminal.</summary>
public sealed class WindowOpenException : Exception
{
    public WindowOpenException()
    {
    }

    public WindowOpenException(string message)
        : base(message)
    {
    }

    public WindowOpenException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
