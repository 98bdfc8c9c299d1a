namespace Glug.Runtime;

/// <summary>
/// A phase-accumulating oscillator at <see cref="Pcm.SampleRate"/>. The frequency may change every sample
/// (sweeps and vibrato stay continuous); sine comes from an interpolated table, saw and square are
/// band-limited with polynomial corrections at their steps.
/// </summary>
public struct Oscillator
{
    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private static readonly float[] SineTable = BuildSineTable();

    private double _phase;

    /// <summary>Creates an oscillator of <paramref name="shape"/> starting at <paramref name="phase"/> cycles (0..1).</summary>
    public Oscillator(OscillatorShape shape, double phase = 0)
    {
        Shape = shape;
        _phase = phase - Math.Floor(phase);
    }

    /// <summary>The wave this oscillator makes.</summary>
    public OscillatorShape Shape { get; }

    /// <summary>The current phase in cycles, 0 (inclusive) to 1 (exclusive).</summary>
    public readonly double Phase => _phase;

    /// <summary>sin(2π·<paramref name="cycles"/>) from the table, for callers that keep their own phase.</summary>
    public static float Sine(double cycles)
    {
        var p = (cycles - Math.Floor(cycles)) * TableSize;
        var i = (int)p;
        var f = (float)(p - i);
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * f);
    }

    /// <summary>The next sample (-1..1) at <paramref name="frequency"/> Hz; advances the phase by one sample.</summary>
    public float Next(double frequency)
    {
        var step = frequency / Pcm.SampleRate;
        var t = _phase;
        float value;
        switch (Shape)
        {
            case OscillatorShape.Triangle:
                value = (float)(t < 0.5 ? (4 * t) - 1 : 3 - (4 * t));
                break;
            case OscillatorShape.Saw:
                value = (float)((2 * t) - 1 - PolyBlep(t, step));
                break;
            case OscillatorShape.Square:
                value = (float)((t < 0.5 ? 1 : -1) + PolyBlep(t, step) - PolyBlep((t + 0.5) % 1.0, step));
                break;
            default:
                value = Sine(t);
                break;
        }

        _phase += step;
        _phase -= Math.Floor(_phase);
        return value;
    }


    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        }

        return table;
    }
}
