using System.Text;

namespace Glug.Desktop.Tests.Support;

/// <summary>Writes the script of a window test from its lines, turning each screenshot's name into the path of its PNG.</summary>
internal static class WindowScript
{
    private const string ShotMarker = " screenshot ";

    /// <summary>
    /// Waits for the glass to fill, shoots it ("full"), tips it until the rating prompt shows, sets the
    /// phone upright, shoots the prompt ("rating") and puts it off.
    /// </summary>
    public static readonly string[] DrinkUntilRated =
    [
        "when fill _juiceBG above 0.595",
        "at 0.5 screenshot full",
        "at 1 tip 170 for 30",
        "when visible Later",
        "at 0.2 tip 0 for 0.5",
        "at 0.5 screenshot rating",
        "at 1 click Later",
    ];

    public static string Text(IEnumerable<string> lines, Func<string, string> shotPath)
    {
        var script = new StringBuilder();
        foreach (var line in lines)
        {
            var shot = line.IndexOf(ShotMarker, StringComparison.Ordinal);
            script.Append(shot < 0 ? line : line[..(shot + ShotMarker.Length)] + shotPath(line[(shot + ShotMarker.Length)..]));
            script.Append('\n');
        }

        return script.ToString();
    }
}
