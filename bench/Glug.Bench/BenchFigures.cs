namespace Glug.Bench;

/// <summary>The summary figures and the printed lines every benchmark uses.</summary>
internal static class BenchFigures
{
    /// <summary>The middle value of <paramref name="values"/> (left unsorted).</summary>
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    /// <summary>The value below which <paramref name="share"/> of <paramref name="values"/> lie (left unsorted).</summary>
    public static double Percentile(IReadOnlyList<double> values, double share)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    /// <summary>Prints one figure: its label in a fixed column, then its value.</summary>
    public static void Line(string label, string value) => Console.WriteLine($"{label,-46} {value}");
}
