using Glug.Runtime;
using Raylib_cs;

namespace Glug.Desktop;

/// <summary>
/// Writes frames as PNG files: reads a render target back on the frame loop's thread and encodes and
/// writes it on a background task, so the frame loop does not wait for it.
/// </summary>
internal sealed class ScreenshotWriter
{
    private readonly List<Task<bool>> _writes = new();

    /// <summary>
    /// Reads <paramref name="target"/> back now and writes it to <paramref name="path"/> in the
    /// background; the task's result is false (and an error logged) when it fails.
    /// </summary>
    public Task<bool> Save(RenderTexture2D target, string path)
    {
        if (!ScreenshotFile.IsPngPath(path))
        {
            Log.Error($"A screenshot is written only to a .png file, not to '{path}'.");
            return Task.FromResult(false);
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The screenshot could not be written to '{path}': {e.Message}");
            return Task.FromResult(false);
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var write = Task.Run(() => Write(image, full));
        _writes.RemoveAll(t => t.IsCompleted);
        _writes.Add(write);
        return write;
    }

    /// <summary>Waits for the writes still running.</summary>
    public void WaitForWrites() => Task.WaitAll(_writes);

    private static bool Write(Raylib_cs.Image image, string full)
    {
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!written)
        {
            Log.Error($"The screenshot could not be written to '{full}'.");
            return false;
        }

        Log.Info($"Screenshot written to '{full}'.");
        return true;
    }
}
