namespace Scrapyard.Platform.Audio;

/// <summary>A second-order filter section (direct form I, in doubles so a long run never drifts).</summary>
internal struct Biquad
{
    private readonly double _b0;
    private readonly double _b1;
    private readonly double _b2;
    private readonly double _a1;
    private readonly double _a2;
    private double _x1;
    private double _x2;
    private double _y1;
    private double _y2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        _b0 = b0;
        _b1 = b1;
        _b2 = b2;
        _a1 = a1;
        _a2 = a2;
        _x1 = _x2 = _y1 = _y2 = 0d;
    }

    /// <summary>Passes a band around <paramref name="frequency"/>, its peak at unity gain (the cookbook's constant-peak form).</summary>
    public static Biquad BandPass(int sampleRate, double frequency, double q)
    {
        var (cos, alpha) = Shape(sampleRate, frequency, q);
        var a0 = 1d + alpha;
        return new Biquad(alpha / a0, 0d, -alpha / a0, -2d * cos / a0, (1d - alpha) / a0);
    }

    /// <summary>Leaves out what lies below <paramref name="frequency"/>.</summary>
    public static Biquad HighPass(int sampleRate, double frequency, double q = 0.7071)
    {
        var (cos, alpha) = Shape(sampleRate, frequency, q);
        var a0 = 1d + alpha;
        return new Biquad((1d + cos) / 2d / a0, -(1d + cos) / a0, (1d + cos) / 2d / a0, -2d * cos / a0, (1d - alpha) / a0);
    }

    public float Next(float x) => (float)Next((double)x);

    public double Next(double x)
    {
        var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Shape(int sampleRate, double frequency, double q)
    {
        var w = 2d * Math.PI * Math.Clamp(frequency, 1d, sampleRate * 0.49) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2d * q));
    }
}
