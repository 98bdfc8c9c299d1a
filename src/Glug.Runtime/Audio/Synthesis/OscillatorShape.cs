namespace Glug.Runtime;

/// <summary>The wave an <see cref="Oscillator"/> makes.</summary>
public enum OscillatorShape
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Odd harmonics falling fast: soft and hollow.</summary>
    Triangle,

    /// <summary>All harmonics (band-limited): bright, buzzy; the source for vocal and string-like sounds.</summary>
    Saw,

    /// <summary>Odd harmonics (band-limited): reedy.</summary>
    Square,
}
