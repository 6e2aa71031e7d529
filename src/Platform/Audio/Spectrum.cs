using System.Numerics;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// Where a sound's energy lies: the mean power spectrum over overlapping Hann windows, and what
/// follows from it (the share of a band, how alike two sounds are). For tools and tests, never for play.
/// </summary>
public static class Spectrum
{
    /// <summary>The mean power of each of the <paramref name="size"/>/2 + 1 bins (size a power of two), bin k at k × rate / size Hz.</summary>
    public static double[] Power(ReadOnlySpan<float> samples, int size = 4096)
    {
        if (size < 2 || !BitOperations.IsPow2(size))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "The window is a power of two.");
        }

        var power = new double[(size / 2) + 1];
        var re = new double[size];
        var im = new double[size];
        var windows = 0;
        for (var start = 0; windows == 0 || start + size <= samples.Length; start += size / 2)
        {
            for (var i = 0; i < size; i++)
            {
                var hann = 0.5 - (0.5 * Math.Cos(2d * Math.PI * i / size));
                re[i] = start + i < samples.Length ? samples[start + i] * hann : 0d;
                im[i] = 0d;
            }

            Transform(re, im);
            for (var k = 0; k < power.Length; k++)
            {
                power[k] += (re[k] * re[k]) + (im[k] * im[k]);
            }

            windows++;
        }

        for (var k = 0; k < power.Length; k++)
        {
            power[k] /= windows;
        }

        return power;
    }

    /// <summary>The share, 0 to 1, of the spectrum's energy from <paramref name="low"/> up to <paramref name="high"/> Hz.</summary>
    public static double BandShare(double[] power, int sampleRate, double low, double high)
    {
        ArgumentNullException.ThrowIfNull(power);
        var size = (power.Length - 1) * 2;
        double inBand = 0d, total = 0d;
        for (var k = 1; k < power.Length; k++)
        {
            var hz = (double)k * sampleRate / size;
            total += power[k];
            if (hz >= low && hz < high)
            {
                inBand += power[k];
            }
        }

        return total > 0d ? inBand / total : 0d;
    }

    /// <summary>How alike two spectra are, 0 to 1: the cosine between their magnitudes.</summary>
    public static double Similarity(double[] a, double[] b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        double dot = 0d, na = 0d, nb = 0d;
        for (var k = 0; k < Math.Min(a.Length, b.Length); k++)
        {
            var x = Math.Sqrt(a[k]);
            var y = Math.Sqrt(b[k]);
            dot += x * y;
            na += x * x;
            nb += y * y;
        }

        return na > 0d && nb > 0d ? dot / Math.Sqrt(na * nb) : 0d;
    }

    // An in-place radix-2 FFT.
    private static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2d * Math.PI / length;
            var wr = Math.Cos(angle);
            var wi = Math.Sin(angle);
            for (var i = 0; i < n; i += length)
            {
                double cr = 1d, ci = 0d;
                for (var k = 0; k < length / 2; k++)
                {
                    var a = i + k;
                    var b = a + (length / 2);
                    var tr = (re[b] * cr) - (im[b] * ci);
                    var ti = (re[b] * ci) + (im[b] * cr);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    var next = (cr * wr) - (ci * wi);
                    ci = (cr * wi) + (ci * wr);
                    cr = next;
                }
            }
        }
    }
}
