using Glug.Desktop;

namespace Glug.Tools;

/// <summary>Writes the game's window icon as a square PNG, for the desktop entry of a release build.</summary>
internal static class IconExport
{
    /// <summary>Draws the icon at <paramref name="size"/> pixels into <paramref name="path"/>.</summary>
    public static int Run(string path, int size)
    {
        Png.Write(path, WindowIcon.Draw(size));
        Console.WriteLine($"icon: {size}x{size} -> {path}");
        return 0;
    }
}
