using SkiaSharp;

namespace Glug.Tools;

/// <summary>Writes pictures as PNG files.</summary>
internal static class Png
{
    /// <summary>Encodes <paramref name="bitmap"/> to <paramref name="path"/>, creating its directory.</summary>
    public static void Write(string path, SKBitmap bitmap)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Encodes a straight-alpha game image to <paramref name="path"/>.</summary>
    public static void Write(string path, Glug.Runtime.Image image)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(image.Pixels, 0, bitmap.GetPixels(), image.Pixels.Length);
        Write(path, bitmap);
    }
}
