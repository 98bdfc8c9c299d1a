using Glug.Game;

namespace Glug.Tools;

/// <summary>The "full-size" tool: pictures at their own size, one PNG each, for close inspection.</summary>
internal static class FullSizeExport
{
    /// <summary>
    /// Writes every picture whose name starts with <paramref name="prefix"/> (all when empty) into
    /// <paramref name="directory"/>, the name's slashes turned into dashes; returns the exit code.
    /// </summary>
    public static int Run(string directory, string prefix)
    {
        var chosen = ArtLibrary.Catalogue.Where(e => e.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"no picture is named '{prefix}...'; names look like {ArtLibrary.Catalogue[0].Name}");
            return 2;
        }

        Directory.CreateDirectory(directory);
        Parallel.ForEach(chosen, entry =>
        {
            var path = Path.Combine(directory, entry.Name.Replace('/', '-') + ".png");
            Png.Write(path, entry.Draw());
        });
        Console.WriteLine($"wrote {chosen.Count} pictures to {directory}");
        return 0;
    }
}
