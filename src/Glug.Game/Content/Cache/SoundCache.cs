using System.Runtime.InteropServices;

namespace Glug.Game;

/// <summary>
/// Synthesised sounds on disk (<see cref="CacheFile"/>): the samples as the one blob, under a key of
/// the code that rendered them, so a later start reads them instead of rendering them again.
/// </summary>
public static class SoundCache
{
    /// <summary>
    /// The samples of sound <paramref name="name"/>: read from <paramref name="directory"/> when kept
    /// there by the same code, else made by <paramref name="render"/> and kept (without a directory,
    /// always made).
    /// </summary>
    public static float[] Load(string? directory, string name, Func<float[]> render)
    {
        if (directory is null)
        {
            return render();
        }

        var key = CacheFile.Key("sound 1", name, typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString());
        var path = Path.Combine(directory, "sound-" + name + ".bin");
        if (CacheFile.TryOpen(path, key) is { BlobCount: 1 } file && file.TryReadArray<float>(0) is { } kept)
        {
            return kept;
        }

        var rendered = render();
        CacheFile.TryWrite(path, key, [], [MemoryMarshal.AsBytes(rendered.AsSpan()).ToArray()]);
        return rendered;
    }
}
