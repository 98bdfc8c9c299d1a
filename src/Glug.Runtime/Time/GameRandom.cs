namespace Glug.Runtime;

/// <summary>The random numbers of the current engine (seeded by the host, so a run can be repeated).</summary>
public static class GameRandom
{
    private static Random Source => Engine.Current.Random;

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + ((float)Source.NextDouble() * (max - min));

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)Source.NextDouble();
}
