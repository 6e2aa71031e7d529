namespace Scrapyard.Platform.Replays;

/// <summary>
/// The frames of a run as the engine was given them, kept in memory in their compact form (a byte or two
/// a frame while nothing moves) until the run saves them as a replay. Memory grows in blocks, so
/// recording allocates once every many thousand frames, never per frame.
/// </summary>
public sealed class InputRecording : IInputRecorder
{
    private const int BlockBytes = 64 * 1024;

    private readonly List<byte[]> _blocks = [];
    private readonly List<int> _blockLengths = [];
    private InputFrameCodec _codec;
    private int _used = BlockBytes;

    /// <summary>The clock's reading when the engine was made, before the first frame.</summary>
    public double StartClock { get; private set; }

    public void Begin(double startClock)
    {
        if (FrameCount > 0)
        {
            throw new InvalidOperationException("A recording holds the frames of one engine.");
        }

        StartClock = startClock;
        _codec = new InputFrameCodec(startClock);
    }

    public int FrameCount { get; private set; }

    /// <summary>The bytes of the frames recorded before the current block.</summary>
    private long ByteCount { get; set; }

    /// <summary>The size of the recorded frames.</summary>
    public long Bytes => ByteCount + (_blocks.Count == 0 ? 0 : _used);

    public void Record(in InputFrame frame)
    {
        if (_used + InputFrameCodec.MaximumFrameBytes > BlockBytes)
        {
            // A frame never spans two blocks; the rest of a full one is left out when the frames are written.
            if (_blocks.Count > 0)
            {
                _blockLengths[^1] = _used;
                ByteCount += _used;
            }

            _blocks.Add(new byte[BlockBytes]);
            _blockLengths.Add(0);
            _used = 0;
        }

        _used += _codec.Encode(frame, _blocks[^1].AsSpan(_used));
        FrameCount++;
    }

    /// <summary>The recorded bytes, block by block.</summary>
    public void CopyTo(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        for (var i = 0; i < _blocks.Count; i++)
        {
            var length = i == _blocks.Count - 1 ? _used : _blockLengths[i];
            stream.Write(_blocks[i], 0, length);
        }
    }
}
