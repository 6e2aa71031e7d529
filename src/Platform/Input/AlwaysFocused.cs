namespace Scrapyard.Platform.Input;

/// <summary>The focus of a game without a window: it never goes anywhere.</summary>
public sealed class AlwaysFocused : IWindowFocus
{
    public static readonly AlwaysFocused Instance = new();

    private AlwaysFocused()
    {
    }

    public bool IsFocused => true;
}
