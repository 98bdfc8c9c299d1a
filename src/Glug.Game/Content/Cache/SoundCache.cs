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
        if (CacheFile.TryOpen(path, key) is { BlobCount: 1 } file && file.TryReadBlob(0) is { } kept && kept.Length % sizeof(float) == 0)
        {
            var samples = new float[kept.Length / sizeof(float)];
            Buffer.BlockCopy(kept, 0, samples, 0, kept.Length);
            return samples;
        }

        var rendered = render();
        var blob = new byte[rendered.Length * sizeof(float)];
        Buffer.BlockCopy(rendered, 0, blob, 0, blob.Length);
        CacheFile.TryWrite(path, key, [], [blob]);
        return rendered;
    }
}
