using System.Text;

namespace Glug.Desktop.Tests.Support;

/// <summary>Writes the script of a window test from its lines, turning each screenshot's name into the path of its PNG.</summary>
internal static class WindowScript
{
    private const string ShotMarker = " screenshot ";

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
