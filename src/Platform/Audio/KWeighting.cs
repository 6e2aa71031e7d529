namespace Scrapyard.Platform.Audio;

/// <summary>
/// The ear's weighting for loudness (ITU-R BS.1770): a shelf that lifts the treble by 4 dB, then a
/// high-pass that leaves out the rumble below 40 Hz. Made for any sample rate from the analogue design.
/// </summary>
public struct KWeighting
{
    private Biquad _shelf;
    private Biquad _highPass;

    public KWeighting(int sampleRate)
    {
        // The shelf: centre 1682 Hz, +4 dB.
        var k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        var vh = Math.Pow(10d, 3.999843853973347 / 20d);
        var vb = Math.Pow(vh, 0.4996667741545416);
        const double q = 0.7071752369554196;
        var a0 = 1d + (k / q) + (k * k);
        _shelf = new Biquad(
            (vh + (vb * k / q) + (k * k)) / a0,
            2d * ((k * k) - vh) / a0,
            (vh - (vb * k / q) + (k * k)) / a0,
            2d * ((k * k) - 1d) / a0,
            (1d - (k / q) + (k * k)) / a0);

        // The high-pass: corner 38 Hz.
        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double q2 = 0.5003270373238773;
        var a02 = 1d + (k / q2) + (k * k);
        _highPass = new Biquad(1d, -2d, 1d, 2d * ((k * k) - 1d) / a02, (1d - (k / q2) + (k * k)) / a02);
    }

    public double Next(double x) => _highPass.Next(_shelf.Next(x));
}
