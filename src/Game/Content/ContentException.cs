namespace Scrapyard.Game.Content;

/// <summary>
/// Broken level content. The message names the file, the entry and the field, so that whoever edits
/// the file can find the mistake without a debugger.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException()
    {
    }

    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
