using Glug.Runtime;

namespace Glug.Game.Tests.Scenes;

/// <summary>
/// A first start draws the atlases a few groups at a time and writes each page to the cache as it
/// is packed; the pages it lets go of read back, as a later start reads them, into the very pictures
/// that drawing them in memory gives, and a page the cache can no longer give is drawn again alone.
/// </summary>
public sealed class GameAtlasTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "glug-atlas-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void AFirstStart_LetsGoOfThePagesItWrote_AndTheyReadBack_AsALaterStartReadsThem_AsDrawn()
    {
        var drawn = GameAtlas.Draw(directory: null);
        var cold = GameAtlas.Draw(_directory);

        Assert.All(cold.Others.Pages, page => Assert.False(page.HasImage, $"{page.Name} kept its pixels"));
        Assert.All(cold.Loading.Pages, page => Assert.True(page.HasImage, $"{page.Name}, shown first, let go of its pixels"));
        Assert.True(CacheDirectory.WaitForWork(TimeSpan.FromMinutes(1)));
        var warm = GameAtlas.Read(_directory);

        Assert.NotNull(warm);
        AssertSame(drawn.Loading, cold.Loading);
        AssertSame(drawn.Others, cold.Others);
        AssertSame(drawn.Loading, warm.Value.Loading);
        AssertSame(drawn.Others, warm.Value.Others);
    }

    [Fact]
    public void APageTheCacheCanNoLongerGive_IsDrawnAgainWithItsGroup()
    {
        var drawn = GameAtlas.Draw(directory: null);
        GameAtlas.Draw(_directory);
        Assert.True(CacheDirectory.WaitForWork(TimeSpan.FromMinutes(1)));
        var warm = GameAtlas.Read(_directory)!.Value;

        // The pages fill the file but for its header and, at its end, the table: a byte in the middle spoils one page, and the table still reads.
        var path = Path.Combine(_directory, "atlas-game.bin");
        var bytes = File.ReadAllBytes(path);
        bytes[bytes.Length / 2] ^= 0x20;
        File.WriteAllBytes(path, bytes);

        Assert.NotNull(GameAtlas.Read(_directory));
        AssertSame(drawn.Others, warm.Others);
    }

    // The same pages (names, sizes, groups, pixels) and sprites; each page read is let go of again.
    private static void AssertSame(TextureAtlas expected, TextureAtlas actual)
    {
        Assert.Equal(expected.Groups, actual.Groups);
        Assert.Equal(expected.Sprites.Keys, actual.Sprites.Keys);
        for (var i = 0; i < expected.Pages.Count; i++)
        {
            var (page, read) = (expected.Pages[i], actual.Pages[i]);
            Assert.Equal((page.Name, page.Width, page.Height), (read.Name, read.Width, read.Height));
            Assert.True(page.Image.Pixels.AsSpan().SequenceEqual(read.Image.Pixels), $"{page.Name} differs");
            Assert.True(read.Image.IsPremultiplied);
            read.ReleaseImage();
        }

        var pages = expected.Pages.ToList();
        foreach (var (name, sprite) in expected.Sprites)
        {
            var other = actual[name];
            Assert.Equal((pages.IndexOf(sprite.Texture), sprite.Region, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border), (actual.Pages.ToList().IndexOf(other.Texture), other.Region, other.Pivot, other.PixelsPerUnit, other.Border));
        }

        Assert.Equal(expected.White.Region, actual.White.Region);
    }
}
