namespace Scrapyard.Platform.Tests.Diagnostics;

/// <summary>
/// Redirects standard error into a string for the life of a test. Standard error is the whole process's,
/// so a test class using this belongs to <see cref="Support.ProcessWide"/>.
/// </summary>
internal sealed class StandardErrorCapture : IDisposable
{
    private readonly TextWriter _original = Console.Error;
    private readonly StringWriter _captured = new();

    public StandardErrorCapture() => Console.SetError(_captured);

    public string Text => _captured.ToString();

    public void Dispose()
    {
        Console.SetError(_original);
        _captured.Dispose();
    }
}
