using System.Globalization;

namespace Glug.Game.Lab;

/// <summary>The anchor machines' per-frame log lines, made once for every integer angle so that logging them allocates nothing.</summary>
internal static class AngleLines
{
    private const int Lowest = -180;
    private static readonly string[] BottomLines = Make("Bottom Angle:");
    private static readonly string[] TopLines = Make("Top Angle:");

    /// <summary>"Bottom Angle:{0}" for <paramref name="angle"/>.</summary>
    public static string Bottom(int angle) => Line(BottomLines, "Bottom Angle:", angle);

    /// <summary>"Top Angle:{0}" for <paramref name="angle"/>.</summary>
    public static string Top(int angle) => Line(TopLines, "Top Angle:", angle);

    private static string Line(string[] lines, string prefix, int angle)
    {
        var i = angle - Lowest;
        return (uint)i < (uint)lines.Length ? lines[i] : prefix + angle.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Make(string prefix)
    {
        var lines = new string[361];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = prefix + (i + Lowest).ToString(CultureInfo.InvariantCulture);
        }

        return lines;
    }
}
