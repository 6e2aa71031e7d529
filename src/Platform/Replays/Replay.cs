namespace Scrapyard.Platform.Replays;

/// <summary>A replay read from its file: the header and the frames, checked to decode to the count it gives.</summary>
public sealed class Replay
{
    private readonly ReadOnlyMemory<byte> _frames;

    internal Replay(ReplayHeader header, ReadOnlyMemory<byte> frames)
    {
        Header = header;
        _frames = frames;
    }

    public ReplayHeader Header { get; }

    /// <summary>The devices and clock that give the engine these frames, one a frame.</summary>
    public ReplayPlayback Play() => new(Header.StartClock, _frames);
}
