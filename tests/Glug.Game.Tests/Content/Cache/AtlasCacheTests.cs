/*
 * Checks that a texture atlas written to a cache file comes back the same, and that an unusable
 * file counts as missing. Writing goes through AtlasCache.TryWrite, either with a whole atlas or
 * with pages handed over one at a time; reading takes two steps, CacheFile.TryOpen with the key
 * and then AtlasCache.TryRead. A reader is eager, loading pixels at once, or lazy, loading a page
 * when its Image is first asked for, with a callback that redraws a damaged page. Each test works
 * in a temporary directory of its own, but CacheDirectory.InUse is shared by the process and must
 * be put back to null.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Content.Cache;

public sealed class AtlasCacheTests : IDisposable
{
    private static readonly byte[] Key = CacheFile.Key("test atlas", "1");
    /// <summary>
    /// Only the path is made up here. The directory does not exist yet, so a first TryWrite has to
    /// create it, and tests that place files themselves create it first.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "glug-cache-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;

    public AtlasCacheTests()
    {
        _path = Path.Combine(_directory, "atlas.bin");
    }

    public void Dispose()
    {
        // A test may end without having created the directory, and deleting a missing one throws.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WrittenAtlas_ReadsBackWithTheSameSpritesAndPixels(bool eager)
    {
        var atlas = Atlas();
        Assert.True(AtlasCache.TryWrite(_path, Key, atlas));

        var file = CacheFile.TryOpen(_path, Key);
        // The callback redraws a page whose stored pixels are bad. Here it throws, so falling back
        // on it would fail the test and not hide a bad write.
        var read = AtlasCache.TryRead(file!, eager, _ => throw new InvalidOperationException("the file was whole"));

        Assert.NotNull(read);
        Assert.Equal(atlas.Groups, read.Groups);
        Assert.Equal(atlas.Pages.Count, read.Pages.Count);
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            // Has to come before the next line: asking for Image loads a lazy page, after which
            // HasImage no longer tells the two modes apart.
            Assert.Equal(eager, read.Pages[i].HasImage);
            Assert.Equal(atlas.Pages[i].Image.Pixels, read.Pages[i].Image.Pixels);
            Assert.True(read.Pages[i].Image.IsPremultiplied);
        }

        foreach (var (name, sprite) in atlas.Sprites)
        {
            var back = read[name];
            // The pages read back are new objects, so a sprite's page is compared by its index and
            // not by reference.
            Assert.Equal(atlas.Pages.ToList().IndexOf(sprite.Texture), read.Pages.ToList().IndexOf(back.Texture));
            Assert.Equal(sprite.Region, back.Region);
            Assert.Equal(sprite.Pivot, back.Pivot);
            Assert.Equal(sprite.PixelsPerUnit, back.PixelsPerUnit);
            Assert.Equal(sprite.Border, back.Border);
        }

        Assert.Equal(atlas.White.Region, read.White.Region);
    }

    [Fact]
    public void PagesWrittenAsTheyCome_AreToldOfInTurn_AndReadBackAsTheWholeAtlasWritten()
    {
        var atlas = Atlas();
        Assert.True(AtlasCache.TryWrite(_path, Key, atlas));
        var whole = File.ReadAllBytes(_path);
        var told = new List<(Texture, int)>();
        var asked = false;

        // An iterator runs only as far as the writer pulls it, so the checks inside see the state
        // at the moment each page is taken.
        IEnumerable<Texture> Pages()
        {
            foreach (var page in atlas.Pages)
            {
                // The table is asked for only after the last page, and each page is told of before the next is taken.
                Assert.False(asked);
                // When page 0 is taken nothing has been told, when page 1 is taken one page has,
                // and so on. A writer that collected the pages first would fail at page 1.
                Assert.Equal(told.Count, atlas.Pages.ToList().IndexOf(page));
                yield return page;
            }
        }

        // The atlas with its sprite table is handed over by a callback, since a caller may not
        // have it complete until the last page is drawn.
        Assert.True(AtlasCache.TryWrite(_path, Key, Pages(), () =>
        {
            asked = true;
            return atlas;
        }, (page, index) => told.Add((page, index))));

        Assert.Equal(atlas.Pages.Select((page, i) => (page, i)), told);
        var read = AtlasCache.TryRead(CacheFile.TryOpen(_path, Key)!, eager: true, _ => throw new InvalidOperationException("the file was whole"))!;
        Assert.Equal(atlas.Groups, read.Groups);
        Assert.Equal(atlas.Sprites.Keys, read.Sprites.Keys);
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            Assert.Equal(atlas.Pages[i].Image.Pixels, read.Pages[i].Image.Pixels);
        }

        // Only where the table lies differs from the file written at once.
        Assert.Equal(whole.Length, File.ReadAllBytes(_path).Length);
    }

    [Fact]
    public void PagesWrittenAsTheyCome_WhereNoFileCanBeMade_AreAllTaken_AndNoneIsToldOf()
    {
        using var log = new LogCapture();
        // A plain file cannot have children, so making a cache file below it fails whatever rights
        // the test runs with.
        var inTheWay = Path.Combine(_directory, "in-the-way");
        Directory.CreateDirectory(_directory);
        File.WriteAllText(inTheWay, "a file where a directory should be");
        var atlas = Atlas();
        var taken = 0;
        IEnumerable<Texture> Pages()
        {
            foreach (var page in atlas.Pages)
            {
                // Counts the pages pulled. The writer must run through them all even without a
                // file, as the caller's drawing happens while they are taken.
                taken++;
                yield return page;
            }
        }

        // Stands for a cache in use, so that the failed write has something to give up: it sets
        // this to null and logs once.
        CacheDirectory.InUse = _directory;
        try
        {
            Assert.False(AtlasCache.TryWrite(Path.Combine(inTheWay, "atlas.bin"), Key, Pages(), () => atlas, (_, _) => throw new InvalidOperationException("nothing was kept")));

            Assert.Equal(atlas.Pages.Count, taken);
            Assert.Null(CacheDirectory.InUse);
            Assert.Equal(1, log.Count("this run keeps its pictures and sounds in memory"));
        }
        finally
        {
            CacheDirectory.InUse = null;
        }
    }

    public static TheoryData<string> Damages => new() { "missing", "other key", "cut short", "table byte flipped", "header garbage" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void MissingStaleOrDamagedFile_ReadsAsMissing(string damage)
    {
        AtlasCache.TryWrite(_path, Key, Atlas());
        var bytes = File.ReadAllBytes(_path);
        var key = Key;
        switch (damage)
        {
            case "missing":
                File.Delete(_path);
                break;
            case "other key":
                key = CacheFile.Key("test atlas", "2");
                break;
            case "cut short":
                File.WriteAllBytes(_path, bytes[..(bytes.Length / 3)]);
                break;
            case "table byte flipped":
                bytes[100] ^= 0x40;
                File.WriteAllBytes(_path, bytes);
                break;
            case "header garbage":
                File.WriteAllBytes(_path, new byte[200]);
                break;
        }

        // The key is checked on opening, so a file written under version 1 is not accepted for
        // version 2.
        var file = CacheFile.TryOpen(_path, key);
        // Either step may refuse the file, depending on the damage. Both count as missing, and the
        // redraw callback must not be called for any of them.
        Assert.True(file is null || AtlasCache.TryRead(file, eager: true, _ => throw new InvalidOperationException()) is null);
    }

    [Fact]
    public void DamagedPixels_AreRefusedAtOnce_OrDrawnAgainWhenReadLater()
    {
        var atlas = Atlas();
        AtlasCache.TryWrite(_path, Key, atlas);
        var bytes = File.ReadAllBytes(_path);
        // Near the end of the file lie the pixels of the last page, so the table stays whole and
        // the file still opens.
        bytes[^10] ^= 0x01;
        File.WriteAllBytes(_path, bytes);
        var file = CacheFile.TryOpen(_path, Key)!;

        // An eager read checks the pixels at once and refuses the whole atlas.
        Assert.Null(AtlasCache.TryRead(file, eager: true, _ => throw new InvalidOperationException()));
        var redrawn = 0;
        // A lazy read succeeds, since it has not looked at the pixels yet. The damage shows when
        // the last page is asked for, and that page alone is redrawn, once.
        var lazy = AtlasCache.TryRead(file, eager: false, i =>
        {
            redrawn++;
            return atlas.Pages[i].Image;
        });
        Assert.Equal(atlas.Pages[^1].Image.Pixels, lazy!.Pages[^1].Image.Pixels);
        Assert.Equal(1, redrawn);
    }

    [Fact]
    public void ReleasedPage_IsReadAgainFromTheFile()
    {
        AtlasCache.TryWrite(_path, Key, Atlas());
        var page = AtlasCache.TryRead(CacheFile.TryOpen(_path, Key)!, eager: true, _ => throw new InvalidOperationException())!.Pages[0];
        var pixels = page.Image.Pixels;

        // True means that the pixels were let go. The page can do so because it can load them
        // again from its file; the local array keeps the old ones for comparison.
        Assert.True(page.ReleaseImage());
        Assert.False(page.HasImage);
        Assert.Equal(pixels, page.Image.Pixels);
    }

    [Fact]
    public void Write_LeavesOnlyTheFile_AndAWriteTheDiskRefusesGivesUpTheCacheForTheRun()
    {
        Assert.True(AtlasCache.TryWrite(_path, Key, Atlas()));
        // Nothing else may stay in the directory, such as a partly written file under another
        // name.
        Assert.Equal([Path.GetFileName(_path)], Directory.GetFiles(_directory).Select(Path.GetFileName));

        using var log = new LogCapture();
        var inTheWay = Path.Combine(_directory, "in-the-way");
        File.WriteAllText(inTheWay, "a file where a directory should be");
        CacheDirectory.InUse = _directory;
        try
        {
            Assert.False(AtlasCache.TryWrite(Path.Combine(inTheWay, "atlas.bin"), Key, Atlas()));
            // The second failure must be silent: the first has already given up the cache, and the
            // log line is expected once.
            Assert.False(AtlasCache.TryWrite(Path.Combine(inTheWay, "atlas.bin"), Key, Atlas()));

            Assert.Null(CacheDirectory.InUse);
            Assert.Equal(1, log.Count("this run keeps its pictures and sounds in memory"));
        }
        finally
        {
            CacheDirectory.InUse = null;
        }
    }

    /// <summary>
    /// Opening something other than a regular file, a pipe for instance, can block for good, so the
    /// open runs under a guard that fails the test instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles.NotRegular), MemberType = typeof(HostileFiles))]
    public void CacheFileThatIsNotARegularFile_ReadsAsMissing_WithoutWaitingOnIt(string kind)
    {
        Directory.CreateDirectory(_directory);
        HostileFiles.Make(kind, _path, 0);

        Assert.Null(HostileFiles.WithoutHanging(() => CacheFile.TryOpen(_path, Key)));
    }

    private static TextureAtlas Atlas()
    {
        var builder = new TextureAtlasBuilder("test");
        // The fixed seed gives the same pixels on each call, so atlases built by separate calls
        // can stand for one another.
        var rng = new Random(5);
        // The sizes differ in both directions and "b" has a group of its own, so regions, pages
        // and groups all have something to get wrong.
        foreach (var (name, w, h, group) in new[] { ("a", 30, 20, ""), ("b", 12, 40, "tall"), ("c", 7, 7, "") })
        {
            var image = new Image(w, h);
            rng.NextBytes(image.Pixels);
            builder.Add(name, image, new Vector2(0.25f, 0.75f), 64f, new SpriteBorder(1f, 2f, 3f, 4f), group);
        }

        var atlas = builder.Build();
        foreach (var page in atlas.Pages)
        {
            var image = page.Image;
            // Works in place, with one array as source and target. The pages must be premultiplied
            // before they are written, because the cache gives them back marked so and the tests
            // compare the bytes directly.
            Image.Premultiply(image.Pixels, image.Pixels);
            page.SetPixels(new Image(image.Width, image.Height, image.Pixels, premultiplied: true));
        }

        return atlas;
    }
}
