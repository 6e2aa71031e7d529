namespace Scrapyard.Platform.Replays;

/// <summary>What a replay says about the run it holds, besides the frames: enough to start the same run again.</summary>
public sealed record ReplayHeader
{
    /// <summary>The layout of the file; a newer one is refused rather than misread.</summary>
    public int Format { get; init; } = ReplayFile.CurrentFormat;

    /// <summary>The version of the game that recorded it; another version may play the same inputs out differently.</summary>
    public required string Game { get; init; }

    /// <summary>A hash of the level content the run played (<c>--levels</c>, or the built-in levels).</summary>
    public required string Content { get; init; }

    /// <summary>Where that content came from, for the message when it does not match.</summary>
    public string? ContentName { get; init; }

    public required long Seed { get; init; }

    public required string Scene { get; init; }

    /// <summary>The clock's reading when the engine was made.</summary>
    public double StartClock { get; init; }

    /// <summary>The store's entries when the run began (progress and settings), so the replay starts from them.</summary>
    public IReadOnlyDictionary<string, int> Store { get; init; } = new Dictionary<string, int>();

    /// <summary>The autoplayer played: its replay gives up on hopeless levels as the run did.</summary>
    public bool Autoplay { get; init; }

    /// <summary>"window" or "headless".</summary>
    public string? Host { get; init; }

    public int Frames { get; init; }
}
