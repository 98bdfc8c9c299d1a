namespace Glug.Runtime;

/// <summary>
/// A second-order IIR filter (transposed direct form II) with the usual low-pass, high-pass, band-pass,
/// shelving and peaking designs. Coefficients can be changed between samples (a moving resonance) without resetting the state.
/// </summary>
public sealed class BiquadFilter
{
    private double _b0;
    private double _b1;
    private double _b2;
    private double _a1;
    private double _a2;
    private double _z1;
    private double _z2;

    private BiquadFilter()
    {
    }

    /// <summary>A low-pass at <paramref name="cutoffHz"/>; q 0.707 is flat, higher q adds a resonant peak at the cutoff.</summary>
    public static BiquadFilter LowPass(double cutoffHz, double q = 0.7071)
    {
        var f = new BiquadFilter();
        f.SetLowPass(cutoffHz, q);
        return f;
    }

    /// <summary>A high-pass at <paramref name="cutoffHz"/>; q 0.707 is flat.</summary>
    public static BiquadFilter HighPass(double cutoffHz, double q = 0.7071)
    {
        var f = new BiquadFilter();
        f.SetHighPass(cutoffHz, q);
        return f;
    }

    /// <summary>A band-pass centred on <paramref name="centreHz"/> with unit gain there; higher q is narrower.</summary>
    public static BiquadFilter BandPass(double centreHz, double q)
    {
        var f = new BiquadFilter();
        f.SetBandPass(centreHz, q);
        return f;
    }

    /// <summary>Raises (positive <paramref name="gainDb"/>) or lowers everything above about <paramref name="cornerHz"/>; q 0.707 is the smooth shelf.</summary>
    public static BiquadFilter HighShelf(double cornerHz, double gainDb, double q = 0.7071)
    {
        var f = new BiquadFilter();
        var (cos, alpha) = Prepare(cornerHz, q);
        var a = Math.Pow(10, gainDb / 40);
        var root = 2 * Math.Sqrt(a) * alpha;
        f.Set(
            a * ((a + 1) + ((a - 1) * cos) + root),
            -2 * a * ((a - 1) + ((a + 1) * cos)),
            a * ((a + 1) + ((a - 1) * cos) - root),
            (a + 1) - ((a - 1) * cos) + root,
            2 * ((a - 1) - ((a + 1) * cos)),
            (a + 1) - ((a - 1) * cos) - root);
        return f;
    }

    /// <summary>Raises or lowers everything below about <paramref name="cornerHz"/>; q 0.707 is the smooth shelf.</summary>
    public static BiquadFilter LowShelf(double cornerHz, double gainDb, double q = 0.7071)
    {
        var f = new BiquadFilter();
        var (cos, alpha) = Prepare(cornerHz, q);
        var a = Math.Pow(10, gainDb / 40);
        var root = 2 * Math.Sqrt(a) * alpha;
        f.Set(
            a * ((a + 1) - ((a - 1) * cos) + root),
            2 * a * ((a - 1) - ((a + 1) * cos)),
            a * ((a + 1) - ((a - 1) * cos) - root),
            (a + 1) + ((a - 1) * cos) + root,
            -2 * ((a - 1) + ((a + 1) * cos)),
            (a + 1) + ((a - 1) * cos) - root);
        return f;
    }

    /// <summary>Raises or lowers a bell around <paramref name="centreHz"/> by <paramref name="gainDb"/>; higher q is narrower.</summary>
    public static BiquadFilter Peaking(double centreHz, double gainDb, double q)
    {
        var f = new BiquadFilter();
        var (cos, alpha) = Prepare(centreHz, q);
        var a = Math.Pow(10, gainDb / 40);
        f.Set(1 + (alpha * a), -2 * cos, 1 - (alpha * a), 1 + (alpha / a), -2 * cos, 1 - (alpha / a));
        return f;
    }

    /// <summary>Turns this filter into a low-pass (state kept).</summary>
    public void SetLowPass(double cutoffHz, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(cutoffHz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Turns this filter into a high-pass (state kept).</summary>
    public void SetHighPass(double cutoffHz, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(cutoffHz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Turns this filter into a unit-gain band-pass (state kept).</summary>
    public void SetBandPass(double centreHz, double q)
    {
        var (cos, alpha) = Prepare(centreHz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        var y = (_b0 * x) + _z1;
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return (float)y;
    }

    /// <summary>Filters <paramref name="samples"/> in place.</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    /// <summary>
    /// Filters a loop in place so that it still joins its start: the filter first runs once round the
    /// loop (output dropped) to take up the state its end leaves, then filters it for real.
    /// </summary>
    public void ProcessLooped(Span<float> loop)
    {
        foreach (var x in loop)
        {
            Process(x);
        }

        Process(loop);
    }

    /// <summary>Clears the filter's memory (as if silence had been playing).</summary>
    public void Reset()
    {
        _z1 = 0;
        _z2 = 0;
    }

    /// <summary>The designed gain magnitude at <paramref name="frequencyHz"/> (1 = unchanged).</summary>
    public double Magnitude(double frequencyHz)
    {
        var w = 2 * Math.PI * frequencyHz / Pcm.SampleRate;
        var z1 = new System.Numerics.Complex(Math.Cos(-w), Math.Sin(-w));
        var z2 = z1 * z1;
        var num = _b0 + (_b1 * z1) + (_b2 * z2);
        var den = 1 + (_a1 * z1) + (_a2 * z2);
        return (num / den).Magnitude;
    }

    private static (double Cos, double Alpha) Prepare(double frequencyHz, double q)
    {
        var nyquist = Pcm.SampleRate / 2.0;
        var f = Math.Clamp(frequencyHz, 1.0, nyquist * 0.98);
        var w = 2 * Math.PI * f / Pcm.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 0.05)));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
