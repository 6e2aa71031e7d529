namespace Scrapyard.Desktop.Hosting;

/// <summary>
/// A file or folder the run must write cannot be written. The message is the one line the player is
/// shown, saying which and why; the process ends with <see cref="CommandLine.ExitCodes.CannotWrite"/>.
/// </summary>
public sealed class FileFaultException : IOException
{
    public FileFaultException(string message)
        : base(message)
    {
    }

    public FileFaultException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public FileFaultException()
    {
    }

    /// <summary>"--audio-out /proc/mix.wav cannot be written: Access to the path is denied."</summary>
    public static FileFaultException For(string what, Exception cause)
    {
        ArgumentNullException.ThrowIfNull(cause);
        return new FileFaultException($"{what} cannot be written: {cause.Message}", cause);
    }
}
