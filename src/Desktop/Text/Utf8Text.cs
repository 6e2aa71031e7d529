using System.Text;

namespace Scrapyard.Desktop.Text;

/// <summary>A reusable, zero-terminated UTF-8 buffer, so drawing a label each frame allocates nothing.</summary>
internal sealed class Utf8Text
{
    private byte[] _bytes = new byte[256];

    public byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length)
        {
            _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        return _bytes;
    }
}
