/*
 * Streams float samples to a seekable stream as a WAV file without holding the whole sound in
 * memory. The constructor writes a provisional header, each Write call converts one block through
 * two reused buffers and adds to a running byte count, and Dispose goes back to put the real sizes
 * in the header. Until Dispose runs, the header declares zero bytes of audio.
 */
using System.Buffers.Binary;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// Writes mono 16-bit PCM as a WAV file, in pieces as they come; the header's sizes are filled in
/// when the writer is disposed. Samples past full scale are clipped to it.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly Stream _stream;
    private readonly bool _ownsStream;
    /// <summary>
    /// Kept at two bytes per entry of _pcm; the two must grow together, since Write checks only the
    /// length of _pcm.
    /// </summary>
    private byte[] _bytes = new byte[4096];
    private short[] _pcm = new short[2048];
    private long _dataBytes;
    private bool _disposed;

    public WavWriter(Stream stream, int sampleRate = AudioClip.DefaultSampleRate, bool ownsStream = true)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!stream.CanSeek || !stream.CanWrite)
        {
            throw new ArgumentException("A WAV file needs a stream it can write and seek back in.", nameof(stream));
        }

        _stream = stream;
        _ownsStream = ownsStream;
        SampleRate = sampleRate;
        // Reserves the 44 bytes, so samples land after the header and Dispose can overwrite it
        // without moving them.
        _stream.Write(Header(0));
    }

    public int SampleRate { get; }

    /// <summary>Opens (or replaces) <paramref name="path"/>; its folder must exist.</summary>
    public static WavWriter Create(string path, int sampleRate = AudioClip.DefaultSampleRate) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), sampleRate);

    public void Write(ReadOnlySpan<float> samples)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_pcm.Length < samples.Length)
        {
            _pcm = new short[samples.Length];
            _bytes = new byte[samples.Length * 2];
        }

        AudioClip.ToPcm(samples, _pcm);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), _pcm[i]);
        }

        _stream.Write(_bytes, 0, samples.Length * 2);
        _dataBytes += samples.Length * 2;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before any stream call, so a second Dispose does nothing even if the first one
        // threw.
        _disposed = true;
        _stream.Seek(0, SeekOrigin.Begin);
        _stream.Write(Header(_dataBytes));
        _stream.Flush();
        if (_ownsStream)
        {
            _stream.Dispose();
        }
    }

    private byte[] Header(long dataBytes)
    {
        var h = new byte[HeaderBytes];
        // The size fields are 32-bit, so the count is capped low enough that adding the header
        // cannot wrap. For 1000 samples, data is 2000 and the RIFF size 2036, which leaves out the
        // first 8 bytes.
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), (uint)SampleRate);
        // Bytes per second: one channel at two bytes a sample, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), (uint)(SampleRate * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), data);
        return h;
    }
}
