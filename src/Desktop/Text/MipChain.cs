namespace Scrapyard.Desktop.Text;

/// <summary>
/// The smaller copies of a grey-and-alpha texture, each half the last (a 2x2 average of every byte,
/// as the driver's own mipmap generation does), laid one after another as raylib uploads an image's
/// levels. Made on the CPU before the upload: a software rasteriser takes many times as long to make
/// them from the uploaded texture.
/// </summary>
internal static class MipChain
{
    public const int BytesPerTexel = 2;

    /// <summary>How many levels a texture of this size has, the full size included, down to 1x1.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>The bytes of all levels of a texture of this size.</summary>
    public static int Bytes(int width, int height)
    {
        var total = 0;
        var levels = Levels(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += width * height * BytesPerTexel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>
    /// Fills the levels after the first in <paramref name="chain"/>, whose first
    /// <paramref name="width"/> x <paramref name="height"/> texels are the full-size texture.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height)
    {
        var from = 0;
        var levels = Levels(width, height);
        for (var level = 1; level < levels; level++)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var to = from + (width * height * BytesPerTexel);
            Halve(chain.Slice(from, width * height * BytesPerTexel), width, height, chain.Slice(to, w * h * BytesPerTexel), w, h);
            from = to;
            width = w;
            height = h;
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(y * 2, height - 1);
            var y1 = Math.Min((y * 2) + 1, height - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(x * 2, width - 1);
                var x1 = Math.Min((x * 2) + 1, width - 1);
                for (var c = 0; c < BytesPerTexel; c++)
                {
                    var sum = source[(((y0 * width) + x0) * BytesPerTexel) + c] + source[(((y0 * width) + x1) * BytesPerTexel) + c]
                        + source[(((y1 * width) + x0) * BytesPerTexel) + c] + source[(((y1 * width) + x1) * BytesPerTexel) + c];
                    target[(((y * w) + x) * BytesPerTexel) + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
