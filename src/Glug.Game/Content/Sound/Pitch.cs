namespace Glug.Game;

/// <summary>Note numbers (60 = middle C, 69 = A 440 Hz) to frequencies.</summary>
internal static class Pitch
{
    /// <summary>The equal-tempered frequency in Hz of note number <paramref name="note"/>.</summary>
    public static double Hz(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
