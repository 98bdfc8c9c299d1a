/*
 * Checks that SoundCache.Load renders a sound once and then reads it from its file, rendering
 * again when that file is damaged, deleted or was never kept. The samples are equal either way, so
 * the count raised by Render is what tells a read from a render.
 */
namespace Glug.Game.Tests.Content.Cache;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "glug-sounds-" + Guid.NewGuid().ToString("N"));
    private int _renders;

    public void Dispose()
    {
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Theory]
    [InlineData("kept", 1)]
    [InlineData("damaged", 2)]
    [InlineData("deleted", 2)]
    [InlineData("no directory", 2)]
    public void SecondLoad_ReadsTheKeptSamples_UnlessTheyAreGone(string state, int renders)
    {
        // Without a directory nothing is kept, so both loads render and the count is 2.
        var directory = state == "no directory" ? null : _directory;
        var first = SoundCache.Load(directory, "tone", Render);
        var path = Path.Combine(_directory, "sound-tone.bin");
        if (state == "damaged")
        {
            var bytes = File.ReadAllBytes(path);
            // Flipping one bit near the end is enough: the second load must notice it and render
            // again.
            bytes[^3] ^= 0x10;
            File.WriteAllBytes(path, bytes);
        }
        else if (state == "deleted")
        {
            File.Delete(path);
        }

        var second = SoundCache.Load(directory, "tone", Render);

        Assert.Equal(first, second);
        Assert.Equal(renders, _renders);
    }

    private float[] Render()
    {
        _renders++;
        var samples = new float[1000];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.05f) * 0.5f;
        }

        return samples;
    }
}
